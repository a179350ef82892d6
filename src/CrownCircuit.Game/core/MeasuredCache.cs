using System.Text;
using CrownCircuit.Engine.Prefs;

namespace CrownCircuit.Game.Core;

/// <summary>
/// What the game works out from its data and keeps between runs (each car's measured envelope, each circuit's racing
/// line), in a folder of the progress file's own beside it ("prefs.json.cache" for "prefs.json"): one small file an
/// entry, opened by the fingerprint of the data it came from (<see cref="DataFingerprint"/>). An entry whose
/// fingerprint is not the one asked for is stale and reads as none; so does a damaged one. A store in memory keeps
/// no files, and everything is worked out again in each run.
/// </summary>
public static class MeasuredCache
{
    public const string FolderSuffix = ".cache";
    private const string Tag = "CCKEPT1";
    private const long MaxBytes = 1 << 20;

    /// <summary>Where the entries live: set from the progress file when the game starts; null keeps none.</summary>
    public static string? Folder { get; set; }

    public static string? FolderOf(PreferenceStore prefs) =>
        prefs.FilePath is { } progress ? Path.Combine(Path.GetDirectoryName(progress)!, Path.GetFileName(progress) + FolderSuffix) : null;

    /// <summary>How many entries were read and how many written in this run (for the tests and the log).</summary>
    public static int Reads, Writes;

    /// <summary>The entry's contents when one is kept under this fingerprint, else null (none, stale or damaged).</summary>
    public static BinaryReader? Read(string name, string fingerprint)
    {
        if (Folder is null) return null;
        var bytes = KeptFile.Read(Path.Combine(Folder, name), MaxBytes, out _);
        if (bytes is null || !KeptFile.Sealed(bytes)) return null;
        var reader = new BinaryReader(new MemoryStream(bytes, 0, bytes.Length - 4), Encoding.UTF8);
        try
        {
            if (reader.ReadString() != Tag || reader.ReadString() != fingerprint) return null;
        }
        catch (Exception e) when (e is IOException or EndOfStreamException)
        {
            return null;
        }
        Interlocked.Increment(ref Reads);
        return reader;
    }

    /// <summary>Keeps an entry under the fingerprint of what it came from; false when it could not be written.</summary>
    public static bool Write(string name, string fingerprint, Action<BinaryWriter> contents)
    {
        if (Folder is null) return false;
        using var memory = new MemoryStream();
        using (var w = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Tag);
            w.Write(fingerprint);
            contents(w);
        }
        KeptFile.Seal(memory);
        var written = KeptFile.Write(Path.Combine(Folder, name), memory.ToArray(), out _);
        if (written) Interlocked.Increment(ref Writes);
        return written;
    }
}
