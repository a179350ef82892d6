using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Tests.Menus;

public class GameModeTests
{
    private static HeadlessHost Open(int? crowns)
    {
        var host = TestGame.Create();
        if (!host.Runtime.Scenes.Exists(SceneNames.CarSelect)) host.Runtime.Scenes.Register(SceneNames.CarSelect, _ => { });
        if (crowns is { } c) host.Prefs.SetInt(PrefKeys.Crowns, c);
        host.LoadScene(SceneNames.GameMode);
        host.Step();
        return host;
    }

    private static Selectgamemode Screen(HeadlessHost host) => host.Runtime.FindComponent<Selectgamemode>()!;

    [Theory]
    [InlineData(null, 1)] // nothing stored reads as 0
    [InlineData(0, 1)]
    [InlineData(99, 5)] // up to Suzuka at 80; the Nurburgring's 100 is one short
    [InlineData(100, 6)]
    [InlineData(140, 8)]
    [InlineData(int.MaxValue, 8)]
    public void Circuits_open_by_the_crowns_held_and_a_locked_one_ignores_its_button(int? crowns, int open)
    {
        for (var i = 0; i < GameModes.Circuits.Length; i++)
        {
            var host = Open(crowns);
            Assert.Equal((crowns ?? 0).ToString(), Screen(host).crownstext!.Text);
            Assert.True(host.PressButton("Enduro"));
            host.Step();
            if (i > 0) Assert.Equal(i >= open, host.Find(GameModeScene.LockNames[i]) is not null);
            Assert.True(host.PressButton(GameModeScene.CircuitButtonNames[i]));
            var opens = i < open;
            Assert.Equal(opens ? SceneNames.CarSelect : null, host.Runtime.Scenes.PendingScene);
            Assert.Equal(opens ? GameModes.Circuits[i] : null, Selectgamemode.trackselected);
            Assert.Equal(opens, Screen(host).loading!.ActiveSelf);
            Assert.Equal(GameModes.Enduro, Selectgamemode.gamemode);
            if (opens) continue;
            host.Step(); // the lock answers the press instead
            Assert.NotEqual(CrownCircuit.Engine.Rendering.Colour.White,
                host.Find(GameModeScene.LockNames[i])!.GetComponent<LockNudge>()!.Padlock!.Colour);
        }
    }

    [Fact]
    public void Back_leaves_the_circuits_for_the_modes_in_place_and_only_then_goes_to_the_title()
    {
        var host = Open(0);
        var screen = Screen(host);
        Assert.False(screen.Bathurstbutton!.ActiveSelf);
        Assert.True(host.PressButton("Twoup"));
        Assert.True(Screen(host).ModeSelected);
        Assert.False(screen.Qualifier!.ActiveSelf);
        Assert.False(screen.Options!.ActiveSelf);
        Assert.True(screen.COTAbutton!.ActiveSelf);
        Assert.Equal(Selectgamemode.CircuitHeading, Screen(host).heading!.Text);

        // Escape is the back button: the first press is the level, and no scene is asked for.
        host.Step();
        host.KeyDown(Key.Escape);
        host.Step();
        host.KeyUp(Key.Escape);
        Assert.False(Screen(host).ModeSelected);
        Assert.Null(host.Runtime.Scenes.PendingScene);
        Assert.True(screen.Dodjaroo!.ActiveSelf);
        Assert.False(screen.Bathurstbutton.ActiveSelf);
        Assert.Equal("Twoup", WidgetInput.ActiveFocus(host.Runtime)!.Focused!.Object.Name); // back on the mode just left
        Assert.Equal(GameModes.TwoUp, Selectgamemode.gamemode); // the last pick is kept

        host.Step();
        Assert.True(host.PressButton("backbutton"));
        Assert.Equal(SceneNames.Title, host.Runtime.Scenes.PendingScene);
        Assert.True(host.Find("loading")!.ActiveSelf);
    }

    [Fact]
    public void Back_from_the_options_the_focus_is_on_OPTIONS_again_and_a_race_after_puts_it_on_its_mode()
    {
        var host = Open(0);
        if (!host.Runtime.Scenes.Exists(SceneNames.Options)) host.Runtime.Scenes.Register(SceneNames.Options, _ => { });
        Assert.True(host.PressButton("Options"));
        host.Step();
        Assert.Equal(SceneNames.Options, host.ActiveScene);
        host.LoadScene(SceneNames.GameMode);
        host.Step();
        Assert.Equal("Options", WidgetInput.ActiveFocus(host.Runtime)!.Focused!.Object.Name);

        // The next time the screen opens some other way (after a race, say), it is on the mode again.
        Assert.True(host.PressButton("Enduro"));
        host.LoadScene(SceneNames.GameMode);
        host.Step();
        Assert.Equal("Enduro", WidgetInput.ActiveFocus(host.Runtime)!.Focused!.Object.Name);
    }

    [Fact]
    public void The_keys_alone_reach_a_circuit()
    {
        var host = Open(45);
        host.PressKey(Key.Down); // Enduro
        host.PressKey(Key.Enter);
        Assert.Equal("Bathurstbutton", WidgetInput.ActiveFocus(host.Runtime)!.Focused!.Object.Name);
        host.PressKey(Key.Right);
        host.PressKey(Key.Right); // Phillip Island, open at 40
        host.PressKey(Key.Enter);
        Assert.Equal(SceneNames.CarSelect, host.ActiveScene);
        Assert.Equal(GameModes.Enduro, Selectgamemode.gamemode);
        Assert.Equal("phillipisland", Selectgamemode.trackselected);
    }

    /// <summary>The circuits open with the focus on the one raced last, a race from the command line too, while it is open.</summary>
    [Theory]
    [InlineData(null, 200, "Bathurstbutton")]
    [InlineData("spa", 200, "Spabutton")]
    [InlineData("COTA", 200, "COTAbutton")]
    [InlineData("spa", 59, "Bathurstbutton")] // out of reach now: a card that would not open is no place to start
    public void The_circuits_open_on_the_circuit_raced_last(string? raced, int crowns, string focused)
    {
        var host = Open(crowns);
        Selectgamemode.trackselected = raced;
        Assert.True(host.PressButton("Qualifier"));
        host.Step();
        Assert.Equal(focused, WidgetInput.ActiveFocus(host.Runtime)!.Focused!.Object.Name);
    }

    [Fact]
    public void Back_from_car_selection_lands_on_the_circuits_of_the_mode_picked_and_back_again_on_the_modes()
    {
        var host = TestGame.Create();
        host.Prefs.SetInt(PrefKeys.Crowns, 30);
        host.LoadScene(SceneNames.GameMode);
        host.Step();
        Assert.True(host.PressButton("Enduro"));
        Assert.True(host.PressButton(GameModeScene.CircuitButtonNames[1])); // Adelaide
        host.Step(3);
        Assert.Equal(SceneNames.CarSelect, host.ActiveScene);
        host.KeyDown(Key.Escape);
        host.Step();
        host.KeyUp(Key.Escape);
        host.Step(3);

        Assert.Equal(SceneNames.GameMode, host.ActiveScene);
        var screen = Screen(host);
        Assert.True(screen.ModeSelected);
        Assert.True(screen.Adelaidebutton!.ActiveSelf);
        Assert.False(screen.Enduro!.ActiveSelf);
        Assert.Equal(Selectgamemode.CircuitHeading, screen.heading!.Text);
        Assert.Equal(GameModeScene.CircuitButtonNames[1], WidgetInput.ActiveFocus(host.Runtime)!.Focused!.Object.Name);

        // One more back: the modes, on the one picked; the results screen's way to mode selection still opens there.
        host.KeyDown(Key.Escape);
        host.Step();
        host.KeyUp(Key.Escape);
        host.Step();
        Assert.False(screen.ModeSelected);
        Assert.Equal("Enduro", WidgetInput.ActiveFocus(host.Runtime)!.Focused!.Object.Name);
        host.LoadScene(SceneNames.GameMode);
        host.Step();
        Assert.False(Screen(host).ModeSelected);
    }
}
