using CrownCircuit.Engine.Prefs;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race.Ghost;

namespace CrownCircuit.Game.Race.Replay;

/// <summary>
/// Where replays are kept: beside the ghosts, in the progress file's own folder. Each best lap of a mode, circuit
/// and car has one ("Qualifier-adelaide-holdenve.replay"), and the last run of any race is kept whole
/// ("last-run.replay") until the next race replaces it. A store in memory keeps them in memory.
/// </summary>
public static class ReplayShelf
{
    public const string LastRunName = "last-run" + ReplayFile.Extension;

    public static string BestName(string mode, string circuit, string car) =>
        GhostShelf.FileName(mode, circuit, car, ReplayFile.Extension);

    public static bool SaveBest(PreferenceStore prefs, RaceRecording lap, out string? problem) =>
        Save(prefs, BestName(lap.Mode, lap.Circuit, lap.Car), lap, out problem);

    public static bool SaveLastRun(PreferenceStore prefs, RaceRecording run, out string? problem) =>
        Save(prefs, LastRunName, run, out problem);

    /// <summary>The best lap's replay of a mode, circuit and car; null with the reason when there is none to trust.</summary>
    public static RaceRecording? LoadBest(PreferenceStore prefs, string mode, string circuit, string car, out string? problem)
    {
        var lap = Load(prefs, BestName(mode, circuit, car), out problem);
        if (lap is not null && (lap.Mode != mode || lap.Circuit != circuit || lap.Car != car))
        {
            problem = $"it holds a lap of {lap.Mode} {lap.Circuit} {lap.Car}";
            return null;
        }
        return lap;
    }

    public static RaceRecording? LoadLastRun(PreferenceStore prefs, out string? problem) => Load(prefs, LastRunName, out problem);

    /// <summary>Whether the best lap of a mode, circuit and car has a replay to open.</summary>
    public static bool HasBest(PreferenceStore prefs, string mode, string circuit, string car)
    {
        var name = BestName(mode, circuit, car);
        return GhostShelf.FileIn(prefs, name) is { } path ? File.Exists(path) : GhostShelf.FromMemory(name) is not null;
    }

    private static bool Save(PreferenceStore prefs, string name, RaceRecording recording, out string? problem)
    {
        problem = null;
        if (GhostShelf.FileIn(prefs, name) is { } path) return ReplayFile.Write(path, recording, out problem);
        GhostShelf.KeepInMemory(name, ReplayFile.Encode(recording));
        return true;
    }

    private static RaceRecording? Load(PreferenceStore prefs, string name, out string? problem)
    {
        if (GhostShelf.FileIn(prefs, name) is { } path) return ReplayFile.Read(path, out problem);
        if (GhostShelf.FromMemory(name) is { } bytes) return ReplayFile.Decode(bytes, out problem);
        problem = KeptFile.Missing;
        return null;
    }
}
