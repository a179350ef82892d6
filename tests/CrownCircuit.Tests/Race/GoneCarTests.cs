using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Tests.Race;

/// <summary>
/// Once the exit has taken the car away and the race stays on screen (no screen to leave to), every key and button
/// that acts on the car does nothing, and nothing fails.
/// </summary>
public class GoneCarTests
{
    [Fact]
    public void Keys_and_buttons_do_nothing_once_the_car_is_gone()
    {
        var host = TestGame.Create();
        Selectgamemode.gamemode = GameModes.Qualifier;
        Selectgamemode.trackselected = "";
        carselect.carselected = "cortina";
        host.LoadScene(SceneNames.Race(GameModes.Qualifier, ""));
        host.Step(30);
        Selectgamemode.gamemode = "nowhere"; // the exit now has no screen to leave to
        Assert.True(host.PressButton(RaceScreen.ExitButtonName));
        host.Step(2);
        Assert.Null(host.FindWithTag(Tags.Car));

        foreach (var key in new[] { Key.R, Key.C, Key.Tab, Key.E, Key.Q, Key.W, Key.Space, Key.A, Key.Backspace, Key.R, Key.Tab })
        {
            host.KeyDown(key);
            host.Step(3);
            host.KeyUp(key);
            host.Step(3);
        }
        foreach (var button in new[] { "lightsbutton", "viewbutton", RaceScreen.ExitButtonName, RaceScreen.RestartButtonName })
        {
            host.PressButton(button);
            host.Step(3);
        }
        foreach (var name in new[] { "accelbutton", "brakebutton", "gearupbutton", "steerleftbutton" })
            if (host.Find(name)?.GetComponent<ScreenPicture>() is { } picture)
                host.Tap(picture.RectOn(host.Runtime.Display.Width, host.Runtime.Display.Height).Centre);

        Assert.Empty(host.Runtime.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));
        Assert.Equal(1f, host.Runtime.Time.TimeScale); // the aids key did not pause a race with no car
        Assert.Equal(SceneNames.Race(GameModes.Qualifier, ""), host.ActiveScene);
    }
}
