using System.Buffers.Binary;

namespace CrownCircuit.Game.Core;

/// <summary>
/// The game's own small files beside the progress file (ghosts, replays): written the way the progress file is, to a
/// temporary file, flushed to the disk, then renamed over the old one, so a write cut short leaves the old file whole;
/// read only up to a size no real file reaches; closed by a checksum over everything before it.
/// </summary>
public static class KeptFile
{
    /// <summary>The reason given for a file that is not there at all.</summary>
    public const string Missing = "missing";

    public static bool Write(string path, byte[] bytes, out string? problem) =>
        Write(path, bytes, temp => new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None), out problem);

    /// <summary>The same, with the temporary file's stream made by the caller (a test can cut the write short).</summary>
    public static bool Write(string path, byte[] bytes, Func<string, Stream> openTemp, out string? problem)
    {
        problem = null;
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = openTemp(temp))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception f) when (f is IOException or UnauthorizedAccessException) { }
            problem = e.Message;
            return false;
        }
    }

    /// <summary>A file's bytes; null (with the reason) when it is missing, unreadable or larger than <paramref name="maxBytes"/>.</summary>
    public static byte[]? Read(string path, long maxBytes, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { problem = Missing; return null; }
            if (info.Length > maxBytes) { problem = $"{info.Length} bytes is too large"; return null; }
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Appends the checksum of everything written so far.</summary>
    public static void Seal(MemoryStream memory)
    {
        Span<byte> sum = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(sum, Checksum(memory.GetBuffer().AsSpan(0, (int)memory.Length)));
        memory.Write(sum);
    }

    /// <summary>Whether the last four bytes are the checksum of the rest.</summary>
    public static bool Sealed(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 4 && BinaryPrimitives.ReadUInt32LittleEndian(bytes[^4..]) == Checksum(bytes[..^4]);

    /// <summary>FNV-1a over the bytes: enough to tell a whole file from a damaged one.</summary>
    public static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 2166136261u;
        foreach (var b in bytes) hash = (hash ^ b) * 16777619u;
        return hash;
    }
}
