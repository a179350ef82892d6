using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Race.Replay;

/// <summary>
/// What the results screen studies of the race just driven, kept across the scene change: the race's whole drive,
/// the best lap's replay as it stood before the race (null where there was none), and the circuit.
/// </summary>
public static class ReplayReport
{
    public static Circuit? Track { get; private set; }
    public static RaceRecording? Run { get; set; }
    public static RaceRecording? BestBefore { get; set; }

    /// <summary>A race opens: nothing driven yet.</summary>
    public static void Begin(Circuit? track)
    {
        Track = track;
        Run = null;
        BestBefore = null;
    }

    internal static void ResetCrossSceneState() => Begin(null);
}
