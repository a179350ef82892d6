using System.Numerics;
using CrownCircuit.Desktop.Rendering;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Race.Replay;

namespace CrownCircuit.Tests.Race;

/// <summary>The replay in a real race: a real car, driven by the autopilot round Adelaide.</summary>
public class ReplayRaceTests
{
    private static HeadlessHost Race(string prefsPath) => GhostRaceTests.Race(prefsPath);

    [Fact]
    public void A_lap_watched_back_stops_the_clock_shows_where_the_car_was_and_is_kept_with_the_best()
    {
        using var folder = new TempFolder();
        var host = Race(folder.File("prefs.json"));
        var replay = host.Runtime.FindComponent<RaceReplay>()!;
        var truth = new List<(float Time, Vector3 Position)>();
        var body = () => host.FindWithTag(Tags.Car)!.GetComponent<VehicleBody>()!.Vehicle!.Body.Position;
        Assert.True(host.RunUntil(() =>
        {
            if (replay.Playback is { } p) truth.Add((p.RecordingTime, body()));
            return timer.totallaps == 1 && timer.lapTime > 3f;
        }, 60 * 60 * 4));
        Assert.Equal(1, timer.totalcleanlaps);
        var lap = replay.run!.Laps[0];
        Assert.Equal(timer.bestTime, lap.LapTime);
        Assert.True(lap.Clean && lap.Split1 > 0f && lap.Split2 > lap.Split1);

        var speedGear = host.Find("speedgear")!;
        host.Runtime.FindComponent<UIHandler>()!.ReplayClick();
        host.Step();
        Assert.True(replay.IsPlaying);
        Assert.True(host.Find("replaytimeline")!.ActiveInHierarchy);
        Assert.False(speedGear.ActiveSelf);
        var clock = timer.lapTime;
        var playback = replay.Playback!;

        // The whole lap at four times, over the line and both splits: the race stands still meanwhile.
        replay.JumpToLap(0);
        playback.SetRate(4f);
        host.RunFor(lap.LapTime / 4f + 1f);
        Assert.Equal(clock, timer.lapTime);
        Assert.Equal(1, timer.totallaps);
        Assert.False(checkpointOne.checkpoint1);
        var shownSpeed = host.Find("replayspeed")!.GetComponent<ScreenText>()!.Text;
        Assert.Equal(ReplayState.Paused, playback.Replay.State); // it ran to the end and holds it

        // Held still, the trackside view's world is kept as a picture frame after frame, and drawn again once the car
        // is moved.
        var watching = WorldRenderer.ActiveCamera(host.Runtime.Registry<Camera>());
        Assert.NotNull(host.Runtime.FindComponent<ReplayCamera>()?.Object.GetComponent<Camera>());
        Assert.Same(host.Runtime.FindComponent<ReplayCamera>()!.Object.GetComponent<Camera>(), watching);
        var keeper = new BackdropKeeper();
        Assert.False(keeper.StillShows(host.Runtime, watching, 960, 540, 0.0));
        host.Step();
        Assert.True(keeper.StillShows(host.Runtime, watching, 960, 540, 0.1));
        playback.Seek(lap.Start + 10f);
        host.Step();
        Assert.False(keeper.StillShows(host.Runtime, watching, 960, 540, 0.2));

        // Anywhere on the lap the car is where it was.
        var random = new Random(7);
        for (var n = 0; n < 60; n++)
        {
            var (time, at) = truth[random.Next(truth.Count / 10, truth.Count - 10)];
            playback.Seek(time);
            host.Step();
            Assert.True(Vector3.Distance(body(), at) < 0.01f, $"{Vector3.Distance(body(), at):0.000} m off at {time:0.00} s");
        }

        // Jumps: a sector of the lap shown, and the lap's start, where the replay's clock reads 0.
        playback.Seek(lap.Start + 5f);
        replay.JumpToSector(2);
        Assert.Equal(lap.Start + lap.Split1, playback.Replay.PlayTime, 3);
        replay.JumpToLap(0);
        Assert.True(replay.LapClock(out var lapTime, out _));
        Assert.Equal(0f, lapTime, 3);
        host.Step();
        Assert.Equal("0:00:000", host.Find("replayclock")!.GetComponent<ScreenText>()!.Text);

        // Back to the race (the exit, as Escape presses it, leaves the replay first): on from where the car was, with
        // the clock running again.
        host.Runtime.FindComponent<ExtraButtons>()!.pressexit();
        host.RunFor(1f);
        Assert.Equal(SceneNames.Race(GameModes.Qualifier, "adelaide"), host.ActiveScene);
        Assert.False(replay.IsPlaying);
        Assert.InRange(timer.lapTime, clock + 0.9f, clock + 1.1f);
        Assert.True(speedGear.ActiveSelf);

        // A restart asked for while the replay plays leaves it first: the car on the grid is the one driven.
        host.Runtime.FindComponent<UIHandler>()!.ReplayClick();
        host.Step();
        host.Runtime.FindComponent<LapRestart>()!.Restart();
        host.Step(30);
        Assert.False(replay.IsPlaying);
        Assert.False(timer.startTimer);
        Assert.True(Vector3.Distance(body(), truth[0].Position) < 3f, "back on the grid");

        // The exit saves progress, and with it the best lap's replay and the whole run.
        host.Runtime.FindComponent<ExtraButtons>()!.pressexit();
        host.Step(2);
        var best = ReplayShelf.LoadBest(host.Prefs, GameModes.Qualifier, "adelaide", "holdenve", out var problem);
        Assert.True(best is not null, problem);
        Assert.Equal(lap.LapTime, best.Laps.Single().LapTime);
        // A second either side, each end rounded out to a whole frame of the recording.
        Assert.InRange(best.Frames.EndTime - best.Frames.StartTime, lap.LapTime + 1.5f,
            lap.LapTime + 2f * (RaceRecording.CutMargin + VehicleReplay.Interval) + 0.001f);
        var lastRun = ReplayShelf.LoadLastRun(host.Prefs, out problem);
        Assert.True(lastRun is not null, problem);
        Assert.True(lastRun.Laps.Count >= 1 && lastRun.Frames.EndTime > lap.End);
        Assert.NotEqual("0", shownSpeed);
    }
}

public class ReplayFromResultsTests
{
    [Fact]
    public void The_results_study_the_lap_and_watch_the_race_again_which_pays_and_times_nothing()
    {
        using var folder = new TempFolder();
        var host = GhostRaceTests.Race(folder.File("prefs.json"));
        Assert.True(host.RunUntil(() => timer.totallaps == 1 && timer.lapTime > 2f, 60 * 60 * 4));
        host.Runtime.FindComponent<ExtraButtons>()!.pressexit();
        host.Step(3);
        Assert.Equal(SceneNames.Earnings, host.ActiveScene);
        var crowns = host.Prefs.GetInt(PrefKeys.Crowns);

        // The lap studied: corners of Adelaide named along the lap, where the car slows, and the lap's figures.
        Assert.True(host.PressButton(CrownCircuit.Game.Scenes.LapStudyCard.ButtonName));
        host.Step();
        Assert.True(host.Find(CrownCircuit.Game.Scenes.LapStudyCard.CardName)!.ActiveInHierarchy);
        var run = ReplayReport.Run!;
        var circuit = ReplayReport.Track!;
        var lap = CrownCircuit.Game.Race.Telemetry.LapTelemetry.Of(run, 0, circuit)!;
        var corners = CrownCircuit.Game.Race.Telemetry.Corners.Of(circuit);
        Assert.InRange(corners.Count, 9, 18);
        var table = CrownCircuit.Game.Race.Telemetry.LapStudy.Corners(lap, corners, null);
        // The corners found are where the car slows: most of them well below the speed it came in at.
        Assert.True(table.Count(c => c.MinimumSpeed < c.EntrySpeed - 8f) >= corners.Count / 2, string.Join("\n", table));
        Assert.True(table.Count(c => c.BrakingPoint is not null) >= corners.Count / 2, "the autopilot brakes for most corners");
        var figures = CrownCircuit.Game.Race.Telemetry.LapStudy.Figures(lap);
        Assert.InRange(figures.TopSpeed, 200f, 320f);
        Assert.InRange(figures.FullThrottle, 0.2f, 0.9f);
        Assert.InRange(figures.Braking, 0.03f, 0.5f);

        // Exported from the card: the lap's CSV and its replay, beside the progress file.
        Assert.True(host.PressButton(CrownCircuit.Game.Scenes.LapStudyCard.ExportName));
        var exported = Directory.GetFiles(LapExport.FolderOf(host.Prefs)!).Order().ToArray();
        Assert.Equal([".csv", ".replay"], exported.Select(Path.GetExtension));
        var rows = CrownCircuit.Game.Race.Telemetry.TelemetryCsv.Read(File.ReadAllText(exported[0]), out _)!;
        Assert.Equal(lap.Samples.Length, rows.Count);
        Assert.Equal(run.Laps[0].LapTime, ReplayFile.Read(exported[1], out _)!.Laps.Single().LapTime);

        // Watched again: the race scene holds the car and plays the run; no clock, no lap, no crowns.
        Assert.True(host.PressButton(CrownCircuit.Game.Scenes.EarningsScene.WatchName));
        host.Step(3);
        Assert.Equal(SceneNames.Race(GameModes.Qualifier, "adelaide"), host.ActiveScene);
        var replay = host.Runtime.FindComponent<RaceReplay>()!;
        host.RunFor(40f);
        Assert.True(replay.WatchesKept && replay.IsPlaying);
        Assert.False(timer.startTimer);
        Assert.Equal(0, timer.totallaps);
        Assert.True(replay.LapClock(out var shown, out _) && shown > 30f);
        host.Runtime.FindComponent<ExtraButtons>()!.pressexit();
        host.Step(3);
        Assert.Equal(SceneNames.CarSelect, host.ActiveScene);
        Assert.Equal(crowns, host.Prefs.GetInt(PrefKeys.Crowns));
        // The run watched is still the last one kept.
        Assert.Equal(run.Laps.Count, ReplayShelf.LoadLastRun(host.Prefs, out _)!.Laps.Count);
    }
}
