using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Menus;

namespace CrownCircuit.Game.Race.Replay;

/// <summary>
/// A kept replay watched on its own: its race scene opens with the car held and the replay playing from its first
/// lap, nothing is timed, recorded or paid, and leaving (the replay key, or the race's exit) goes back to car
/// selection. The results screen opens the race just driven this way, and car selection the best lap of the car shown.
/// </summary>
public static class ReplayViewing
{
    /// <summary>The replay the next race scene plays instead of a race (null: a race).</summary>
    public static RaceRecording? Pending { get; private set; }

    /// <summary>The race scene takes the replay it is to play (and the next race scene is a race again).</summary>
    public static RaceRecording? Take()
    {
        var replay = Pending;
        Pending = null;
        return replay;
    }

    /// <summary>The scene leaving a watched replay goes to.</summary>
    public const string ReturnScene = SceneNames.CarSelect;

    /// <summary>Opens a replay's race scene to watch it; false when the replay is of a mode or circuit there is no scene for.</summary>
    public static bool Open(GameRuntime runtime, RaceRecording replay)
    {
        var scene = SceneNames.Race(replay.Mode, replay.Circuit);
        if (!runtime.Scenes.Exists(scene) || replay.Frames.Count < 2) return false;
        Pending = replay;
        Selectgamemode.gamemode = replay.Mode;
        Selectgamemode.trackselected = replay.Circuit;
        carselect.carselected = replay.Car;
        Driving.Autopilot.Requested = false;
        runtime.Scenes.Load(scene);
        return true;
    }

    /// <summary>Leaves the replay for car selection.</summary>
    public static void Leave(GameRuntime runtime) => runtime.Scenes.Load(ReturnScene);

    internal static void ResetCrossSceneState() => Pending = null;
}
