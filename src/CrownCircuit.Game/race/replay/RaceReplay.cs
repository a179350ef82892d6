using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Race.Replay;

/// <summary>
/// The race's replay: the player's car is recorded all race long (its replay controller does that), and this marks
/// the laps on the recording as the lap timer counts them: where each began and ended, its splits, its time, whether
/// it was clean. Every new best lap is cut out and kept beside its ghost, and the whole run is kept as the last run,
/// both when progress is next saved. While the replay plays, the lap clock shows the replay's own lap time (the
/// race's clock stands still) and the timeline can jump to any lap or sector.
/// </summary>
public class RaceReplay : Behaviour
{
    /// <summary>The circuit laps are measured round (for telemetry).</summary>
    public Content.Circuits.Circuit? circuit;

    /// <summary>This race's drive, once the car exists.</summary>
    public RaceRecording? run;

    /// <summary>The drive on the screen while the replay plays: this race's, or one kept from before.</summary>
    public RaceRecording? Watching { get; private set; }

    /// <summary>A kept replay this scene plays instead of a race (see <see cref="ReplayViewing"/>).</summary>
    public RaceRecording? kept;

    /// <summary>Whether this race scene only shows a kept replay.</summary>
    public bool WatchesKept => kept is not null;

    private VehicleReplayRecorder? recorder;
    private int? pendingBestIndex;
    private bool lapOpen, runDriven;
    private int seenLaps;
    private float seenBest;

    public VehicleReplayController? Playback => recorder?.Playback;
    public bool IsPlaying => recorder is { IsPlaying: true };

    public override void OnStart()
    {
        kept = ReplayViewing.Take();
        seenLaps = timer.totallaps;
        seenBest = timer.bestTime;
        Runtime.Prefs.Saved += Keep;
        ReplayReport.Begin(circuit);
        if (timer.bestTime < timer.NoBest
            && ReplayShelf.LoadBest(Runtime.Prefs, RaceChoice.Mode, RaceChoice.Circuit, RaceChoice.Car, out _) is { } before
            && before.Laps.Count == 1 && before.Laps[0].LapTime == timer.bestTime)
            ReplayReport.BestBefore = before;
    }

    public override void OnDestroyed() => Runtime.Prefs.Saved -= Keep;

    public override void OnLateUpdate()
    {
        if (!FindCar()) return;
        if (kept is not null)
        {
            // Watching a kept replay: it plays from its first lap, and the replay key (or its end) is the way out.
            if (!IsPlaying)
            {
                Watch(kept);
                if (Runtime.FindComponent<changecamera>() is { } controls) Driving.DrivingContents.LeaveStartView(controls);
            }
            return;
        }
        var now = Playback!.RecordingTime;
        if (timer.totallaps != seenLaps) LapDone(now);
        if (timer.startTimer && !lapOpen) OpenLap(now - timer.lapTime);
        else if (!timer.startTimer && lapOpen)
        {
            // A restart: the lap in progress is no lap.
            run!.Laps.RemoveAt(run.Laps.Count - 1);
            lapOpen = false;
        }
        seenBest = timer.bestTime;
    }

    private void OpenLap(float start)
    {
        run!.Laps.Add(new LapMark { Number = timer.totallaps + 1, Start = MathF.Max(start, 0f) });
        lapOpen = true;
        runDriven = true;
    }

    /// <summary>A lap was completed in this frame's physics: close its mark, and keep it if it is the new best.</summary>
    private void LapDone(float now)
    {
        seenLaps = timer.totallaps;
        if (!lapOpen || RaceLaps.All.Count == 0) return;
        var done = RaceLaps.All[^1];
        var index = run!.Laps.Count - 1;
        var mark = run.Laps[index];
        mark.Number = done.Number;
        mark.LapTime = done.Time;
        mark.End = mark.Start + done.Time;
        mark.Split1 = checkpointOne.checkpoint1time;
        mark.Split2 = checkpointTwo.checkpoint2time;
        mark.Clean = done.Clean;
        run.Laps[index] = mark;
        lapOpen = false;
        // The next lap began at the line this one ended on.
        if (timer.startTimer) OpenLap(mark.End);
        if (timer.bestTime != seenBest && done.Clean) pendingBestIndex = index;
        if (Telemetry.TelemetryExport.RunFile is { } file
            && !Telemetry.TelemetryExport.Write(file, Telemetry.TelemetryExport.Laps(run, circuit), out var problem))
            Runtime.Log.Warning($"The telemetry could not be written to {file}: {problem}");
    }

    /// <summary>Progress was saved: the new best's replay and the run so far go to their files.</summary>
    private void Keep()
    {
        if (run is null || kept is not null) return;
        if (recorder is not null && timer.totallaps != seenLaps) LapDone(Playback!.RecordingTime);
        var prefs = Runtime.Prefs;
        if (pendingBestIndex is { } best && best < run.Laps.Count)
        {
            pendingBestIndex = null;
            if (!ReplayShelf.SaveBest(prefs, run.Cut(best), out var problem))
                Runtime.Log.Warning($"The replay of the best lap could not be saved: {problem}");
        }
        if (runDriven && !ReplayShelf.SaveLastRun(prefs, run, out var runProblem))
            Runtime.Log.Warning($"The replay of the run could not be saved: {runProblem}");
    }

    /// <summary>The replay key: watch this race from the start of the lap before the one being driven, or back to driving.</summary>
    public void Toggle()
    {
        if (Playback is not { } playback) return;
        if (kept is not null)
        {
            ReplayViewing.Leave(Runtime);
            return;
        }
        if (playback.IsPlaying)
        {
            recorder!.ReplayKey();
            Watching = null;
            return;
        }
        if (run is null) return;
        var laps = run.Laps;
        float? from = laps.Count switch
        {
            0 => null,
            1 => laps[0].Start,
            _ => laps[^2].Start,
        };
        Watching = run;
        recorder!.ReplayKey(from);
    }

    /// <summary>Watches a kept drive on this car.</summary>
    public void Watch(RaceRecording kept)
    {
        if (Playback is not { } playback) return;
        Watching = kept;
        playback.Watch(kept.Frames, kept.Laps.Count > 0 ? kept.Laps[0].Start - 0.5f : null);
    }

    /// <summary>The replay's lap clock: the lap time at the moment shown; false before the first lap.</summary>
    public bool LapClock(out float lapTime, out LapMark lap)
    {
        lapTime = 0f;
        lap = default;
        return IsPlaying && Watching is { } watched && watched.LapAt(Playback!.Replay.PlayTime, out lap, out lapTime);
    }

    /// <summary>Jumps to the start of a lap of the replay (clamped to the laps there are).</summary>
    public void JumpToLap(int index)
    {
        if (!IsPlaying || Watching is not { Laps.Count: > 0 } watched) return;
        Playback!.Seek(watched.Laps[Math.Clamp(index, 0, watched.Laps.Count - 1)].Start);
    }

    /// <summary>Jumps to a sector (1 to 3) of the lap being shown.</summary>
    public void JumpToSector(int sector)
    {
        if (!IsPlaying || Watching is not { } watched) return;
        var i = watched.LapIndexAt(Playback!.Replay.PlayTime);
        if (i < 0) i = 0;
        if (i < watched.Laps.Count) Playback.Seek(watched.Laps[i].SectorStart(sector));
    }

    /// <summary>The lap of the replay shown now, 0-based (-1 before the first).</summary>
    public int LapShown => IsPlaying && Watching is { } watched ? watched.LapIndexAt(Playback!.Replay.PlayTime) : -1;

    private bool FindCar()
    {
        if (recorder is { IsDestroyed: false } && recorder.Playback is not null) return true;
        recorder = Runtime.FindWithTag(Tags.Car)?.GetComponent<VehicleReplayRecorder>();
        if (recorder?.Playback is not { } playback) return false;
        run ??= new RaceRecording(playback.Recorded) { Mode = RaceChoice.Mode, Circuit = RaceChoice.Circuit, Car = RaceChoice.Car };
        ReplayReport.Run = run;
        return true;
    }
}
