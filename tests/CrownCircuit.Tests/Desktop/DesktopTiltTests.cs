using System.Numerics;
using CrownCircuit.Desktop.Hosting;
using CrownCircuit.Engine.Input;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Tests.Desktop;

public class DesktopTiltTests
{
    [Fact]
    public void The_steering_keys_tilt_the_screen_smoothly_and_let_it_come_back_level()
    {
        var input = new InputState();
        var tilt = new DesktopTilt();
        input.SetKey(Key.D, true);
        tilt.Update(input, 0.1f);
        Assert.True(input.GyroSupported);
        Assert.Equal(DesktopTilt.KeyRate * 0.1f, UIHandler.ComputeTiltAngle(input.Gravity), 2);
        for (var i = 0; i < 10; i++) tilt.Update(input, 0.1f);
        Assert.Equal(DesktopTilt.KeyTilt, UIHandler.ComputeTiltAngle(input.Gravity), 2);

        input.SetKey(Key.D, false);
        input.SetKey(Key.Left, true);
        tilt.Update(input, 0.1f); // back through level at the faster rate
        Assert.Equal(DesktopTilt.KeyTilt - DesktopTilt.LevelRate * 0.1f, tilt.Degrees, 2);
        input.SetKey(Key.Left, false);
        for (var i = 0; i < 10; i++) tilt.Update(input, 0.1f);
        Assert.Equal(0f, tilt.Degrees);
        Assert.Equal(new Vector3(0f, -1f, 0f), input.Gravity);
    }

    [Fact]
    public void A_gamepad_stick_tilts_it_directly()
    {
        var input = new InputState { PadConnected = true, PadLeftStick = new Vector2(-0.5f, 0.3f) };
        new DesktopTilt { Feel = new CrownCircuit.Game.Controls.PadFeel(0, 100) }.Update(input, 0.016f);
        Assert.Equal(-DesktopTilt.StickTilt / 2f, UIHandler.ComputeTiltAngle(input.Gravity), 2);
        // The player's usual feel: the first tenth of the travel is the dead zone.
        new DesktopTilt().Update(input, 0.016f);
        Assert.Equal(-DesktopTilt.StickTilt * 0.4f / 0.9f, UIHandler.ComputeTiltAngle(input.Gravity), 2);
    }
}
