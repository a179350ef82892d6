using CrownCircuit.Engine.Prefs;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Race.Ghost;

/// <summary>
/// Where the ghost laps are kept: one file per mode, circuit and car in a folder of the progress file's own beside
/// it ("prefs.json.ghosts" for "prefs.json"), so two progress files in one folder never share ghosts and wiping one
/// file's progress can take its ghosts with it. Earlier builds kept every progress file's ghosts in one folder
/// "ghosts"; a best lap's ghost that is not in the own folder yet is still read from there, which is safe because a
/// race only plays a ghost whose lap time is the stored best. A store that lives in memory keeps its ghosts in
/// memory too, for as long as the program runs.
/// </summary>
public static class GhostShelf
{
    public const string FolderSuffix = ".ghosts";
    public const string SharedFolder = "ghosts";
    public const string Extension = ".ghost";

    private static readonly Dictionary<string, byte[]> InMemory = new(StringComparer.Ordinal);

    /// <summary>
    /// The file for a lap, or null for a store in memory. The name keeps only letters and digits of its parts, so
    /// no car name read from the store can point the file anywhere else.
    /// </summary>
    public static string? PathOf(PreferenceStore prefs, string mode, string circuit, string car) =>
        FolderOf(prefs) is { } folder ? Path.Combine(folder, FileName(mode, circuit, car)) : null;

    /// <summary>The progress file's own ghost folder, or null for a store in memory.</summary>
    public static string? FolderOf(PreferenceStore prefs) =>
        prefs.FilePath is { } progress ? Path.Combine(Path.GetDirectoryName(progress)!, Path.GetFileName(progress) + FolderSuffix) : null;

    /// <summary>
    /// Where an earlier build kept this lap, shared by every progress file of the folder; null for a store in memory
    /// and for the autopilot's laps, which carry no stored best to check them against and are simply driven again.
    /// </summary>
    private static string? SharedPathOf(PreferenceStore prefs, string mode, string circuit, string car) =>
        prefs.FilePath is { } progress && mode != AutopilotLap.Mode
            ? Path.Combine(Path.GetDirectoryName(progress)!, SharedFolder, FileName(mode, circuit, car))
            : null;

    public static string FileName(string mode, string circuit, string car, string extension = Extension) =>
        Plain(mode) + "-" + Plain(GameModes.CircuitName(circuit)) + "-" + Plain(car) + extension;

    /// <summary>A file of this name in the progress file's own folder, or null for a store in memory.</summary>
    public static string? FileIn(PreferenceStore prefs, string name) => FolderOf(prefs) is { } folder ? Path.Combine(folder, name) : null;

    /// <summary>Keeps a file's bytes for a store in memory (for as long as the program runs).</summary>
    internal static void KeepInMemory(string name, byte[] bytes)
    {
        lock (InMemory) InMemory[name] = bytes;
    }

    /// <summary>A file kept for a store in memory, or null.</summary>
    internal static byte[]? FromMemory(string name)
    {
        lock (InMemory) return InMemory.TryGetValue(name, out var bytes) ? bytes : null;
    }

    private static string Plain(string part)
    {
        Span<char> kept = stackalloc char[Math.Min(part.Length, 64)];
        var n = 0;
        foreach (var c in part)
            if (n < kept.Length && char.IsAsciiLetterOrDigit(c)) kept[n++] = c;
        return n == 0 ? "none" : new string(kept[..n]);
    }

    public static bool Save(PreferenceStore prefs, GhostLap lap, out string? problem)
    {
        problem = null;
        var path = PathOf(prefs, lap.Mode, lap.Circuit, lap.Car);
        if (path is not null) return GhostFile.Write(path, lap, out problem);
        KeepInMemory(FileName(lap.Mode, lap.Circuit, lap.Car), GhostFile.Encode(lap));
        return true;
    }

    /// <summary>The ghost of a mode, circuit and car; null with the reason when there is none to trust.</summary>
    public static GhostLap? Load(PreferenceStore prefs, string mode, string circuit, string car, out string? problem)
    {
        var path = PathOf(prefs, mode, circuit, car);
        GhostLap? lap;
        if (path is not null)
        {
            lap = GhostFile.Read(path, out problem);
            if (lap is null && problem == GhostFile.Missing && SharedPathOf(prefs, mode, circuit, car) is { } shared)
                lap = GhostFile.Read(shared, out problem);
        }
        else
        {
            var bytes = FromMemory(FileName(mode, circuit, car));
            if (bytes is null)
            {
                problem = GhostFile.Missing;
                return null;
            }
            lap = GhostFile.Decode(bytes, out problem);
        }
        if (lap is not null && (lap.Mode != mode || lap.Circuit != circuit || lap.Car != car))
        {
            problem = $"it holds a lap of {lap.Mode} {lap.Circuit} {lap.Car}";
            return null;
        }
        return lap;
    }

    /// <summary>
    /// Throws away the progress file's ghosts (its progress was wiped). The shared folder of earlier builds is left
    /// alone: other progress files may own what is in it, and with no best stored none of it can be played. False,
    /// with the reason, when the disk refuses.
    /// </summary>
    public static bool Clear(PreferenceStore prefs, out string? problem)
    {
        problem = null;
        ForgetInMemory();
        if (FolderOf(prefs) is not { } folder || !Directory.Exists(folder)) return true;
        try
        {
            Directory.Delete(folder, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Forgets the ghosts kept in memory (tests start from none).</summary>
    internal static void ForgetInMemory()
    {
        lock (InMemory) InMemory.Clear();
    }
}
