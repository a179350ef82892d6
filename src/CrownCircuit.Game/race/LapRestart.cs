using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race.Ghost;

namespace CrownCircuit.Game.Race;

/// <summary>
/// Back to the grid at once, in the same car with the same settings. In Qualifier and Dodjaroo the lap in progress
/// is thrown away: the clock waits for its rolling start again and the lap counts for nothing (not a lap, not
/// paid, not stored), while the laps already driven, the bests and the crowns stay as they were. In 2up the whole
/// run starts again. Enduro has no restart: its clock is the challenge.
/// A restart asked for by key, button or touch during a frame takes effect at the start of the next one, before its
/// physics steps, where a recorded drive driven again makes its restarts too: every part of the race sees the car
/// leave for the grid at the same point, in the game and in the replay.
/// </summary>
public class LapRestart : Behaviour
{
    public string mode = "";

    /// <summary>The car's place on the grid (the car loader faces the racing direction).</summary>
    public SceneObject? grid;
    public RaceGhost? ghost;
    public d2up? run;
    public ScreenText? lapTimeText;
    public ScreenPicture?[] indicators = [];
    public Texture? neutral;

    /// <summary>Raised once the car is back on the grid.</summary>
    public event Action? Restarted;
    /// <summary>Called once the car is back on the grid.</summary>
    public Action? restarted;

    public static bool Allowed(string mode) => mode is GameModes.Qualifier or GameModes.Dodjaroo or GameModes.TwoUp;

    /// <summary>A restart asked for, to be made at the start of the next frame.</summary>
    public bool Pending { get; private set; }

    public override void OnCreated() => Runtime.FrameBegins += TakeRestart;

    public override void OnDestroyed() => Runtime.FrameBegins -= TakeRestart;

    /// <summary>Asks for a restart of the lap (or the 2up run) at the start of the next frame; does nothing in a mode
    /// without a restart.</summary>
    public void Restart()
    {
        if (RaceCar.Gone(Runtime)) return;
        if (!Allowed(mode)) return;
        // A replay watched on its own has nothing to restart; one watched in a race is left first, so the car on the
        // grid is the car driven.
        if (Runtime.FindComponent<Replay.RaceReplay>() is { } replay)
        {
            if (replay.WatchesKept) return;
            if (replay.IsPlaying) replay.Toggle();
        }
        // A 2up run's clean lap goes with the restart: ask first, as leaving does.
        if (Runtime.FindComponent<LeaveConfirm>() is { } confirm && !confirm.LetGo(LeaveConfirm.Question.Restart)) return;
        Pending = true;
    }

    /// <summary>A restart the recording of a drive says the player made (and confirmed), made where the game made it.</summary>
    public void RestartAsRecorded()
    {
        if (Allowed(mode)) Pending = true;
    }

    private void TakeRestart()
    {
        if (!Pending) return;
        Pending = false;
        if (RaceCar.Gone(Runtime)) return;
        PutCarOnGrid();
        timer.startTimer = false;
        timer.lapTime = 0f;
        timer.cleanlap = true;
        checkpointOne.checkpoint1 = false;
        checkpointTwo.checkpoint2 = false;
        if (mode == GameModes.TwoUp)
        {
            timer.totaltime = 0f;
            timer.totallaps = 0;
            timer.totalcleanlaps = 0;
            run?.restartrun();
        }
        ScreenElements.Paint(lapTimeText, Colour.White);
        foreach (var indicator in indicators) ScreenElements.Show(indicator, neutral);
        ghost?.Restart();
        Restarted?.Invoke();
        restarted?.Invoke();
    }

    private void PutCarOnGrid()
    {
        if (grid is null || Runtime.FindWithTag(Tags.Car) is not { } car) return;
        var position = grid.Transform.Position;
        var rotation = grid.Transform.Rotation;
        if (car.GetComponent<VehicleBody>()?.Vehicle is { } vehicle) vehicle.ResetTo(position, rotation);
        car.Transform.SetPositionAndRotation(position, rotation);
    }
}
