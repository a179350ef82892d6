using System.Numerics;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Tests.Driving;

public class DesktopControlsTests
{
    [Fact]
    public void A_new_players_first_race_steers_by_the_keys_with_the_cars_automatic_gearbox()
    {
        using var folder = new TempFolder();
        var host = TestGame.Create(folder.File("prefs.json"));
        host.LoadScene(SceneNames.Title);
        host.Step();
        Assert.Null(GameSetup.PrepareRace(host.Runtime, SceneNames.Race(GameModes.Qualifier, ""), null, autopilot: false));
        host.LoadScene(SceneNames.Race(GameModes.Qualifier, ""));
        host.Step(5);

        var driver = host.Runtime.FindComponent<UIHandler>()!;
        var car = driver.vehicle!.Vehicle!;
        Assert.Equal(SteeringMode.Touch, driver.steeringMode);
        Assert.NotEqual(AutomaticShiftOverride.ForceManualShift, car.ShiftOverride);

        // W alone takes the car up the gears; D turns the wheel.
        host.KeyDown(Key.W);
        Assert.True(host.RunUntil(() => car.Gearbox.Gear >= 2, 60 * 15), $"still in gear {car.Gearbox.Gear} at {car.ForwardSpeed * 3.6f:0} km/h");
        host.KeyDown(Key.D);
        host.Step(10);
        Assert.True(driver.m_steer > 0.05f, $"steering {driver.m_steer}");
    }

    /// <summary>A gamepad's stick (or a wheel's axis, which reads as the same axis) stands in for the tilted screen.</summary>
    [Theory]
    [InlineData(0.05f, 0f)]     // 1 degree of 15: inside the null zone
    [InlineData(0.5f, 0.63f)]   // 10 of 15 degrees, past the null zone: (0.667 - 0.1) / 0.9
    [InlineData(-0.5f, -0.63f)]
    [InlineData(0.75f, 1f)]     // 15 degrees: full lock
    [InlineData(-1f, -1f)]
    public void A_stick_gives_tilt_steering_with_the_null_zone_and_range(float stick, float steer)
    {
        var yard = new DrivingYard();
        yard.Runtime.Input.PadConnected = true;
        yard.Runtime.Input.PadLeftStick = new Vector2(stick, 0f);
        yard.Driver.steeringMode = SteeringMode.Tilt;
        yard.Driver.maxTiltAngle = 15f;
        yard.Driver.steerLeftPressed = true; // the keys have no say while the stick tilts
        yard.Run(2f / 60f);
        Assert.Equal(steer, yard.Driver.m_steer, 2);
    }

    [Fact]
    public void With_tilt_chosen_and_nothing_to_tilt_the_keys_still_steer()
    {
        var yard = new DrivingYard();
        yard.Driver.steeringMode = SteeringMode.Tilt;
        yard.Driver.steerRightPressed = true;
        yard.Run(0.3f);
        Assert.True(yard.Driver.m_steer > 0.2f, $"steering {yard.Driver.m_steer}");
    }
}
