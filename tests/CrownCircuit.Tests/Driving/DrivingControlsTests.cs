using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Tests.Driving;

public class DrivingControlsTests
{
    [Fact]
    public void Keys_and_touches_hold_the_same_flags_each_writing_only_when_it_changes()
    {
        var yard = new DrivingYard("holdenvn");
        yard.Runtime.Display.WindowResized(1280, 720);
        var pedal = yard.Runtime.CreateObject("accelerator").AddComponent(new ScreenPicture
        {
            Layout = Layout.At(Anchors.BottomRight, -40f, 40f, 120f, 160f),
        });
        var keys = yard.Driver.Object.AddComponent(new KeyboardDriving { uihandler = yard.Driver });
        var pressedAccelerator = 0;
        keys.accelerated = () => pressedAccelerator++;
        yard.Driver.Object.AddComponent(new DrivingButtons { uihandler = yard.Driver, accelerator = pedal });
        var input = yard.Runtime.Input;

        input.SetKey(Key.W, true);
        input.SetKey(Key.A, true);
        yard.Run(1f / 60f);
        Assert.True(yard.Driver.throttlePressed && yard.Driver.steerLeftPressed);
        Assert.Equal(1, pressedAccelerator);

        // A finger on the pedal and off again lets the throttle go, though the key is still down: the last change wins.
        var centre = pedal.RectOn(1280, 720).Centre;
        input.BeginTouch(0, centre);
        yard.Run(1f / 60f);
        input.EndTouch(0);
        yard.Run(1f / 60f);
        Assert.False(yard.Driver.throttlePressed);
        Assert.True(yard.Driver.steerLeftPressed);

        input.SetKey(Key.W, false);
        input.SetKey(Key.A, false);
        input.SetKey(Key.Space, true);
        yard.Run(1f / 60f);
        Assert.False(yard.Driver.steerLeftPressed);
        Assert.True(yard.Driver.handbrakePressed);

        yard.Vehicle.ShiftOverride = AutomaticShiftOverride.ForceManualShift;
        input.SetKey(Key.Space, false);
        input.SetKey(Key.E, true);
        yard.Run(0.6f);
        Assert.Equal(2, yard.Body.State[VehicleStateSlots.Gear]);
    }

    [Fact]
    public void A_gamepad_drives_with_its_triggers_and_stick()
    {
        var yard = new DrivingYard();
        yard.Driver.Object.AddComponent(new KeyboardDriving { uihandler = yard.Driver });
        var input = yard.Runtime.Input;
        input.PadConnected = true;
        input.PadRightTrigger = 0.8f;
        input.PadLeftStick = new System.Numerics.Vector2(0.9f, 0f);
        yard.Run(1f / 60f);
        Assert.True(yard.Driver.throttlePressed && yard.Driver.steerRightPressed);
        Assert.False(yard.Driver.brakePressed || yard.Driver.steerLeftPressed);
        input.PadRightTrigger = 0f;
        input.PadLeftTrigger = 1f;
        yard.Run(1f / 60f);
        Assert.True(yard.Driver.brakePressed);
        Assert.False(yard.Driver.throttlePressed);
    }
}
