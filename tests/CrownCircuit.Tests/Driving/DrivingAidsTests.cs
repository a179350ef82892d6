using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Tests.Driving;

public class DrivingAidsTests
{
    /// <summary>The race start: the yard's car and input, the four race buttons, and setassists on top.</summary>
    private static (DrivingYard Yard, setassists Aids, SceneObject[] Buttons) RaceStart(int? steeringSpeed = null,
        Action? choose = null, bool aidsPanel = false)
    {
        var yard = new DrivingYard("holdenvn");
        choose?.Invoke();
        if (aidsPanel)
            yard.Driver.drivingAidsPanel = yard.Runtime.CreateObject("aids panel").AddComponent(new VehicleAidsPanel { Car = yard.Body });
        if (steeringSpeed is { } speed) yard.Runtime.Prefs.SetInt(PrefKeys.SteeringSpeed, speed);
        var buttons = new SceneObject[4];
        for (var i = 0; i < 4; i++) buttons[i] = yard.Runtime.CreateObject("button " + i);
        var aids = yard.Runtime.CreateObject("aids").AddComponent(new setassists
        {
            target = yard.Body, uihandler = yard.Driver.Object,
            SteerLeft = buttons[0], SteerRight = buttons[1], GearUp = buttons[2], GearDown = buttons[3],
        });
        buttons[2].SetActive(false);
        buttons[3].SetActive(false);
        yard.Run(1f / 60f);
        return (yard, aids, buttons);
    }

    [Theory]
    [InlineData(0, 20f, 1f)]
    [InlineData(1, 15f, 1.5f)]
    [InlineData(2, 10f, 2f)]
    [InlineData(7, 30f, 2f)]
    [InlineData(null, 20f, 1f)] // missing reads as slower
    public void The_stored_steering_speed_sets_the_tilt_range_and_the_button_rate(int? stored, float tilt, float rate)
    {
        var (yard, _, _) = RaceStart(stored);
        Assert.Equal(tilt, yard.Driver.maxTiltAngle);
        Assert.Equal(rate, yard.Driver.steerMoveRate);
    }

    [Fact]
    public void Tilt_hides_the_turn_buttons_shows_the_gears_and_forces_manual_shifting()
    {
        var (yard, _, buttons) = RaceStart(choose: () => selectassists.Tilt = true);
        Assert.False(buttons[0].ActiveSelf || buttons[1].ActiveSelf);
        Assert.True(buttons[2].ActiveSelf && buttons[3].ActiveSelf);
        Assert.Equal(AutomaticShiftOverride.ForceManualShift, yard.Vehicle.ShiftOverride);
        Assert.Equal(SteeringMode.Tilt, yard.Driver.steeringMode);
        Assert.Equal(1f, yard.Vehicle.SteeringAid.LimitRatio);
        Assert.Equal(ThrottleBrakeMode.SeparateThrottleAndBrake, yard.Input.ThrottleAndBrake);
    }

    [Fact]
    public void Button_steering_leaves_the_gearbox_and_the_buttons_alone()
    {
        var (yard, _, buttons) = RaceStart(choose: () => selectassists.Tilt = false);
        Assert.True(buttons[0].ActiveSelf && buttons[1].ActiveSelf);
        Assert.False(buttons[2].ActiveSelf || buttons[3].ActiveSelf);
        Assert.Equal(AutomaticShiftOverride.None, yard.Vehicle.ShiftOverride);
        Assert.Equal(SteeringMode.Touch, yard.Driver.steeringMode);
        Assert.Equal(yard.Vehicle.Data.Aids.PedalMode, yard.Input.ThrottleAndBrake);
    }

    [Theory]
    // steering assist, traction control, ABS: help mode, help ratio, traction ratio, ABS override
    [InlineData(2, 2, true, SteeringHelpMode.AssistedSteerAngle, -1f, 1f, AbsOverride.None)]
    [InlineData(1, 1, true, SteeringHelpMode.AssistedSteerAngle, 0.4f, 0.9f, AbsOverride.None)]
    [InlineData(0, 0, false, SteeringHelpMode.Disabled, -1f, 1f, AbsOverride.ForceDisabled)]
    public void The_chosen_aids_set_the_car_up(int sa, int tc, bool abs, SteeringHelpMode help, float helpRatio,
        float tractionRatio, AbsOverride absOverride)
    {
        var (yard, _, _) = RaceStart(choose: () =>
        {
            selectassists.SA = sa;
            selectassists.TC = tc;
            selectassists.ABS = abs;
        });
        var car = yard.Vehicle;
        Assert.Equal(help, car.SteeringAid.HelpMode);
        Assert.Equal(helpRatio < 0f ? car.Data.Aids.HelpRatio : helpRatio, car.SteeringAid.HelpRatio);
        Assert.Equal(tractionRatio, car.TractionControl.Ratio);
        Assert.Equal(absOverride, car.AbsOverride);
    }

    /// <summary>Traction control works at every speed once chosen, pulling out of a hairpin in first too, and never when chosen off.</summary>
    [Theory]
    [InlineData(2, 0f, true)]
    [InlineData(2, 11f, true)]
    [InlineData(2, 14f, true)]
    [InlineData(1, 5f, true)]
    [InlineData(0, 5f, false)]
    [InlineData(0, 30f, false)]
    public void Traction_control_works_at_every_speed_unless_chosen_off(int tc, float speed, bool on)
    {
        var (yard, aids, _) = RaceStart(choose: () => selectassists.TC = tc);
        yard.Body.State[VehicleStateSlots.Speed] = (int)(speed * 1000f);
        aids.OnUpdate();
        Assert.Equal(on, yard.Vehicle.TractionControl.Enabled);
    }

    /// <summary>
    /// The pause panel's TRACTION CONTROL switch shows the race's choice, at rest as on the move;
    /// another switch leaves it alone, and a press arms or disarms the aid for the rest of the race.
    /// </summary>
    [Theory]
    [InlineData(2, "TRACTION CONTROL   ON")]
    [InlineData(0, "TRACTION CONTROL   OFF")]
    public void The_pause_panels_traction_switch_is_the_races_choice_and_only_its_own_press_changes_it(int tc, string shown)
    {
        var (yard, aids, _) = RaceStart(choose: () => selectassists.TC = tc, aidsPanel: true);
        var panel = yard.Driver.drivingAidsPanel!;
        panel.Shown = true;
        void Press(string name) => Assert.True(yard.Runtime.Find(name)!.GetComponent<Widget>()!.Press());
        void At(float speed)
        {
            yard.Body.State[VehicleStateSlots.Speed] = (int)(speed * 1000f);
            aids.OnUpdate();
        }

        At(0f);
        Assert.Equal(shown, panel.SwitchText(1));
        Press("aid switch 3"); // automatic gears
        Press("aid switch 3");
        At(0f);
        Press("aid switch 0"); // anti-lock brakes
        Assert.Equal(shown, panel.SwitchText(1));
        At(20f);
        Assert.Equal(tc != selectassists.Off, yard.Vehicle.TractionControl.Enabled);

        Press("aid switch 1");
        Assert.NotEqual(shown, panel.SwitchText(1));
        Assert.Equal(tc == selectassists.Off, yard.Vehicle.TractionControl.Enabled);
        At(20f);
        Assert.Equal(tc == selectassists.Off, yard.Vehicle.TractionControl.Enabled);
        At(5f);
        Assert.Equal(tc == selectassists.Off, yard.Vehicle.TractionControl.Enabled);

        // CAR DEFAULTS puts the car's own traction control back.
        Press("aid defaults");
        At(20f);
        Assert.Equal(yard.Vehicle.Data.Aids.TractionControl, yard.Vehicle.TractionControl.Enabled);
        Assert.EndsWith(yard.Vehicle.Data.Aids.TractionControl ? "ON" : "OFF", panel.SwitchText(1));
    }

    [Theory]
    [InlineData(10f, 4f)]
    [InlineData(60f, 4f)]
    [InlineData(61f, 9f)]
    public void Dynamic_traction_control_fixes_the_custom_slip_up_to_60_metres_a_second(float speed, float slip)
    {
        var yard = new DrivingYard();
        var dynamic = yard.Car.AddComponent(new DynamicTractionControl());
        yard.Run(1f / 60f);
        Assert.Same(yard.Vehicle, dynamic.carcontroller);
        yard.Vehicle.TractionControl.CustomSlip = 9f;
        yard.Body.State[VehicleStateSlots.Speed] = (int)(speed * 1000f);
        dynamic.OnUpdate();
        Assert.Equal(slip, yard.Vehicle.TractionControl.CustomSlip);
    }

    [Fact]
    public void The_selection_screen_cycles_its_settings_on_touches_and_keeps_the_tilt_choice()
    {
        var host = TestGame.Create();
        host.Prefs.SetInt(PrefKeys.SteeringOption, 1);
        var runtime = host.Runtime;
        var pictures = AssistPictures.Build();
        var select = AssistButtons.Build(runtime, pictures);
        host.Step();
        Assert.False(selectassists.Tilt);

        var tc = select.TractionControl!;
        var seen = new List<Texture?>();
        for (var i = 0; i < 3; i++)
        {
            host.Tap(Centre(host, tc));
            seen.Add(tc.Texture);
        }
        Assert.Equal([pictures.TractionControloff, pictures.TractionControllow, pictures.TractionControlhigh], seen);
        Assert.Equal(selectassists.High, selectassists.TC);

        // Two fingers down on the steering assist in one frame step it twice: high, off, low.
        host.TouchBegin(Centre(host, select.SteerAssist!), 0);
        host.TouchBegin(Centre(host, select.SteerAssist!), 1);
        host.Step();
        Assert.Equal(selectassists.Low, selectassists.SA);

        host.TouchEnd(0);
        host.TouchEnd(1);
        host.Tap(Centre(host, select.TiltSteer!));
        host.Tap(Centre(host, select.AntilockBrakes!));
        Assert.True(selectassists.Tilt);
        Assert.False(selectassists.ABS);
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.SteeringOption));
        Assert.True(host.Prefs.HasKey(PrefKeys.SteeringChosen), "switching tilt marks the choice as the player's own");
        Assert.Same(pictures.TiltSteeron, select.TiltSteer!.Texture);
        Assert.Same(pictures.AntilockBrakesoff, select.AntilockBrakes!.Texture);
    }

    private static System.Numerics.Vector2 Centre(HeadlessHost host, ScreenPicture picture) =>
        picture.RectOn(host.Runtime.Display.Width, host.Runtime.Display.Height).Centre;
}
