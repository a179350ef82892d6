using System.Buffers.Binary;
using CrownCircuit.Engine.Prefs;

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

    /// <summary>
    /// A file's bytes; null (with the reason) when it is missing, unreadable, larger than <paramref name="maxBytes"/>
    /// or not a regular file at all. Only a regular file is opened (links are followed to see what they lead to): a
    /// pipe would hold the game up until something wrote to it, and a device such as /dev/zero never ends. The read
    /// stops one byte past the limit, whatever size the file claims.
    /// </summary>
    public static byte[]? Read(string path, long maxBytes, out string? problem)
    {
        problem = null;
        try
        {
            switch (FileKind.Of(path))
            {
                case FileKindOf.Absent: problem = Missing; return null;
                case FileKindOf.RegularFile: break;
                default: problem = "not a regular file (a pipe or a device)"; return null;
            }
            var length = FileKind.SizeOf(path);
            if (length > maxBytes) { problem = $"{length} bytes is too large"; return null; }
            var bytes = ReadAtMost(path, maxBytes + 1);
            if (bytes.Length > maxBytes) { problem = $"more than {maxBytes} bytes"; return null; }
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static byte[] ReadAtMost(string path, long limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        using var memory = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while (memory.Length < limit && (read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, limit - memory.Length))) > 0)
            memory.Write(buffer, 0, read);
        return memory.ToArray();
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
