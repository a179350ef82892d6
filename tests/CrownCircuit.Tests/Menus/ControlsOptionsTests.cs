using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Controls;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Environment;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Tests.Menus;

/// <summary>The options a desktop player expects: race controls bound by pressing the key, the stick's feel, sector colours.</summary>
public class ControlsOptionsTests
{
    private static HeadlessHost OpenControls()
    {
        var host = TestGame.Create();
        host.LoadScene(SceneNames.Options);
        host.Step();
        Assert.True(host.PressButton("controlstab"));
        host.Step();
        return host;
    }

    private static string Cell(HeadlessHost host, RaceAction action, int column) =>
        host.Find($"bind {action} {column}")!.GetComponent<Widget>()!.Text;

    [Fact]
    public void A_key_is_bound_by_pressing_it_kept_in_the_store_refused_when_another_action_has_it_and_reset()
    {
        var host = OpenControls();
        var message = host.Find("bindingsmessage")!.GetComponent<Widget>()!;
        Assert.Equal("W", Cell(host, RaceAction.Accelerate, 0));

        Assert.True(host.PressButton($"bind {RaceAction.Accelerate} 0"));
        host.Step();
        Assert.Equal(BindingsPanel.Waiting, Cell(host, RaceAction.Accelerate, 0));
        host.PressKey(Key.I);
        Assert.Equal("I", Cell(host, RaceAction.Accelerate, 0));
        Assert.Contains("Accelerate=I Up", host.Prefs.GetString(PrefKeys.KeyBindings));

        // S brakes: refused, in words, and the brake keeps it.
        Assert.True(host.PressButton($"bind {RaceAction.Accelerate} 1"));
        host.Step();
        host.PressKey(Key.S);
        Assert.Contains("S ALREADY DOES BRAKE", message.Text);
        Assert.Equal(("UP", "S"), (Cell(host, RaceAction.Accelerate, 1), Cell(host, RaceAction.Brake, 0)));

        // Escape gives up without leaving the screen (the screen's own Escape is its way back).
        Assert.True(host.PressButton($"bind {RaceAction.Camera} 0"));
        host.Step();
        host.PressKey(Key.Escape);
        Assert.Equal("C", Cell(host, RaceAction.Camera, 0));
        Assert.Null(host.Runtime.Scenes.PendingScene);

        // The pad: a pulled trigger is bound to the handbrake, and the right trigger (the accelerator's) is refused.
        host.Input.PadConnected = true;
        Assert.True(host.PressButton($"bind {RaceAction.Handbrake} {BindingsPanel.PadColumn}"));
        host.Step();
        host.Input.PadRightTrigger = 1f;
        host.Step();
        host.Input.PadRightTrigger = 0f;
        Assert.Contains("RT ALREADY DOES ACCELERATE", message.Text);
        Assert.True(host.PressButton($"bind {RaceAction.Handbrake} {BindingsPanel.PadColumn}"));
        host.Step();
        host.Input.SetPadButton(PadButton.West, true);
        host.Step();
        host.Input.SetPadButton(PadButton.West, false);
        Assert.Contains("X ALREADY DOES REPLAY", message.Text);

        Assert.True(host.PressButton("resetbindings"));
        Assert.Equal("W", Cell(host, RaceAction.Accelerate, 0));
        Assert.Equal(Key.W, KeyBindings.Load(host.Prefs).KeyOf(RaceAction.Accelerate, 0));
    }

    [Fact]
    public void A_stored_binding_file_that_clashes_or_names_nothing_known_keeps_the_game_drivable()
    {
        var host = TestGame.Create();
        host.Prefs.SetString(PrefKeys.KeyBindings, "Accelerate=S Nonsense;Brake=S;Warp=X;Camera=F1");
        var b = KeyBindings.Load(host.Prefs);
        Assert.Equal((Key.S, Key.None), (b.KeyOf(RaceAction.Accelerate, 0), b.KeyOf(RaceAction.Accelerate, 1)));
        // S went to the first action that asked for it; the brake, left with nothing, keeps its usual key still free.
        Assert.Equal((Key.None, Key.Down), (b.KeyOf(RaceAction.Brake, 0), b.KeyOf(RaceAction.Brake, 1)));
        Assert.Equal(Key.C, b.KeyOf(RaceAction.Camera, 0)); // F1 stays the controls card's
        Assert.Equal((Key.A, Key.Left), (b.KeyOf(RaceAction.SteerLeft, 0), b.KeyOf(RaceAction.SteerLeft, 1))); // not named: usual keys
    }

    [Theory]
    [InlineData(10, 100, 0.05f, 0f)] // inside the dead zone
    [InlineData(10, 100, 0.55f, 0.5f)]
    [InlineData(10, 100, -1f, -1f)]
    [InlineData(0, 150, 0.5f, 0.75f)]
    [InlineData(0, 150, 0.9f, 1f)] // held at full lock
    [InlineData(30, 50, 0.65f, 0.25f)]
    public void The_stick_steers_past_its_dead_zone_scaled_by_the_sensitivity(int deadZone, int sensitivity, float stick, float steer) =>
        Assert.Equal(steer, new PadFeel(deadZone, sensitivity).Shape(stick), 4);

    [Fact]
    public void The_stored_dead_zone_and_sensitivity_reach_the_stick_in_a_race()
    {
        var yard = new Driving.DrivingYard();
        yard.Runtime.Prefs.SetInt(PrefKeys.PadDeadZone, 30);
        yard.Runtime.Prefs.SetInt(PrefKeys.SteerSensitivity, 150);
        yard.Driver.Enabled = false;
        yard.Driver.Enabled = true; // as at a race's start, the options are read
        yard.Runtime.Input.PadConnected = true;
        yard.Runtime.Input.PadLeftStick = new System.Numerics.Vector2(0.25f, 0f);
        Assert.Equal(0f, Game.Driving.UIHandler.ComputeTiltAngle(yard.Driver.GetAcceleration()), 2); // inside the dead zone
        yard.Runtime.Input.PadLeftStick = new System.Numerics.Vector2(0.65f, 0f);
        Assert.Equal(0.75f * Game.Driving.UIHandler.PadTravelDegrees,
            Game.Driving.UIHandler.ComputeTiltAngle(yard.Driver.GetAcceleration()), 1); // (0.65 - 0.3) / 0.7 x 1.5
    }

    [Fact]
    public void The_window_steps_through_its_modes_and_sizes_asking_the_desktop_each_time()
    {
        var host = TestGame.Create();
        host.LoadScene(SceneNames.Options);
        host.Step();
        var asked = new List<(Engine.Runtime.WindowMode, int, int)>();
        host.Runtime.Display.WindowRequested += (mode, w, h) => asked.Add((mode, w, h));
        string Shown(string name) => host.Find(name)!.GetComponent<Widget>()!.Text;
        Assert.Equal("WINDOWED", Shown("windowmodeselect"));
        foreach (var expected in new[] { "BORDERLESS", "FULL SCREEN", "WINDOWED" })
        {
            Assert.True(host.PressButton("windowmodeselect"));
            Assert.Equal(expected, Shown("windowmodeselect"));
        }
        Assert.Equal([Engine.Runtime.WindowMode.Borderless, Engine.Runtime.WindowMode.FullScreen, Engine.Runtime.WindowMode.Windowed],
            asked.Select(a => a.Item1));
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.WindowMode));

        Assert.True(host.PressButton("windowsizeselect")); // from the 1280x720 it opened at, the next size
        Assert.Equal(("1600x900", (Engine.Runtime.WindowMode.Windowed, 1600, 900)), (host.Prefs.GetString(PrefKeys.WindowSize), asked[^1]));
        Assert.Equal("1600 × 900", Shown("windowsizeselect"));
        host.Prefs.SetString(PrefKeys.WindowSize, "huge");
        Assert.Null(WindowChoice.StoredSize(host.Prefs));
    }

    [Fact]
    public void The_sector_colour_choice_changes_the_sector_pictures_of_the_next_race()
    {
        var host = OpenOptionsSound();
        Assert.True(host.PressButton("sectorcoloursselect"));
        Assert.Equal(SectorColours.BlueOrange.Choice, host.Prefs.GetInt(PrefKeys.SectorColours));
        Assert.Equal("BLUE · ORANGE", host.Find("sectorcoloursvalue")!.GetComponent<Widget>()!.Text);

        var runtime = TestGame.Bare();
        var standard = RaceScreen.Build(runtime, GameModes.Qualifier);
        runtime.Prefs.SetInt(PrefKeys.SectorColours, SectorColours.BlueOrange.Choice);
        var blueOrange = RaceScreen.Build(runtime, GameModes.Qualifier);
        var (quick, slow) = (Middle(blueOrange.Green), Middle(blueOrange.Red));
        Assert.True(quick.B > 0.8f && quick.R < 0.4f, $"quicker is {quick}");
        Assert.True(slow.R > 0.9f && slow.G is > 0.45f and < 0.75f && slow.B < 0.3f, $"slower is {slow}");
        Assert.True(Middle(standard.Green).G > 0.7f && Middle(standard.Red).G < 0.3f);
        // Told apart by brightness too, not by hue alone.
        Assert.True(MathF.Abs(Luma(quick) - Luma(slow)) > 0.15f);
    }

    private static HeadlessHost OpenOptionsSound()
    {
        var host = TestGame.Create();
        host.LoadScene(SceneNames.Options);
        host.Step();
        Assert.True(host.PressButton("soundtab"));
        host.Step();
        return host;
    }

    private static float Luma(Engine.Rendering.Colour c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    private static Engine.Rendering.Colour Middle(Engine.Rendering.Texture t) => t.GetPixel(t.Width / 2, t.Height * 2 / 3);
}
