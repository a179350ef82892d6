using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Game.Driving;

/// <summary>
/// The race's on-screen pedals and steering: a flag of <see cref="UIHandler"/> is held down while a finger is on its
/// picture, and let go when the last finger leaves it; a touch that begins on a gear button shifts. Flags are written
/// only when a button is pressed or let go, so the keys can drive the same flags in between. The mouse's right button
/// held anywhere is the accelerator too, so one pointer can steer (or brake) with the left button while it drives.
/// </summary>
public class DrivingButtons : Behaviour
{
    public UIHandler? uihandler;
    public ScreenPicture? accelerator;
    public ScreenPicture? brake;
    public ScreenPicture? steerLeft;
    public ScreenPicture? steerRight;
    public ScreenPicture? gearUp;
    public ScreenPicture? gearDown;

    /// <summary>Called when the right button puts the accelerator down (the race's start view waits for it).</summary>
    public Action? accelerated;

    private bool throttleHeld, brakeHeld, leftHeld, rightHeld, secondHeld;

    public override void OnUpdate()
    {
        if (uihandler is null) return;
        var input = Runtime.Input;
        bool throttle = input.PointerSecondDown, braking = false, left = false, right = false;
        if (throttle && !secondHeld) accelerated?.Invoke();
        secondHeld = throttle;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled) continue;
            throttle |= On(accelerator, touch);
            braking |= On(brake, touch);
            left |= On(steerLeft, touch);
            right |= On(steerRight, touch);
            if (touch.Phase != TouchPhase.Began) continue;
            if (On(gearUp, touch)) uihandler.GearShiftUp();
            if (On(gearDown, touch)) uihandler.GearShiftDown();
        }
        if (throttle != throttleHeld) uihandler.throttlePressed = throttleHeld = throttle;
        if (braking != brakeHeld) uihandler.brakePressed = brakeHeld = braking;
        if (left != leftHeld) uihandler.steerLeftPressed = leftHeld = left;
        if (right != rightHeld) uihandler.steerRightPressed = rightHeld = right;
    }

    private static bool On(ScreenPicture? button, Touch touch) => button is not null && button.HitTest(touch.Position);
}
