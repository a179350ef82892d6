using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Controls;

namespace CrownCircuit.Game.Driving;

/// <summary>
/// The desktop's stand-in for the race's touch controls: keys and a gamepad hold the same five flags of
/// <see cref="UIHandler"/> and call the same actions, through the player's bindings. By default W or Up accelerates, S or Down brakes, A/D or Left/Right steer,
/// Space is the handbrake, E/Q or PageUp/PageDown shift, C changes the camera, R plays the replay, P or Tab pauses on
/// the driving aids and Backspace restarts the lap from the grid. On a gamepad: the right trigger accelerates, the left
/// brakes, the left stick steers, A is the handbrake, the shoulder buttons shift, Y changes the camera, X plays the
/// replay and Start or Back pauses on the aids. (Escape and H press the race screen's EXIT and LIGHTS buttons.) A flag is
/// written only when its keys are pressed or let go, so touches can drive it in between.
/// </summary>
public class KeyboardDriving : Behaviour
{
    public const float TriggerPressed = KeyBindings.TriggerPressed, StickPressed = KeyBindings.StickPressed;

    public UIHandler? uihandler;

    /// <summary>What the camera key does besides the driving input's own camera action (the race's camera button).</summary>
    public Action? cameraButton;

    /// <summary>Called when the accelerator goes down (the race's start view waits for it).</summary>
    public Action? accelerated;

    /// <summary>Back to the grid (Backspace, or up on the pad's cross), where the mode has a restart.</summary>
    public Action? restart;

    /// <summary>Which keys and pad controls do what (the player's, from the store, unless a scene gives its own).</summary>
    public KeyBindings? bindings;

    private bool throttle, braking, handbrake, left, right;

    public override void OnStart() => bindings ??= KeyBindings.Load(Runtime.Prefs);

    public override void OnUpdate()
    {
        if (uihandler is null || bindings is null) return;
        var input = Runtime.Input;

        var nowThrottle = bindings.Down(RaceAction.Accelerate, input);
        if (nowThrottle != throttle)
        {
            uihandler.throttlePressed = throttle = nowThrottle;
            if (nowThrottle) accelerated?.Invoke();
        }
        var nowBraking = bindings.Down(RaceAction.Brake, input);
        if (nowBraking != braking) uihandler.brakePressed = braking = nowBraking;
        var nowHandbrake = bindings.Down(RaceAction.Handbrake, input);
        if (nowHandbrake != handbrake) uihandler.handbrakePressed = handbrake = nowHandbrake;
        var nowLeft = bindings.Down(RaceAction.SteerLeft, input);
        if (nowLeft != left) uihandler.steerLeftPressed = left = nowLeft;
        var nowRight = bindings.Down(RaceAction.SteerRight, input);
        if (nowRight != right) uihandler.steerRightPressed = right = nowRight;

        if (bindings.Pressed(RaceAction.GearUp, input)) uihandler.GearShiftUp();
        if (bindings.Pressed(RaceAction.GearDown, input)) uihandler.GearShiftDown();
        if (bindings.Pressed(RaceAction.Camera, input))
        {
            uihandler.CameraClick();
            cameraButton?.Invoke();
        }
        if (bindings.Pressed(RaceAction.Replay, input)) uihandler.ReplayClick();
        if (bindings.Pressed(RaceAction.Pause, input)) uihandler.DrivingAidsClick();
        // A menu card over the race (pause, say) keeps Backspace as its way back.
        if (bindings.Pressed(RaceAction.Restart, input) && WidgetInput.ActiveFocus(Runtime) is null) restart?.Invoke();
    }
}
