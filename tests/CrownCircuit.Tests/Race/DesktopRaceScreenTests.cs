using System.Numerics;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Controls;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Race;
using CrownCircuit.Tests.Scenes;

namespace CrownCircuit.Tests.Race;

/// <summary>The race screen of a desktop player: touch controls for the mouse only, hints and the prompt naming their keys.</summary>
public class DesktopRaceScreenTests
{
    private static void MoveMouse(HeadlessHost host, float x)
    {
        host.Input.PointerPosition = new Vector2(x, 300f);
        host.Step();
    }

    [Fact]
    public void Touch_controls_fade_after_key_input_and_come_back_when_the_mouse_moves()
    {
        var host = RaceScenes.Open(GameModes.Qualifier, "");
        var fade = host.Runtime.FindComponent<TouchControlsFade>()!;
        var pedal = host.Find("accelbutton")!.GetComponent<ScreenPicture>()!;
        var brake = host.Find("brakebutton")!.GetComponent<ScreenPicture>()!;
        var lights = host.Find("lightsbutton")!.GetComponent<Widget>()!;
        // A race opened from the keys has none; the mouse brings them.
        Assert.Equal(0f, fade.Opacity);
        Assert.Equal(0f, pedal.Colour.A);
        host.RunFor(0.5f);
        MoveMouse(host, 400f);
        MoveMouse(host, 420f);
        host.RunFor(0.3f);
        Assert.Equal(1f, fade.Opacity);
        Assert.Equal(1f, pedal.Colour.A);
        Assert.Equal(1f, lights.TextColour.A);

        host.PressKey(Key.W);
        host.RunFor(TouchControlsFade.HoldSeconds - 0.5f);
        Assert.Equal(1f, fade.Opacity); // a moment's grace before they go
        host.RunFor(0.5f + TouchControlsFade.FadeOutSeconds + 0.1f);
        Assert.Equal(0f, fade.Opacity);
        Assert.Equal((0f, 0f, 0f), (pedal.Colour.A, brake.Colour.A, lights.TextColour.A));
        Assert.True(lights.Press(), "the keys still press a faded race button");

        MoveMouse(host, 600f);
        host.RunFor(0.3f);
        Assert.Equal(1f, fade.Opacity);
        Assert.Equal((1f, 1f), (brake.Colour.A, lights.TextColour.A));
    }

    [Fact]
    public void A_rebinding_is_kept_refused_when_it_clashes_and_drives_the_race_with_its_keys_named()
    {
        var bindings = KeyBindings.Defaults();
        Assert.Null(bindings.Bind(RaceAction.Accelerate, 0, Key.I));
        Assert.Contains("ACCELERATE", bindings.Bind(RaceAction.Brake, 1, Key.I));
        Assert.Contains("BRAKE", bindings.Bind(RaceAction.Accelerate, 1, Key.S));
        Assert.NotNull(bindings.Bind(RaceAction.Camera, 0, Key.F1));
        Assert.Null(bindings.Bind(RaceAction.Accelerate, 0, Key.I)); // the same key again is no clash
        Assert.Equal((Key.I, Key.Up, Key.S), (bindings.KeyOf(RaceAction.Accelerate, 0), bindings.KeyOf(RaceAction.Accelerate, 1),
            bindings.KeyOf(RaceAction.Brake, 0)));

        var host = TestGame.Create();
        bindings.Save(host.Prefs);
        Assert.Equal(Key.I, KeyBindings.Load(host.Prefs).KeyOf(RaceAction.Accelerate, 0));
        host = RaceScenesWith(host);
        var driver = host.Runtime.FindComponent<UIHandler>()!;
        var prompt = host.Find("starthint")!.GetComponent<Engine.Ui.ScreenText>()!;
        Assert.Equal("I / UP TO GO", prompt.Text);
        Assert.Equal("I / UP", host.Runtime.FindComponent<KeyHints>()!.keys[0].Text);

        host.KeyDown(Key.W);
        host.Step(2);
        Assert.False(driver.throttlePressed);
        host.KeyUp(Key.W);
        host.KeyDown(Key.I);
        host.Step(2);
        Assert.True(driver.throttlePressed);
        host.RunFor(1f);
        Assert.False(prompt.Object.ActiveSelf);
    }

    private static HeadlessHost RaceScenesWith(HeadlessHost host)
    {
        Game.Menus.Selectgamemode.gamemode = GameModes.Qualifier;
        Game.Menus.Selectgamemode.trackselected = "";
        Game.Menus.carselect.carselected = "cortina";
        host.LoadScene(SceneNames.Race(GameModes.Qualifier, ""));
        host.Step();
        return host;
    }

    [Fact]
    public void One_mouse_drives_the_right_button_on_the_accelerator_while_the_left_steers()
    {
        var host = RaceScenes.Open(GameModes.Qualifier, "");
        var driving = host.Runtime.FindComponent<UIHandler>()!;
        var start = host.Find(changecamera.StartCameraName)!;
        var left = host.Find("steerleftbutton")!.GetComponent<ScreenPicture>()!;
        host.Step();
        Assert.Equal(InputDevice.Keys, DeviceWatch.Last);

        host.Input.PointerSecondDown = true;
        host.Step();
        Assert.Equal(InputDevice.Pointer, DeviceWatch.Last);
        Assert.Equal(RaceBoard.PointerStartText, host.Find("starthint")!.GetComponent<ScreenText>()!.Text);
        host.TouchBegin(left.RectOn(host.Runtime.Display.Width, host.Runtime.Display.Height).Centre);
        host.RunFor(1f);
        Assert.False(start.ActiveInHierarchy); // the start view goes as it does for the pedal
        Assert.True(driving.throttlePressed && driving.steerLeftPressed);
        Assert.True(driving.m_throttle > 0.9f, $"throttle {driving.m_throttle}");
        Assert.True(driving.m_steer < -0.1f, $"steer {driving.m_steer}");

        host.Input.PointerSecondDown = false;
        host.TouchEnd();
        host.Step();
        Assert.False(driving.throttlePressed || driving.steerLeftPressed);
    }

    [Fact]
    public void The_brake_held_on_the_grid_reverses_with_a_note_that_says_so_and_how_to_go_forward()
    {
        var host = RaceScenes.Open(GameModes.Qualifier, "");
        var note = host.Runtime.FindComponent<ReverseNote>()!.note!;
        host.Step();
        Assert.False(note.ActiveSelf);
        host.KeyDown(Key.S);
        host.RunFor(2f);
        Assert.True(note.ActiveSelf);
        Assert.Equal("REVERSE  ·  W / UP TO GO FORWARD", note.GetComponentInChildren<ScreenText>(includeInactive: true)!.Text);
        host.KeyUp(Key.S);
        host.KeyDown(Key.W);
        host.RunFor(2f);
        Assert.False(note.ActiveSelf);
    }

    [Fact]
    public void The_key_hints_stay_while_the_car_waits_on_the_grid_and_fade_once_it_has_gone()
    {
        var host = RaceScenes.Open(GameModes.Qualifier, "");
        var hints = host.Runtime.FindComponent<KeyHints>()!;
        host.RunFor(KeyHints.ShownSeconds + 3f);
        Assert.True(hints.Opacity > 0.9f, "the player is still reading them on the grid");
        host.KeyDown(Key.W);
        host.RunFor(KeyHints.ShownSeconds - 1f);
        Assert.True(hints.Opacity > 0.9f, "and for a while once the car has gone");
        host.RunFor(changecamera.StartDelay + 1f + KeyHints.FadeSeconds + 0.5f);
        Assert.Equal(0f, hints.Opacity);
    }

    [Fact]
    public void The_start_prompt_follows_the_device_and_shows_again_after_a_restart()
    {
        var host = RaceScenes.Open(GameModes.Qualifier, "");
        var prompt = host.Find("starthint")!;
        var text = prompt.GetComponent<Engine.Ui.ScreenText>()!;
        host.Step();
        Assert.Equal("W / UP TO GO", text.Text);
        DeviceWatch.Assume(InputDevice.Pad);
        host.Step();
        Assert.Equal("RT TO GO", text.Text);
        DeviceWatch.Assume(InputDevice.Pointer);
        host.Step();
        Assert.Equal(RaceBoard.PointerStartText, text.Text);
        DeviceWatch.Assume(InputDevice.Keys);

        host.KeyDown(Key.W);
        host.RunFor(2f);
        host.KeyUp(Key.W);
        host.Step();
        Assert.False(prompt.ActiveSelf);
        var hints = host.Runtime.FindComponent<KeyHints>()!;
        // (The pointer's moment above brought the touch controls for a while; the hints wait for their corner.)
        host.RunFor(KeyHints.ShownSeconds + TouchControlsFade.HoldSeconds + 1f);
        Assert.Equal(0f, hints.Opacity);

        host.PressKey(Key.Backspace);
        host.Step();
        Assert.True(prompt.ActiveSelf, "the car waits on the grid: the prompt is back");
        Assert.Equal("W / UP TO GO", text.Text);
        var startView = host.Find(changecamera.StartCameraName);
        Assert.True(startView is { ActiveSelf: true }, "and the start view frames the car as at the start");
        host.RunFor(1f);
        Assert.True(hints.Opacity > 0.9f, "and the hints with it");
        host.KeyDown(Key.Up);
        host.RunFor(changecamera.StartDelay + 0.1f);
        Assert.False(prompt.ActiveSelf);
        Assert.False(startView!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "E Q / PG UP PG DN", "GEAR UP · DOWN")]
    [InlineData(false, "SPACE", "HANDBRAKE")] // the gearbox changes itself: the handbrake is worth the row
    public void The_hints_name_the_gears_only_where_the_player_changes_them(bool tilt, string keys, string name)
    {
        var host = TestGame.Create();
        selectassists.Tilt = tilt; // as car selection leaves it
        host = RaceScenesWith(host);
        Assert.Equal(keys, host.Find("keyhint3")!.GetComponent<Engine.Ui.ScreenText>()!.Text);
        Assert.Equal(name, host.Find("keyhintname3")!.GetComponent<Engine.Ui.ScreenText>()!.Text);
    }
}
