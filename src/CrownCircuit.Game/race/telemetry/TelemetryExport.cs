using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race.Replay;

namespace CrownCircuit.Game.Race.Telemetry;

/// <summary>
/// Telemetry written out as CSV: every finished lap of a drive, measured round its circuit. The command line's
/// <c>--telemetry-out</c> names a file that is written again, whole, each time a lap is completed, so a run stopped at
/// any moment leaves every lap before it in the file.
/// </summary>
public static class TelemetryExport
{
    /// <summary>Where every race of this run writes its laps (null: nowhere).</summary>
    public static string? RunFile { get; set; }

    /// <summary>The telemetry of every finished lap of a drive.</summary>
    public static List<LapTelemetry> Laps(RaceRecording recording, Circuit? circuit)
    {
        var laps = new List<LapTelemetry>(recording.Laps.Count);
        for (var i = 0; i < recording.Laps.Count; i++)
            if (LapTelemetry.Of(recording, i, circuit) is { } lap) laps.Add(lap);
        return laps;
    }

    /// <summary>Writes laps to a CSV file the safe way; false with the reason when the disk refuses.</summary>
    public static bool Write(string path, IEnumerable<LapTelemetry> laps, out string? problem) =>
        KeptFile.Write(path, System.Text.Encoding.UTF8.GetBytes(TelemetryCsv.Write(laps)), out problem);

    internal static void ResetCrossSceneState() => RunFile = null;
}
