using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Tests.Driving;

public class DrivingInputTests
{
    private const float Step = 1f / 500f;

    private static float Ramp(float value, bool pressed, float press, float release, int steps)
    {
        for (var i = 0; i < steps; i++) value = UIHandler.ProcessSingleValue(value, pressed, press, release, Step);
        return value;
    }

    [Theory]
    [InlineData(0f, true, 166, 0.996f)]  // a hair short of a third of a second
    [InlineData(0f, true, 167, 1f)]      // lands on 1 exactly and stays
    [InlineData(1f, false, 49, 0.02f)]
    [InlineData(1f, false, 50, 0f)]      // released: gone in a tenth of a second
    [InlineData(0.5f, true, 1000, 1f)]
    public void The_pedal_ramp_moves_at_its_rate_and_lands_exactly(float start, bool pressed, int steps, float expected)
    {
        Assert.Equal(expected, Ramp(start, pressed, 3f, 10f, steps), 4);
    }

    [Theory]
    // value, right held, left held, expected after one step of 0.1 s
    [InlineData(0.3f, true, true, 0.3f)]     // both held: it holds
    [InlineData(0.3f, false, false, 0f)]     // neither: back to the centre at 3.5 a second
    [InlineData(0.5f, false, false, 0.15f)]
    [InlineData(0.5f, false, true, -0.05f)]  // through the centre at 2 + 3.5
    [InlineData(0f, false, true, -0.55f)]    // the sign of 0 counts as +: left from the centre starts fast
    [InlineData(0f, true, false, 0.2f)]      // right from the centre at 2
    [InlineData(-0.5f, false, true, -0.7f)]  // further the same way at 2
    [InlineData(0.95f, true, false, 1f)]
    public void Button_steering_moves_holds_and_centres(float value, bool right, bool left, float expected)
    {
        Assert.Equal(expected, UIHandler.ProcessSymmetricValue(value, right, left, 2f, 3.5f, 0.1f), 4);
    }

    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(16.5f, 0.5f)]
    [InlineData(-16.5f, -0.5f)]
    [InlineData(-30f, -1f)]
    [InlineData(-50f, -1f)]
    [InlineData(40f, 1f)]
    public void Tilting_the_screen_steers_past_the_null_zone(float degrees, float steer)
    {
        var yard = new DrivingYard();
        yard.Runtime.Input.GyroSupported = true;
        var a = degrees * MathF.PI / 180f;
        yard.Runtime.Input.Gravity = new Vector3(MathF.Sin(a), -MathF.Cos(a), 0f);
        yard.Driver.steeringMode = SteeringMode.Tilt;
        yard.Driver.steerRightPressed = true; // buttons are ignored in tilt mode
        yard.Run(2f / 60f);
        Assert.Equal(steer, yard.Driver.m_steer, 3);
        Assert.True(yard.Runtime.Input.GyroEnabled);
    }

    [Theory]
    [InlineData(0.5f, 0.25f, 0.25f)]
    [InlineData(0.5f, 0.75f, 0.75f)]
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(-0.5f, 0.25f, -0.25f)]
    [InlineData(0.3f, 0.5f, 0.3f)]
    public void The_bias_curve_shapes_the_tilt_response(float x, float bias, float expected)
    {
        Assert.Equal(expected, UIHandler.Bias(x, bias), 4);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, 0f)]
    [InlineData(1f, -1f, 0f, 45f)]
    [InlineData(-1f, 0f, -1f, -45f)]
    public void The_tilt_angle_is_measured_about_the_screens_vertical(float x, float y, float z, float degrees)
    {
        Assert.Equal(degrees, UIHandler.ComputeTiltAngle(new Vector3(x, y, z)), 3);
    }

    [Fact]
    public void Without_a_gyroscope_the_accelerometer_is_filtered_and_without_either_touch_steering_is_kept()
    {
        var yard = new DrivingYard();
        yard.Runtime.Input.Acceleration = new Vector3(0.5f, -0.866f, 0f);
        yard.Driver.steeringMode = SteeringMode.Tilt;
        yard.Driver.Enabled = false;
        yard.Driver.Enabled = true;
        Assert.Equal(SteeringMode.Touch, yard.Driver.steeringMode);

        yard.Runtime.Input.AccelerometerSupported = true;
        yard.Driver.steeringMode = SteeringMode.Tilt;
        yard.Driver.m_acceleration = new Vector3(0f, -1f, 0f);
        yard.Run(0.1f);
        Assert.InRange(yard.Driver.m_steer, 0.2f, 0.8f); // on its way to the 30 degrees the sensor reads
        yard.Run(2f);
        Assert.Equal(1f, yard.Driver.m_steer, 2);
    }

    [Fact]
    public void During_a_gear_change_a_held_throttle_falls_at_one_a_second_and_rises_again_after()
    {
        var yard = new DrivingYard("holdenvn");
        yard.Driver.throttlePressed = true;
        var fell = false;
        var sawShift = yard.RunUntil(() => yard.Driver.shifting == 1, 15f);
        Assert.True(sawShift);
        var before = yard.Driver.m_throttle;
        yard.Runtime.Step(1f / 60f);
        if (yard.Driver.shifting == 1) fell = yard.Driver.m_throttle < before && yard.Driver.m_throttle >= before - 1f / 60f - 1e-4f;
        Assert.True(fell, $"throttle {before} -> {yard.Driver.m_throttle}");
        Assert.True(yard.RunUntil(() => yard.Driver.shifting == 0, 2f));
        yard.Run(0.5f);
        Assert.Equal(1f, yard.Driver.m_throttle);
    }

    [Fact]
    public void The_aids_button_pauses_and_resumes_with_both_panels_and_exit_always_resumes()
    {
        var yard = new DrivingYard();
        var pause = yard.Runtime.CreateObject("pause panel");
        pause.SetActive(false);
        var panel = yard.Runtime.CreateObject("aids").AddComponent(new Engine.Vehicles.VehicleAidsPanel { Car = yard.Body });
        yard.Driver.modalPanel = pause;
        yard.Driver.drivingAidsPanel = panel;

        yard.Driver.DrivingAidsClick();
        Assert.Equal(0f, yard.Runtime.Time.TimeScale);
        Assert.True(yard.Body.Paused && pause.ActiveSelf && panel.Shown);
        var steps = yard.Runtime.Time.StepCount;
        yard.Run(0.5f);
        Assert.Equal(steps, yard.Runtime.Time.StepCount);

        yard.Driver.DrivingAidsClick();
        Assert.Equal(1f, yard.Runtime.Time.TimeScale);
        Assert.False(yard.Body.Paused || pause.ActiveSelf || panel.Shown);

        yard.Driver.DrivingAidsClick();
        yard.Driver.ExitModalClick();
        Assert.Equal(1f, yard.Runtime.Time.TimeScale);
        Assert.False(yard.Body.Paused || pause.ActiveSelf || panel.Shown);
    }

    [Fact]
    public void The_gear_buttons_shift_and_the_aids_label_shows_the_group()
    {
        var yard = new DrivingYard("holdenvn");
        var groups = yard.Car.AddComponent(new Engine.Vehicles.VehicleAidGroups());
        var label = yard.Runtime.CreateObject("aids label").AddComponent(new Engine.Ui.Widget());
        var swatch = yard.Runtime.CreateObject("aids swatch").AddComponent(new Engine.Ui.Widget());
        yard.Driver.drivingAidsText = label;
        yard.Driver.drivingAidsGraphic = swatch;
        yard.Driver.Enabled = false;
        yard.Driver.Enabled = true;
        yard.Run(0.1f);
        Assert.Equal(UIHandler.NoAidsGroup, label.Text);
        Assert.Equal(Engine.Rendering.Colour.Grey, swatch.Colour);
        groups.Select(1);
        yard.Run(0.1f);
        Assert.Equal("Club", label.Text);

        yard.Vehicle.ShiftOverride = Engine.Vehicles.AutomaticShiftOverride.ForceManualShift;
        yard.Driver.GearShiftUp();
        yard.Run(0.6f);
        Assert.Equal(2, yard.Body.State[Engine.Vehicles.VehicleStateSlots.Gear]);
        yard.Driver.GearShiftDown();
        yard.Run(0.6f);
        Assert.Equal(1, yard.Body.State[Engine.Vehicles.VehicleStateSlots.Gear]);
    }
}
