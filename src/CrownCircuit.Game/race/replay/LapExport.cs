using System.Globalization;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Race.Ghost;
using CrownCircuit.Game.Race.Telemetry;

namespace CrownCircuit.Game.Race.Replay;

/// <summary>
/// A lap written out to share or to study in a spreadsheet: its telemetry as CSV and its replay (the lap with a
/// moment either side), side by side in a folder of the progress file's own ("prefs.json.exports"), named after the
/// mode, circuit, car, lap and time. A store in memory has nowhere to write them.
/// </summary>
public static class LapExport
{
    public const string FolderSuffix = ".exports";

    public static string? FolderOf(PreferenceStore prefs) =>
        prefs.FilePath is { } progress ? Path.Combine(Path.GetDirectoryName(progress)!, Path.GetFileName(progress) + FolderSuffix) : null;

    /// <summary>Writes one finished lap of a drive; the path written without its extension, or null with the reason.</summary>
    public static string? Write(PreferenceStore prefs, RaceRecording run, int lapIndex, Circuit? circuit, out string? problem)
    {
        problem = null;
        if (FolderOf(prefs) is not { } folder) { problem = "progress is kept in memory"; return null; }
        if (LapTelemetry.Of(run, lapIndex, circuit) is not { } telemetry) { problem = "the lap is not finished"; return null; }
        var lap = run.Laps[lapIndex];
        var time = TimeSpan.FromSeconds(lap.LapTime);
        var name = Path.GetFileNameWithoutExtension(GhostShelf.FileName(run.Mode, run.Circuit, run.Car))
            + string.Create(CultureInfo.InvariantCulture, $"-lap{lap.Number}-{(int)time.TotalMinutes}m{time.Seconds:00}s{time.Milliseconds:000}");
        var path = Path.Combine(folder, name);
        if (!TelemetryExport.Write(path + ".csv", [telemetry], out problem)) return null;
        if (!ReplayFile.Write(path + ReplayFile.Extension, run.Cut(lapIndex), out problem)) return null;
        return path;
    }
}
