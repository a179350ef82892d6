using CrownCircuit.Engine.Input;

namespace CrownCircuit.Game.Controls;

/// <summary>How keys, pad controls and race actions are written on the screen: short, in capitals, as on a keycap.</summary>
public static class ControlNames
{
    public static string Of(Key key) => key switch
    {
        Key.None => "",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Up => "UP",
        Key.Down => "DOWN",
        Key.Left => "LEFT",
        Key.Right => "RIGHT",
        Key.Space => "SPACE",
        Key.Enter => "ENTER",
        Key.Escape => "ESC",
        Key.Backspace => "BACKSPACE",
        Key.Tab => "TAB",
        Key.LeftShift => "L SHIFT",
        Key.RightShift => "R SHIFT",
        Key.LeftControl => "L CTRL",
        Key.RightControl => "R CTRL",
        Key.PageUp => "PG UP",
        Key.PageDown => "PG DN",
        Key.Home => "HOME",
        Key.End => "END",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>The pad's controls by the names printed on the common controller (A at the bottom, Y at the top).</summary>
    public static string Of(PadControl control) => control switch
    {
        PadControl.None => "",
        PadControl.South => "A",
        PadControl.East => "B",
        PadControl.West => "X",
        PadControl.North => "Y",
        PadControl.LeftShoulder => "LB",
        PadControl.RightShoulder => "RB",
        PadControl.Back => "BACK",
        PadControl.Start => "START",
        PadControl.DpadUp => "PAD ↑",
        PadControl.DpadDown => "PAD ↓",
        PadControl.DpadLeft => "PAD ←",
        PadControl.DpadRight => "PAD →",
        PadControl.LeftTrigger => "LT",
        PadControl.RightTrigger => "RT",
        PadControl.StickLeft => "STICK ←",
        PadControl.StickRight => "STICK →",
        _ => control.ToString().ToUpperInvariant(),
    };

    public static string Of(RaceAction action) => action switch
    {
        RaceAction.Accelerate => "ACCELERATE",
        RaceAction.Brake => "BRAKE",
        RaceAction.SteerLeft => "STEER LEFT",
        RaceAction.SteerRight => "STEER RIGHT",
        RaceAction.Handbrake => "HANDBRAKE",
        RaceAction.GearUp => "GEAR UP",
        RaceAction.GearDown => "GEAR DOWN",
        RaceAction.Camera => "CAMERA",
        RaceAction.Replay => "REPLAY",
        RaceAction.Lights => "LIGHTS",
        RaceAction.Pause => "PAUSE",
        RaceAction.Restart => "RESTART",
        RaceAction.Leave => "LEAVE THE RACE",
        _ => action.ToString().ToUpperInvariant(),
    };
}
