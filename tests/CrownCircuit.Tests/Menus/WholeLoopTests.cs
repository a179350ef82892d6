using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Tests.Menus;

/// <summary>
/// The whole game as a player goes through it, in the real scenes on the headless host with the game's own file:
/// the start screen, a mode and a circuit, a car, a race the autopilot drives, the results and the crowns they pay,
/// and all of it again after the game is started afresh from the file.
/// </summary>
public class WholeLoopTests
{
    [Fact]
    public void Two_clean_laps_of_Adelaide_pay_2_crowns_that_survive_a_restart()
    {
        using var folder = new TempFolder();
        var file = folder.File("prefs.json");
        var first = PreparedPlayer(file, crowns: 20);

        RaceOnce(first, expectedCrowns: 22);
        Assert.Equal(22, PreferenceStore.Open(file).GetInt(PrefKeys.Crowns));

        // The game again from its file, as after quitting: the crowns held are the stored ones, and the loop pays again.
        var second = TestGame.Create(file);
        second.LoadScene(SceneNames.Title);
        second.Step();
        Assert.Equal(22, second.Prefs.GetInt(PrefKeys.Crowns));
        RaceOnce(second, expectedCrowns: 24);
        Assert.Equal(24, PreferenceStore.Open(file).GetInt(PrefKeys.Crowns));
    }

    /// <summary>A player's file after some races: the first-run defaults written, and some crowns held.</summary>
    private static HeadlessHost PreparedPlayer(string file, int crowns)
    {
        var host = TestGame.Create(file);
        host.LoadScene(SceneNames.Title);
        host.Step();
        host.Prefs.SetInt(PrefKeys.Crowns, crowns);
        host.Prefs.Save();
        return host;
    }

    /// <summary>From the start screen through Qualifier at Adelaide in the Cortina and back to mode selection.</summary>
    private static void RaceOnce(HeadlessHost host, int expectedCrowns)
    {
        Press(host, "startbutton", SceneNames.GameMode);
        Press(host, "Qualifier", SceneNames.GameMode);
        Press(host, "Adelaidebutton", SceneNames.CarSelect);
        host.Step();
        Assert.Equal("cortina", carselect.carselected);

        Autopilot.Requested = true; // the autopilot takes the wheel of the next race
        host.Tap(CarSelectTests.Centre(host, host.Runtime.FindComponent<carselect>()!.drive));
        Assert.Equal("Qualifieradelaide", host.ActiveScene);
        Assert.True(host.RunUntil(() => timer.totallaps >= 2, 60 * 60 * 8), "the autopilot did not finish two laps");
        Assert.Equal(2, timer.totalcleanlaps);
        Autopilot.Requested = false;

        Press(host, RaceScreen.ExitButtonName, SceneNames.Earnings);
        host.Step();
        Assert.Equal(2, host.Runtime.FindComponent<earnings>()!.crownsearned);
        Assert.Equal(expectedCrowns, host.Prefs.GetInt(PrefKeys.Crowns));
        Press(host, "continuebutton", SceneNames.GameMode);
        host.Step();
        Assert.Equal(expectedCrowns, host.Prefs.GetInt(PrefKeys.Crowns));
        Assert.Equal(expectedCrowns.ToString(System.Globalization.CultureInfo.InvariantCulture),
            host.Find("crownsheld")!.GetComponent<CrownCircuit.Engine.Ui.Widget>()!.Text);
    }

    private static void Press(HeadlessHost host, string button, string sceneAfter)
    {
        host.Step();
        Assert.True(host.PressButton(button), $"no live button '{button}' on '{host.ActiveScene}'");
        host.Step();
        Assert.Equal(sceneAfter, host.ActiveScene);
    }
}
