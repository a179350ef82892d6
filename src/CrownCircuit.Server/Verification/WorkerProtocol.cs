using System.Buffers.Binary;
using System.Text.Json;
using CrownCircuit.Game.Race.Online;

namespace CrownCircuit.Server.Verification;

/// <summary>Messages between the server and a verifying process: a length in four bytes, then that much JSON.</summary>
public static class WorkerProtocol
{
    public const int MaxMessage = 64 << 20;

    public sealed record Job(LapClaim Claim);

    public sealed record Answer(bool Accepted, string? Reason, int LapMs, string? Ghost, double CpuSeconds, string Path);

    public static async Task WriteAsync<T>(Stream s, T message, CancellationToken ct)
    {
        var body = JsonSerializer.SerializeToUtf8Bytes(message);
        var length = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, body.Length);
        await s.WriteAsync(length, ct);
        await s.WriteAsync(body, ct);
        await s.FlushAsync(ct);
    }

    /// <summary>The next message, or default at the end of the stream.</summary>
    public static async Task<T?> ReadAsync<T>(Stream s, CancellationToken ct)
    {
        var length = new byte[4];
        if (!await Fill(s, length, ct)) return default;
        var n = BinaryPrimitives.ReadInt32LittleEndian(length);
        if (n is < 0 or > MaxMessage) throw new InvalidDataException("a message of an impossible length");
        var body = new byte[n];
        if (!await Fill(s, body, ct)) throw new EndOfStreamException();
        return JsonSerializer.Deserialize<T>(body);
    }

    private static async Task<bool> Fill(Stream s, byte[] into, CancellationToken ct)
    {
        var read = 0;
        while (read < into.Length)
        {
            var n = await s.ReadAsync(into.AsMemory(read), ct);
            if (n == 0) return read == 0 ? false : throw new EndOfStreamException();
            read += n;
        }
        return true;
    }
}
