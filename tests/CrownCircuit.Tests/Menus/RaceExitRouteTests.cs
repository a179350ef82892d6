using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;
using CrownCircuit.Tests.Scenes;

namespace CrownCircuit.Tests.Menus;

public class RaceExitRouteTests
{
    [Theory]
    [InlineData("Qualifier", "exitbutton", "earnings")] // EXIT among the race's buttons, clicked
    [InlineData("Dodjaroo", "exitbutton", "earnings")]
    [InlineData("Enduro", "exitbutton", "carselect")]
    [InlineData("2up", "exitbutton", "carselect")]
    public void Both_ways_out_of_a_race_reach_a_working_screen_and_from_there_mode_selection(string mode, string control, string next)
    {
        var host = RaceScenes.Open(mode, "spa");
        timer.totalcleanlaps = 3; // as if three clean laps had been driven
        host.Prefs.SetInt(PrefKeys.Crowns, 10);
        var centre = host.Named(control) switch
        {
            var o when o.GetComponent<ScreenPicture>() is { } picture => picture.RectOn(1280, 720).Centre,
            var o => o.GetComponent<Widget>()!.RectOn(1280, 720).Centre,
        };
        host.Tap(centre);
        host.Step();
        if (next == SceneNames.CarSelect)
        {
            // A run that would lose its clean laps asks first; the same control again leaves.
            Assert.Equal(SceneNames.Race(mode, "spa"), host.ActiveScene);
            Assert.True(host.Named(LeaveConfirm.Name + "card").ActiveInHierarchy);
            host.Tap(centre);
            host.Step();
        }
        Assert.Equal(next, host.ActiveScene);
        Assert.Equal(1f, host.Runtime.Audio.MasterVolume); // the silence of leaving does not follow into the menus
        Assert.Null(host.FindWithTag(Tags.Car)?.GetComponent<CrownCircuit.Engine.Vehicles.VehicleBody>());

        if (next == SceneNames.Earnings)
        {
            var paid = 3 * Payout.Multiplier(mode, "spa");
            Assert.Equal(10 + paid, host.Prefs.GetInt(PrefKeys.Crowns));
            Assert.True(host.PressButton("continuebutton"));
        }
        else Assert.True(host.PressButton("exit"));
        host.Step();
        Assert.Equal(SceneNames.GameMode, host.ActiveScene);
        Assert.NotNull(host.Find("Qualifier"));
    }
}
