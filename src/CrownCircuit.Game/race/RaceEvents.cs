using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Race;

/// <summary>
/// The race's lines in the run's event record: every completed lap and the end of every run. The circuit is named as
/// the command line names it ("bathurst" for Mount Panorama).
/// </summary>
public static class RaceEvents
{
    public const string Lap = "lap";
    public const string RunEnd = "run-end";
    public const string LeaveAsk = "leave-asked";

    /// <summary>How a run ended.</summary>
    public const string EnduroFinished = "enduro-finished", TwoUpFinished = "2up-finished", TwoUpFailed = "2up-failed",
        Exit = "exit";

    public static void LapCompleted(GameRuntime runtime, int lapNumber, float lapTime, float split1, float split2, bool clean,
        bool newBest)
    {
        if (!runtime.Events.Enabled) return;
        runtime.Events.Write(Lap, runtime.Time.Time,
            ("mode", RaceChoice.Mode), ("circuit", GameModes.CircuitName(RaceChoice.Circuit)), ("car", RaceChoice.Car),
            ("lap", lapNumber), ("laptime", lapTime), ("sector1", split1), ("sector2", split2),
            ("clean", clean), ("best", newBest));
    }

    /// <summary>A run is over: how, the scene it leads to (null when none), and the timer's counters at that moment.</summary>
    public static void RunEnded(GameRuntime runtime, string how, string? nextScene, float? runTime = null)
    {
        if (!runtime.Events.Enabled) return;
        runtime.Events.Write(RunEnd, runtime.Time.Time,
            ("mode", RaceChoice.Mode), ("circuit", GameModes.CircuitName(RaceChoice.Circuit)), ("car", RaceChoice.Car),
            ("how", how), ("next", nextScene), ("laps", timer.totallaps), ("cleanlaps", timer.totalcleanlaps),
            ("racetime", timer.totaltime), ("runtime", runTime));
    }

    /// <summary>An exit was pressed in a run that would lose clean laps, and the player was asked first.</summary>
    public static void LeaveAsked(GameRuntime runtime, int cleanLaps)
    {
        if (!runtime.Events.Enabled) return;
        runtime.Events.Write(LeaveAsk, runtime.Time.Time, ("mode", RaceChoice.Mode), ("cleanlaps", cleanLaps));
    }
}
