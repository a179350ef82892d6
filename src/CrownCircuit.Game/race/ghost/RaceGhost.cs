using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Race.Ghost;

/// <summary>
/// The race against the best lap. It records every lap of the player's car; when a clean lap becomes the stored best
/// of this mode, circuit and car, that lap becomes the ghost, and it is written beside the progress file the next
/// time progress is saved. While a lap runs, a translucent copy of the car drives the best lap from the line at the
/// same lap time, and the gap to it at the same distance round the lap is kept for the delta read-out. The ghost
/// touches nothing: no collider, no shadow, no part in the timing. A player who chooses to chase the autopilot gets
/// its lap of this car as a second ghost of its own colour, and the delta against that: driven once in the background
/// (a world of its own on another thread) the first time it is asked for, and kept beside the ghosts of the bests.
/// </summary>
public class RaceGhost : Behaviour
{
    /// <summary>The circuit that distances round the lap are measured on; without one, metres driven count.</summary>
    public Circuit? circuit;

    /// <summary>The best lap as it stood when the race opened (null when there was none, or no ghost of it).</summary>
    public GhostLap? storedBefore;

    /// <summary>The lap the copy plays and the delta is measured against: the stored best.</summary>
    public GhostLap? best;

    /// <summary>The fastest clean lap of this race.</summary>
    public GhostLap? raceBest;

    /// <summary>The autopilot's lap of this car on this circuit, once there is one (chased when the player chose it).</summary>
    public GhostLap? autopilot;

    /// <summary>The race's replay: while it plays, the ghosts drive beside the lap on the screen.</summary>
    public Replay.RaceReplay? replayShown;

    /// <summary>The gap to the best lap, seconds (negative: ahead), and whether there is one to show.</summary>
    public float delta;
    public bool deltaShown;

    /// <summary>The last lap's time against the best before it, shown for a moment after the line.</summary>
    public bool atLine;

    /// <summary>A shared replay to race as the ghost in place of the best's own, until the car exists to take its wheels from.</summary>
    private Replay.RaceRecording? shared;

    /// <summary>The shared lap as a ghost, once made, and whether the player races it.</summary>
    private GhostLap? sharedLap;
    private bool sharedWanted;

    /// <summary>The player's own best as it stands (the ghost when no shared lap is raced).</summary>
    private GhostLap? ownBest;

    /// <summary>The new best waiting to be written (the ghost raced may be a shared lap instead).</summary>
    private GhostLap? toWrite;

    private GhostRecorder? recorder;
    private GhostPlayer? player, autopilotPlayer;
    private Task<GhostLap?>? driving;

    /// <summary>The autopilot's lap being driven in the background, if it is; tests wait on it rather than on frames.</summary>
    internal Task? DrivingAutopilotLap => driving;
    private SceneObject? car;
    private VehicleBody? body;
    private Vehicle? vehicle;
    private VehicleReplayRecorder? replay;
    private int seenLaps, seenCleanLaps, bestCursor;
    private GhostLap? chasedBefore;
    private float seenLapTime, seenBest, lineDelta;
    private bool pendingWrite, ghostShown, chaseAutopilot, lineDeltaHeld;

    public override void OnCreated()
    {
        ghostShown = GhostSetting.Shown(Runtime.Prefs);
        chaseAutopilot = GhostSetting.ChasesAutopilot(Runtime.Prefs);
    }

    public override void OnStart()
    {
        var prefs = Runtime.Prefs;
        seenBest = timer.bestTime;
        seenLaps = timer.totallaps;
        seenCleanLaps = timer.totalcleanlaps;
        recorder = new GhostRecorder(new GhostLap());
        raceBest = null;
        LapReport.Begin(circuit);
        if (timer.bestTime < timer.NoBest)
        {
            var lap = GhostShelf.Load(prefs, RaceChoice.Mode, RaceChoice.Circuit, RaceChoice.Car, out var problem);
            if (lap is not null && lap.LapTime != timer.bestTime)
            {
                problem = "it is of another lap than the stored best";
                lap = null;
            }
            if (lap is null) Runtime.Log.Info($"No ghost of the best lap ({RaceChoice.Mode} {RaceChoice.Circuit} {RaceChoice.Car}): {problem}.");
            storedBefore = best = lap;
        }
        LapReport.StoredBefore = storedBefore;
        ownBest = storedBefore;
        if (Replay.SharedGhost.File is { } file)
        {
            shared = Replay.SharedGhost.Read(file, RaceChoice.Circuit, RaceChoice.Car, out var why);
            if (shared is null) Runtime.Log.Warning($"The shared replay {file} is not raced as the ghost: {why}.");
            sharedWanted = true;
        }
        else shared = Replay.SharedGhost.FindIn(prefs, RaceChoice.Circuit, RaceChoice.Car, Runtime.Log);
        prefs.Saved += WritePending;
        if (chaseAutopilot) FetchAutopilotLap();
    }

    /// <summary>The autopilot's lap from its file, or driven in the background when there is none yet.</summary>
    private void FetchAutopilotLap()
    {
        if (autopilot is not null || driving is not null || circuit is null) return;
        var prefs = Runtime.Prefs;
        string car = RaceChoice.Car, suffix = RaceChoice.Circuit;
        autopilot = GhostShelf.Load(prefs, AutopilotLap.Mode, suffix, car, out var problem);
        if (autopilot is not null) return;
        if (problem != GhostFile.Missing)
            Runtime.Log.Info($"No ghost of the autopilot's lap ({GameModes.CircuitName(suffix)} {car}): {problem}; it is driven again.");
        driving = Task.Run(() =>
        {
            var lap = AutopilotLap.Drive(car, suffix);
            if (lap is not null) GhostShelf.Save(prefs, lap, out _);
            return lap;
        });
    }

    /// <summary>Takes the autopilot's lap once the background has driven it.</summary>
    private void CollectAutopilotLap()
    {
        if (driving is not { IsCompleted: true } done) return;
        driving = null;
        if (done.IsCompletedSuccessfully) autopilot = done.Result;
        if (autopilot is null)
            Runtime.Log.Warning($"The autopilot's lap of {RaceChoice.Car} could not be driven: {done.Exception?.InnerException?.Message ?? "it never came round"}.");
    }

    /// <summary>The player chose which lap to chase: the best lap (false) or the autopilot's (true).</summary>
    public void SetChase(bool autopilotLap)
    {
        chaseAutopilot = autopilotLap;
        GhostSetting.StoreChase(Runtime.Prefs, autopilotLap);
        if (autopilotLap) FetchAutopilotLap();
    }

    public bool ChasesAutopilot => chaseAutopilot;

    /// <summary>Whether a shared lap is the ghost raced now.</summary>
    public bool RacesShared => sharedLap is not null && ReferenceEquals(best, sharedLap);

    /// <summary>Whether a shared lap of this circuit and car is there to race (found, or still being made ready).</summary>
    public bool HasShared => sharedLap is not null || shared is not null;

    /// <summary>The player chose to race the shared lap as the ghost, or their own best.</summary>
    public void SetShared(bool on)
    {
        sharedWanted = on;
        if (sharedLap is not null) best = on ? sharedLap : ownBest;
    }

    /// <summary>The lap the delta is measured against: the autopilot's when chosen and ready, else the best.</summary>
    public GhostLap? Chased => chaseAutopilot && autopilot is not null ? autopilot : best;

    /// <summary>The autopilot's translucent copy, once the player's car exists.</summary>
    public SceneObject? AutopilotCopy => autopilotPlayer?.Object;

    public override void OnDestroyed() => Runtime.Prefs.Saved -= WritePending;

    /// <summary>The player asked for the ghost on or off.</summary>
    public void SetShown(bool shown)
    {
        ghostShown = shown;
        GhostSetting.Store(Runtime.Prefs, shown);
    }

    public bool Shown => ghostShown;

    /// <summary>The translucent copy, once the player's car exists (hidden while it has nothing to drive).</summary>
    public SceneObject? Copy => player?.Object;

    public override void OnLateUpdate()
    {
        if (recorder is null || !FindCar()) return;
        if (shared is not null && vehicle is not null)
        {
            sharedLap = Replay.SharedGhost.ToGhost(shared, vehicle, circuit);
            shared = null;
            if (sharedWanted) best = sharedLap;
        }
        CollectAutopilotLap();
        var chased = Chased;
        if (!ReferenceEquals(chased, chasedBefore))
        {
            chasedBefore = chased;
            bestCursor = 0;
        }
        if (timer.totallaps != seenLaps) LapDone();
        // While the replay plays, the car on the screen is the recording's: the car itself stands where it was.
        if (timer.startTimer && replay is not { IsPlaying: true })
            recorder.Look(timer.lapTime, car!.Transform, vehicle, circuit);
        seenLapTime = timer.lapTime;
        seenBest = timer.bestTime;

        atLine = timer.startTimer && lineDeltaHeld && timer.lapTime < timer.IndicatorHoldSeconds;
        if (atLine)
        {
            delta = lineDelta;
            deltaShown = true;
        }
        else if (timer.startTimer && Chased is { } reference && recorder.Lap.Count > 0)
        {
            delta = timer.lapTime - reference.TimeAtDistance(recorder.Distance, ref bestCursor);
            deltaShown = true;
        }
        else deltaShown = false;

        // While the replay plays, the ghosts drive the lap on the screen at its own lap time.
        var lapTime = timer.lapTime;
        var running = timer.startTimer;
        var keptBest = false;
        if (replayShown is { IsPlaying: true })
        {
            running = replayShown.LapClock(out lapTime, out _);
            // The best lap's own replay watched on its own would have its ghost sitting on it.
            keptBest = replayShown.kept is { Laps.Count: 1 } kept && best is not null && kept.Laps[0].LapTime == best.LapTime;
        }
        player?.Show(best, lapTime, ghostShown && running && !keptBest, car!.Transform.Position);
        autopilotPlayer?.Show(autopilot, lapTime, chaseAutopilot && running, car!.Transform.Position);
    }

    /// <summary>A lap was completed in this frame's physics: keep it if it was the race's fastest clean one.</summary>
    private void LapDone()
    {
        var finished = seenLapTime;
        var clean = timer.totalcleanlaps != seenCleanLaps;
        var newBest = timer.bestTime != seenBest;
        seenLaps = timer.totallaps;
        seenCleanLaps = timer.totalcleanlaps;
        if (newBest) finished = timer.bestTime;

        // At the line the gap is the whole lap's: to the best before this lap, or to the autopilot's lap when chasing it.
        var against = chaseAutopilot && autopilot is not null ? autopilot.LapTime : seenBest;
        lineDeltaHeld = against < timer.NoBest;
        lineDelta = finished - against;

        var recorded = recorder!.Lap;
        if (!clean || recorded.Count < 2 || (raceBest is not null && finished >= raceBest.LapTime))
        {
            recorder.Reset();
            return;
        }
        recorded.LapTime = finished;
        recorded.Mode = RaceChoice.Mode;
        recorded.Circuit = RaceChoice.Circuit;
        recorded.Car = RaceChoice.Car;
        recorded.SettleDistances();
        var previous = raceBest;
        raceBest = recorded;
        LapReport.RaceBest = recorded;
        if (newBest)
        {
            // A shared lap raced as the ghost stays the ghost; the player's own best is still kept.
            if (!RacesShared) best = recorded;
            ownBest = recorded;
            toWrite = recorded;
            pendingWrite = true;
        }
        // The lap this one beat records the next, unless it is still the one being chased or waits to be written.
        recorder.Begin(previous is not null && !ReferenceEquals(previous, best) && !ReferenceEquals(previous, toWrite) && !ReferenceEquals(previous, ownBest)
            ? previous : new GhostLap(recorded.Count + 256));
    }

    /// <summary>Progress was saved: the ghost of a new best goes to its file beside it.</summary>
    private void WritePending()
    {
        // A lap completed in this very frame (the exit pressed as the car crossed the line) has not been looked at yet.
        if (recorder is not null && timer.totallaps != seenLaps) LapDone();
        if (!pendingWrite || toWrite is null) return;
        pendingWrite = false;
        if (!GhostShelf.Save(Runtime.Prefs, toWrite, out var problem))
            Runtime.Log.Warning($"The ghost of the best lap could not be saved: {problem}");
    }

    /// <summary>The lap in progress is thrown away and the copy goes back to the line (a restart).</summary>
    public void Restart()
    {
        recorder?.Reset();
        // A 2up restart puts the timer's counters back to 0: that is no lap completed.
        seenLaps = timer.totallaps;
        seenCleanLaps = timer.totalcleanlaps;
        lineDeltaHeld = false;
        seenLapTime = 0f;
        bestCursor = 0;
        deltaShown = false;
    }

    private bool FindCar()
    {
        if (car is { IsDestroyed: false })
        {
            vehicle ??= body?.Vehicle;
            return true;
        }
        car = Runtime.FindWithTag(Tags.Car);
        if (car is null) return false;
        body = car.GetComponent<VehicleBody>();
        vehicle = body?.Vehicle;
        replay = car.GetComponent<VehicleReplayRecorder>();
        var copy = GhostCarLook.Build(Runtime, RaceChoice.Car, GhostCarLook.BestTint);
        if (copy is not null) player = new GhostPlayer(copy, GhostCarLook.BestTint);
        var second = GhostCarLook.Build(Runtime, RaceChoice.Car, GhostCarLook.AutopilotTint, "autopilot ghost");
        if (second is not null) autopilotPlayer = new GhostPlayer(second, GhostCarLook.AutopilotTint);
        return true;
    }
}
