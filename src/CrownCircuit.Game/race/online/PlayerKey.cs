using System.Security.Cryptography;

namespace CrownCircuit.Game.Race.Online;

/// <summary>
/// The player's identity on the boards, with no password: an ECDSA P-256 key made on first use and kept in a file
/// beside the progress file, readable by its owner alone. Its public half is the player; every lap sent is signed
/// with the private half.
/// </summary>
public sealed class PlayerKey : IDisposable
{
    private readonly ECDsa key;

    private PlayerKey(ECDsa key)
    {
        this.key = key;
        Public = Convert.ToBase64String(key.ExportSubjectPublicKeyInfo());
    }

    /// <summary>The public key, as the board knows the player.</summary>
    public string Public { get; }

    /// <summary>A short id of the player for addresses and screens.</summary>
    public string Id => IdOf(Public);

    public static string IdOf(string publicKey) =>
        Convert.ToHexString(SHA256.HashData(System.Text.Encoding.ASCII.GetBytes(publicKey)))[..16].ToLowerInvariant();

    /// <summary>A new key that lives in memory only.</summary>
    public static PlayerKey Create() => new(ECDsa.Create(ECCurve.NamedCurves.nistP256));

    /// <summary>The key in this file, made and written there first when there is none; null (with the reason) when the file is unusable.</summary>
    public static PlayerKey? OpenOrCreate(string path, out string? problem)
    {
        problem = null;
        try
        {
            if (File.Exists(path))
            {
                var ecdsa = ECDsa.Create();
                ecdsa.ImportPkcs8PrivateKey(File.ReadAllBytes(path), out _);
                if (ecdsa.KeySize != 256) throw new CryptographicException("not a P-256 key");
                return new PlayerKey(ecdsa);
            }
            var made = Create();
            var temp = path + ".tmp";
            using (var file = new FileStream(temp, new FileStreamOptions
                   {
                       Mode = FileMode.Create, Access = FileAccess.Write,
                       UnixCreateMode = OperatingSystem.IsWindows() ? null : UnixFileMode.UserRead | UnixFileMode.UserWrite,
                   }))
            {
                file.Write(made.key.ExportPkcs8PrivateKey());
                file.Flush(true);
            }
            File.Move(temp, path, overwrite: false);
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            problem = e.Message;
            return null;
        }
    }

    public string Sign(byte[] data) => Convert.ToBase64String(key.SignData(data, HashAlgorithmName.SHA256));

    /// <summary>True when the signature is this public key's over the data; anything malformed is simply false.</summary>
    public static bool Verify(string publicKey, byte[] data, string signature)
    {
        try
        {
            using var ecdsa = ECDsa.Create();
            ecdsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(publicKey), out var read);
            if (read != Convert.FromBase64String(publicKey).Length || ecdsa.KeySize != 256) return false;
            return ecdsa.VerifyData(data, Convert.FromBase64String(signature), HashAlgorithmName.SHA256);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return false;
        }
    }

    public void Dispose() => key.Dispose();
}
