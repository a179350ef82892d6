using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race;
using CrownCircuit.Tests.Scenes;

namespace CrownCircuit.Tests.Race;

public class LeaveConfirmTests
{
    private static void PressEscape(Engine.Hosting.HeadlessHost host)
    {
        host.KeyDown(Key.Escape);
        host.Step();
        host.KeyUp(Key.Escape);
        host.Step();
    }

    [Theory]
    // mode, clean laps so far, seconds before the second Esc (null: none), the scene the race ends up on
    [InlineData("Enduro", 6, 1.0f, "carselect")]
    [InlineData("2up", 1, 2.5f, "carselect")]
    [InlineData("Enduro", 2, 3.5f, "Enduroadelaide")] // too late: the question ran out, the run goes on
    [InlineData("2up", 1, null, "2upadelaide")]
    [InlineData("Enduro", 0, null, "carselect")] // nothing to lose: leaves at once
    [InlineData("Qualifier", 4, null, "earnings")] // pays what was driven: leaves at once
    public void Leaving_a_run_that_would_lose_clean_laps_takes_a_second_press_within_three_seconds(string mode, int clean,
        float? secondAfter, string endsOn)
    {
        var host = RaceScenes.Open(mode, "adelaide");
        timer.totalcleanlaps = clean;
        PressEscape(host);
        var asked = host.ActiveScene == SceneNames.Race(mode, "adelaide");
        Assert.Equal(LeaveConfirm.Asks(mode, clean), asked);
        if (asked)
        {
            Assert.True(host.Named(LeaveConfirm.Name + "card").ActiveInHierarchy);
            var line = host.Named(LeaveConfirm.Name + "line").GetComponent<ScreenText>()!.Text;
            Assert.StartsWith(clean == 1 ? "1 CLEAN LAP WILL BE LOST" : $"{clean} CLEAN LAPS WILL BE LOST", line);
        }
        if (secondAfter is { } wait)
        {
            host.RunFor(wait);
            PressEscape(host);
        }
        else host.RunFor(1f);
        Assert.Equal(endsOn, host.ActiveScene);
        if (endsOn != SceneNames.Race(mode, "adelaide")) return;

        // Still racing: the card has gone, and the next exit asks again rather than leaving.
        host.RunFor(3f);
        Assert.False(host.Named(LeaveConfirm.Name + "card").ActiveInHierarchy);
        PressEscape(host);
        Assert.Equal(endsOn, host.ActiveScene);
        Assert.True(host.Named(LeaveConfirm.Name + "card").ActiveInHierarchy);
    }

    [Theory]
    [InlineData("2up", 1, true)]
    [InlineData("2up", 0, false)]
    [InlineData("Qualifier", 3, false)] // only the lap in progress goes: at once
    public void A_restart_that_would_drop_a_2up_runs_clean_lap_asks_first(string mode, int clean, bool asks)
    {
        var host = RaceScenes.Open(mode, "adelaide");
        host.RunFor(1f);
        timer.totalcleanlaps = clean;
        timer.totallaps = clean;
        timer.startTimer = true;
        host.KeyDown(Key.Backspace);
        host.Step();
        host.KeyUp(Key.Backspace);
        host.Step();
        Assert.Equal(asks, host.Named(LeaveConfirm.Name + "card").ActiveInHierarchy);
        Assert.Equal(asks, timer.startTimer); // the restart puts the clock back to its rolling start
        if (!asks) return;
        Assert.Equal(LeaveConfirm.RestartTitle, host.Named(LeaveConfirm.Name + "title").GetComponent<ScreenText>()!.Text);
        Assert.Equal(clean, timer.totalcleanlaps);

        host.KeyDown(Key.Backspace);
        host.Step();
        host.KeyUp(Key.Backspace);
        host.Step();
        Assert.False(timer.startTimer);
        Assert.Equal(0, timer.totalcleanlaps);
        Assert.Equal(SceneNames.Race(mode, "adelaide"), host.ActiveScene);
    }
}
