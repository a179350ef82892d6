using System.Numerics;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Tests.Race;

/// <summary>Back to the grid in the middle of a lap: the lap in progress counts for nothing, the rest stays.</summary>
public class RestartTests
{
    [Theory]
    [InlineData(GameModes.Qualifier)]
    [InlineData(GameModes.Dodjaroo)]
    public void A_restart_throws_the_lap_away_and_keeps_the_bests_crowns_and_counters(string mode)
    {
        var race = MiniRace.Open(mode, prefs: p => p.SetInt(PrefKeys.Crowns, 42));
        race.RollingStart();
        race.Lap(60f);
        race.Lap(65f, hitBarrier: true);
        var best = timer.bestTime;
        var stored = race.Host.Prefs.GetFloat(RaceChoice.TotalKey);
        // Half a lap, spoiled, on its way to being fast; then Backspace.
        race.Drive(10f);
        race.Enter(race.Split1);
        race.Hit(race.Barrier);
        race.Host.KeyDown(Key.Backspace);
        race.Host.Step();
        race.Host.KeyUp(Key.Backspace);
        // Asked for in that frame, made at the start of the next.
        Assert.True(timer.startTimer);
        race.Host.Step();

        Assert.False(timer.startTimer);
        Assert.Equal(0f, timer.lapTime);
        Assert.True(timer.cleanlap);
        Assert.Equal(Colour.White, race.Screen.LapTimeText.Colour);
        Assert.Equal((2, 1), (timer.totallaps, timer.totalcleanlaps));
        Assert.Equal(best, timer.bestTime);
        Assert.Equal(stored, race.Host.Prefs.GetFloat(RaceChoice.TotalKey));
        Assert.Equal(42, race.Host.Prefs.GetInt(PrefKeys.Crowns));

        // The split passed before the restart does not count: crossing the line starts the clock, and the lap after
        // it needs both splits again.
        race.RollingStart();
        Assert.True(timer.startTimer);
        race.Drive(5f);
        race.Enter(race.Split2);
        race.Enter(race.Line);
        Assert.Equal(2, timer.totallaps);
        race.Lap(50f); // 55 s from the rolling start
        Assert.Equal((3, 2), (timer.totallaps, timer.totalcleanlaps));
        Assert.InRange(timer.bestTime, 54.9f, 55.1f);
    }

    [Fact]
    public void The_restart_button_does_the_same_as_the_key()
    {
        var race = MiniRace.Open(GameModes.Qualifier);
        race.RollingStart();
        race.Drive(3f);
        Assert.True(race.Host.PressButton(RaceScreen.RestartButtonName));
        race.Host.Step();
        Assert.False(timer.startTimer);
        Assert.Equal(0f, timer.lapTime);
    }

    [Fact]
    public void In_2up_the_restart_starts_the_whole_run_again_even_after_a_failed_lap()
    {
        var race = MiniRace.Open(GameModes.TwoUp);
        race.RollingStart();
        race.Lap(60f);
        race.Drive(2f);
        race.Hit(race.Barrier);
        race.Host.Step();
        Assert.True(race.Screen.FailSign!.ActiveSelf);

        race.Host.PressButton(RaceScreen.RestartButtonName);
        race.Drive(4f); // past the moment the failed run would have left for car selection
        Assert.Equal(SceneNames.Race(GameModes.TwoUp, "spa"), race.Host.ActiveScene);
        Assert.False(race.Screen.FailSign!.ActiveSelf);
        Assert.Equal((0, 0, 0f), (timer.totallaps, timer.totalcleanlaps, timer.totaltime));

        race.RollingStart();
        race.Host.Step();
        Assert.False(race.Runtime.FindComponent<CrownCircuit.Game.Race.Ghost.RaceGhost>()!.atLine); // the restart was no lap to show
        race.Lap(60f);
        race.Lap(60f);
        race.Enter(race.TwoUpFinish);
        Assert.InRange(race.Host.Prefs.GetFloat(RaceChoice.Best2upKey), 119f, 121f);
    }

    [Fact]
    public void Enduro_has_no_restart()
    {
        var race = MiniRace.Open(GameModes.Enduro);
        Assert.Null(race.Runtime.Find(RaceScreen.RestartButtonName));
        race.RollingStart();
        race.Drive(3f);
        race.Host.KeyDown(Key.Backspace);
        race.Host.Step();
        Assert.True(timer.startTimer);
        Assert.True(timer.lapTime > 2.9f);
    }
}
