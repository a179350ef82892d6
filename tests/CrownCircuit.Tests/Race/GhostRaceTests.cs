using System.Numerics;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Race.Ghost;

namespace CrownCircuit.Tests.Race;

/// <summary>The ghost of the best lap in the real race scenes: a real car, driven by the autopilot, on a real circuit.</summary>
public class GhostRaceTests
{
    /// <summary>A Qualifier race at Adelaide in the holdenve, the autopilot driving.</summary>
    internal static HeadlessHost Race(string prefsPath)
    {
        var host = TestGame.Create(prefsPath);
        Selectgamemode.gamemode = GameModes.Qualifier;
        Selectgamemode.trackselected = "adelaide";
        carselect.carselected = "holdenve";
        Autopilot.Requested = true;
        host.LoadScene(SceneNames.Race(GameModes.Qualifier, "adelaide"));
        return host;
    }

    [Fact]
    public void A_new_clean_best_writes_its_ghost_and_the_next_race_plays_it()
    {
        using var folder = new TempFolder();
        var prefsPath = folder.File("prefs.json");
        var first = Race(prefsPath);
        Assert.True(first.RunUntil(() => timer.totalcleanlaps == 1, 60 * 60 * 4));
        var best = timer.bestTime;
        first.Runtime.FindComponent<ExtraButtons>()!.pressexit(); // saves the bests, and with them the ghost
        first.Step(2);

        var file = GhostShelf.PathOf(first.Prefs, GameModes.Qualifier, "adelaide", "holdenve")!;
        var written = GhostFile.Read(file, out var problem);
        Assert.True(written is not null, problem);
        Assert.Equal(best, written.LapTime);
        Assert.True(written.Count > best / GhostLap.Interval * 0.9f, $"{written.Count} samples for a lap of {best} s");
        Assert.InRange(written.WheelRadius[0], 0.25f, 0.45f); // the wheels came with it
        Assert.True(written[written.Count / 2].Wheels[0].Height > 0.1f);

        var second = Race(prefsPath);
        Assert.True(second.RunUntil(() => timer.startTimer && timer.lapTime > 20f, 60 * 60));
        var ghost = second.Runtime.FindComponent<RaceGhost>()!;
        Assert.NotNull(ghost.best);
        Assert.Equal(best, ghost.best.LapTime);
        var copy = second.Find("ghost")!;
        Assert.True(copy.ActiveInHierarchy);
        Assert.Null(copy.GetComponent<CrownCircuit.Engine.Physics.Collider>());
        // The same autopilot in the same car drives nearly the same lap: the ghost is close by, and so is the gap.
        var car = second.FindWithTag(Tags.Car)!;
        Assert.InRange(Vector3.Distance(copy.Transform.Position, car.Transform.Position), 0f, 25f);
        Assert.True(ghost.deltaShown);
        Assert.InRange(ghost.delta, -2f, 2f);
        Assert.Equal(0, second.Runtime.Log.Entries.Count(e => e.Text.Contains("ghost", StringComparison.OrdinalIgnoreCase)));

        // A lap of this race against the best before it: the results screen offers where the time went.
        Assert.True(second.RunUntil(() => timer.totalcleanlaps == 1, 60 * 60 * 4));
        second.Runtime.FindComponent<ExtraButtons>()!.pressexit();
        second.Step(3);
        Assert.Equal(SceneNames.Earnings, second.ActiveScene);
        Assert.True(second.PressButton(CrownCircuit.Game.Scenes.TimeWentCard.ButtonName));
        Assert.Same(LapReport.StoredBefore, ghost.storedBefore);
    }

    [Fact]
    public async Task Chasing_the_autopilot_drives_its_lap_once_in_the_background_and_keeps_it()
    {
        using var folder = new TempFolder();
        var prefsPath = folder.File("prefs.json");
        var first = Race(prefsPath);
        GhostSetting.StoreChase(first.Prefs, true);
        var ghost = first.Runtime.FindComponent<RaceGhost>()!;
        ghost.SetChase(true);
        // The autopilot's lap is driven on another thread while the race goes on: wait for that thread itself, so a
        // busy machine cannot make the race outrun it, then one frame takes the lap in.
        Assert.NotNull(ghost.DrivingAutopilotLap);
        await ghost.DrivingAutopilotLap!.WaitAsync(TimeSpan.FromMinutes(10));
        first.Step(1);
        Assert.NotNull(ghost.autopilot);
        var lap = ghost.autopilot!;
        Assert.True(lap.LapTime is > 70f and < 110f, $"the autopilot's lap took {lap.LapTime} s"); // holdenve round Adelaide at the limit: about 1:28
        // However far the race got meanwhile, a restart puts the car on the grid to chase the lap from the line.
        first.Runtime.FindComponent<LapRestart>()!.Restart();
        Assert.True(first.RunUntil(() => timer.startTimer && timer.lapTime > 10f, 60 * 60));
        Assert.True(ghost.AutopilotCopy!.ActiveSelf, $"lap time {timer.lapTime}, the autopilot's lap {lap.LapTime}");
        Assert.Same(lap, ghost.Chased);
        Assert.True(ghost.deltaShown);
        Assert.True(ghost.delta > 0f, $"delta {ghost.delta}"); // the race's cautious autopilot is slower than the one at the limit

        var file = GhostShelf.PathOf(first.Prefs, AutopilotLap.Mode, "adelaide", "holdenve")!;
        Assert.Equal(lap.LapTime, GhostFile.Read(file, out _)!.LapTime);
        first.Prefs.Save();
        var second = Race(prefsPath);
        second.Step(2);
        Assert.Equal(lap.LapTime, second.Runtime.FindComponent<RaceGhost>()!.autopilot!.LapTime); // from its file, at once
    }
}
