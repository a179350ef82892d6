namespace CrownCircuit.Game.Controls;

/// <summary>Everything a player does in a race from the keys or a pad, each bindable on the options screen.</summary>
public enum RaceAction
{
    Accelerate, Brake, SteerLeft, SteerRight, Handbrake, GearUp, GearDown, Camera, Replay, Lights, Pause, Restart, Leave,
}

/// <summary>
/// What a gamepad offers a race action: its buttons, each trigger pulled past a point, or the left stick pushed past a
/// point to one side.
/// </summary>
public enum PadControl
{
    None,
    South, East, West, North, LeftShoulder, RightShoulder, Back, Start, DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftTrigger, RightTrigger, StickLeft, StickRight,
}
