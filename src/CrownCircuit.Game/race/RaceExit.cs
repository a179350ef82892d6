using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Race;

/// <summary>Leaving a race by its exit controls: the bests are saved and the mode decides the next screen.</summary>
public static class RaceExit
{
    /// <summary>Writes the timer's bests (whatever it holds) under the current mode, circuit and car, then saves.</summary>
    public static void SaveTime(GameRuntime runtime)
    {
        var prefs = runtime.Prefs;
        prefs.SetFloat(RaceChoice.Sector1Key, timer.bestCheckpointOne);
        prefs.SetFloat(RaceChoice.Sector2Key, timer.bestCheckpointTwo);
        prefs.SetFloat(RaceChoice.TotalKey, timer.bestTime);
        prefs.Save();
    }

    /// <summary>The screen a mode leaves to: Qualifier and Dodjaroo pay out, Enduro and 2up go back to car selection.</summary>
    public static string? ExitScene(string? mode) => mode switch
    {
        GameModes.Qualifier or GameModes.Dodjaroo => SceneNames.Earnings,
        GameModes.TwoUp or GameModes.Enduro => SceneNames.CarSelect,
        _ => null,
    };

    /// <summary>Loads the scene the current mode leaves to; an unknown mode loads nothing.</summary>
    public static void FindExit(GameRuntime runtime)
    {
        // A replay watched on its own was no race: it goes back where replays are chosen.
        if (runtime.FindComponent<Replay.RaceReplay>() is { WatchesKept: true })
        {
            Replay.ReplayViewing.Leave(runtime);
            return;
        }
        var scene = ExitScene(RaceChoice.Mode);
        RaceEvents.RunEnded(runtime, RaceEvents.Exit, scene);
        if (scene is not null) runtime.Scenes.Load(scene);
    }

    /// <summary>
    /// The whole exit: silence, save the bests, (remove the car), leave, and collect what the race left behind. A run
    /// that would lose clean laps asks first (<see cref="LeaveConfirm"/>) and goes on until the exit is pressed again.
    /// </summary>
    public static void Leave(GameRuntime runtime, bool removeCar)
    {
        // The exit (Escape, EXIT) while a race's replay plays goes back to the race first.
        if (runtime.FindComponent<Replay.RaceReplay>() is { IsPlaying: true, WatchesKept: false } replay)
        {
            replay.Toggle();
            return;
        }
        if (runtime.FindComponent<LeaveConfirm>() is { } confirm && !confirm.LetGo()) return;
        runtime.Audio.MasterVolume = 0f;
        SaveTime(runtime);
        if (removeCar) runtime.Destroy(runtime.FindWithTag(Tags.Car));
        FindExit(runtime);
        runtime.CollectMemory();
    }
}
