using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Race.Online;

/// <summary>
/// Records the race as it is driven, so that a lap of it can be driven again elsewhere and come out the same: every
/// frame's length, every physics step's input to the car as the car takes it, and every restart. What cannot be
/// driven again from that (the aids changed on the pause panel, the car held still by the replay) ends the
/// recording; the laps before it can still be sent.
/// </summary>
public class DriveRecorder : Behaviour
{
    public LapRestart? restart;

    /// <summary>Where a completed lap ends in the recording: the frames and steps up to and including it.</summary>
    public readonly record struct LapEnd(int Number, float Time, bool Clean, int Frames, int Steps);

    /// <summary>Room for ten minutes of driving is made as the race opens, so recording allocates nothing per frame until then.</summary>
    public const int RoomSeconds = 600;

    public DriveRecording Recording { get; } = new();
    public List<LapEnd> Laps { get; } = new();

    /// <summary>The last best being packed off to the board's queue, if any (tests wait on it).</summary>
    public Task? Packing { get; private set; }

    /// <summary>Why the recording stopped, or null while it goes on.</summary>
    public string? Stopped { get; private set; }

    private VehicleBody? car;
    private Driving.setassists? chosen;
    private AidState aids;
    private bool aidsTaken;
    private int seenLaps;

    /// <summary>Records whatever the board: for the benches and tests that drive laps to send themselves.</summary>
    public static bool Always;

    /// <summary>Only a race that can send its laps records them; with no board server the race is as it always was.</summary>
    private bool recording;

    public override void OnCreated()
    {
        recording = Always || BoardLink.Current is not null;
        if (!recording)
        {
            Stopped = "no board server is set";
            return;
        }
        Recording.Frames.Capacity = RoomSeconds * 240;
        Recording.Steps.Capacity = RoomSeconds * Engine.Runtime.GameClock.DefaultStepRate;
        Laps.Capacity = 256;
    }

    public override void OnStart()
    {
        if (restart is not null) restart.Restarted += OnRestart;
        seenLaps = timer.totallaps;
    }

    public override void OnDestroyed()
    {
        if (restart is not null) restart.Restarted -= OnRestart;
        if (car is not null) car.Stepping -= Record;
    }

    public override void OnPhysicsStep()
    {
        if (recording) Bind();
    }

    public override void OnUpdate()
    {
        if (Stopped is not null) return;
        Bind();
        Recording.Frames.Add(Runtime.Time.FrameDeltaTime);
        while (seenLaps < RaceLaps.All.Count)
        {
            var lap = RaceLaps.All[seenLaps++];
            var end = new LapEnd(lap.Number, lap.Time, lap.Clean, Recording.Frames.Count, Recording.Steps.Count);
            Laps.Add(end);
            if (lap.Clean && lap.Time == timer.bestTime) SendBest(end);
        }
    }

    /// <summary>The recording up to the end of this lap, or null when it is not in the recording.</summary>
    public DriveRecording? UpToLap(int number)
    {
        foreach (var lap in Laps)
            if (lap.Number == number) return Recording.Upto(lap.Frames, lap.Steps);
        return null;
    }

    /// <summary>A new clean best goes to the board, when there is one: the drive up to it is packed off the game's thread.</summary>
    private void SendBest(LapEnd lap)
    {
        if (BoardLink.Current is not { } link || !RaceSetup.BoardModes.Contains(RaceChoice.Mode)) return;
        var setup = RaceSetup.Current(Runtime.Prefs);
        var drive = Recording.Upto(lap.Frames, lap.Steps);
        Packing = Task.Run(() => link.Queue(LapClaim.Unsigned(setup, lap.Number, lap.Time, drive)));
    }

    private void Bind()
    {
        if (car is not null || Runtime.FindWithTag(Tags.Car)?.GetComponent<VehicleBody>() is not { } found) return;
        car = found;
        car.Stepping += Record;
    }

    private void Record(Vehicle vehicle)
    {
        if (Stopped is not null) return;
        // The race sets the car's aids up as it opens, in its own time; from the first crossing of the line on, a change
        // can only be the player's own, on the pause panel.
        if (timer.startTimer)
        {
            chosen ??= Runtime.FindComponent<Driving.setassists>();
            var now = AidState.Of(vehicle, chosen);
            if (!aidsTaken) (aids, aidsTaken) = (now, true);
            else if (now != aids) Stop("the aids were changed during the race");
        }
        if (vehicle.Paused) Stop("the car was held still during the race");
        if (Stopped is not null) return;
        Recording.Steps.Add(DrivenStep.Of(vehicle.Input));
    }

    private void OnRestart()
    {
        if (Stopped is null) Recording.Restarts.Add(Recording.Frames.Count);
    }

    private void Stop(string why) => Stopped ??= why;
}
