using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Tests.Scenes;

/// <summary>Keys and gamepad buttons press the race screen's own buttons, and F1 lists the screen's controls.</summary>
public class ScreenKeysTests
{
    private static HeadlessHost Race()
    {
        var host = TestGame.Create();
        Selectgamemode.gamemode = GameModes.Qualifier;
        Selectgamemode.trackselected = "adelaide";
        carselect.carselected = "cortina";
        foreach (var next in new[] { SceneNames.Earnings, SceneNames.CarSelect })
            host.Runtime.Scenes.Register(next, r => r.CreateObject(next + " screen"));
        host.LoadScene(SceneNames.Race(GameModes.Qualifier, "adelaide"));
        host.Step(30);
        return host;
    }

    private static void Press(HeadlessHost host, PadButton button)
    {
        host.Input.PadConnected = true;
        host.Input.SetPadButton(button, true);
        host.Step();
        host.Input.SetPadButton(button, false);
        host.Step();
    }

    [Fact]
    public void Escape_leaves_the_race_by_the_modes_exit()
    {
        var host = Race();
        host.PressKey(Key.Escape);
        Assert.Equal(SceneNames.Earnings, host.ActiveScene);
    }

    [Fact]
    public void The_pads_B_leaves_the_race_too()
    {
        var host = Race();
        Press(host, PadButton.East);
        Assert.Equal(SceneNames.Earnings, host.ActiveScene);
    }

    [Fact]
    public void H_switches_the_headlights_as_the_LIGHTS_button_does()
    {
        var host = Race();
        var lamps = host.Runtime.FindComponent<ExtraButtons>()!.headlights!;
        var before = lamps.GetFloat(ExtraButtons.Intensity);
        host.PressKey(Key.H);
        Assert.NotEqual(before, lamps.GetFloat(ExtraButtons.Intensity));
        Press(host, PadButton.DpadDown);
        Assert.Equal(before, lamps.GetFloat(ExtraButtons.Intensity));
    }

    [Theory]
    [InlineData(Key.P, PadButton.Start)]
    [InlineData(Key.Tab, PadButton.Back)]
    public void Pause_opens_the_aids_panel_and_Escape_over_it_resumes_without_leaving(Key key, PadButton pad)
    {
        foreach (var byPad in new[] { false, true })
        {
            var host = Race();
            var panel = host.Runtime.FindComponent<VehicleAidsPanel>()!;
            if (byPad) Press(host, pad);
            else host.PressKey(key);
            Assert.True(panel.Shown);
            Assert.Equal(0f, host.Runtime.Time.TimeScale);

            // The arrows move over the switches and Enter flips the focused one, as a click would.
            var before = panel.SwitchText(0);
            host.PressKey(Key.Enter);
            Assert.NotEqual(before, panel.SwitchText(0));

            if (byPad) Press(host, PadButton.East);
            else host.PressKey(Key.Escape);
            Assert.False(panel.Shown);
            Assert.Equal(1f, host.Runtime.Time.TimeScale);
            Assert.StartsWith(GameModes.Qualifier, host.ActiveScene);
        }
    }

    [Fact]
    public void F1_shows_the_screens_controls_over_it_and_hides_them_again()
    {
        var host = Race();
        var card = host.Runtime.FindComponent<ControlsCard>()!;
        Assert.False(card.Shown);
        host.PressKey(Key.F1);
        Assert.True(card.Shown);
        Assert.NotNull(host.Find("controls card"));
        Assert.Contains(card.controls, c => c.Action == "Leave the race");
        host.PressKey(Key.F1);
        Assert.False(card.Shown);

        // A menu lists its footer's keys.
        host.LoadScene(SceneNames.Title);
        host.Step(5);
        host.PressKey(Key.F1);
        var menuCard = host.Runtime.FindComponent<ControlsCard>()!;
        Assert.True(menuCard.Shown);
        Assert.NotEmpty(menuCard.controls);
    }

    [Fact]
    public void The_race_stands_still_behind_the_controls_card_and_goes_on_as_it_was()
    {
        var host = Race();
        var car = host.Runtime.FindWithTag(Tags.Car)!.Transform;
        var panel = host.Runtime.FindComponent<VehicleAidsPanel>()!;
        host.KeyDown(Key.W);
        host.Step(120);
        host.PressKey(Key.F1);
        var there = car.Position;
        var clock = timer.totaltime;
        host.Step(60);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.Equal(there, car.Position);
        Assert.Equal(clock, timer.totaltime);
        host.PressKey(Key.Escape);
        host.Step(30);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.True(System.Numerics.Vector3.Distance(there, car.Position) > 1f); // W still held: the car drives on
        host.KeyUp(Key.W);

        // Opened over the pause, the card leaves the race paused when it goes; the pause put away behind it, running.
        host.PressKey(Key.P);
        host.PressKey(Key.F1);
        host.PressKey(Key.F1);
        Assert.True(panel.Shown);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        host.PressKey(Key.F1);
        host.PressKey(Key.P);
        Assert.False(panel.Shown);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        host.PressKey(Key.F1);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.F1)]
    public void The_controls_card_closes_on_Escape_without_the_screen_beneath_taking_the_key(Key closer)
    {
        // In a race the Escape that puts the card away must not also leave the race.
        var host = Race();
        var card = host.Runtime.FindComponent<ControlsCard>()!;
        host.PressKey(Key.F1);
        host.PressKey(closer);
        Assert.False(card.Shown);
        Assert.StartsWith(GameModes.Qualifier, host.ActiveScene);
        host.PressKey(Key.Escape);
        Assert.Equal(SceneNames.Earnings, host.ActiveScene);

        // On the title it must not ask to quit, and Enter with the card up presses nothing beneath it.
        host.LoadScene(SceneNames.Title);
        host.Step(5);
        var titleCard = host.Runtime.FindComponent<ControlsCard>()!;
        var quit = host.Runtime.FindComponent<ConfirmCard>()!;
        host.PressKey(Key.F1);
        host.PressKey(Key.Enter);
        Assert.False(titleCard.Shown);
        Assert.Equal(SceneNames.Title, host.ActiveScene);
        host.PressKey(Key.F1);
        host.PressKey(closer);
        Assert.False(titleCard.Shown);
        Assert.False(quit.Shown);
        host.PressKey(Key.Escape);
        Assert.True(quit.Shown);
    }

    [Theory]
    [InlineData("Qualifier", true)]
    [InlineData("2up", true)]
    [InlineData("Enduro", false)] // Enduro has no restart: its card does not offer one
    public void The_race_card_offers_the_restart_only_where_the_mode_has_one(string mode, bool listed)
    {
        var host = RaceScenes.Open(mode, "adelaide");
        var controls = host.Runtime.FindComponent<ControlsCard>()!.controls;
        Assert.Equal(listed, controls.Any(c => c.Action == ControlsCard.RestartAction));
        Assert.Contains(controls, c => c.Action == "Leave the race");
    }
}
