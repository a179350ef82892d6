using System.Numerics;
using CrownCircuit.Engine.Input;
using Raylib_cs;

namespace CrownCircuit.Desktop.Input;

/// <summary>Reads the mouse, keyboard and gamepad 0 into the game's input for one frame.</summary>
public sealed class DesktopInput
{
    private const int Pad = 0;
    private readonly PointerTouch pointer = new();
    private readonly KeyTaps taps = new();
    private readonly Dictionary<KeyboardKey, int> presses = new();

    public void Read(InputState input, int screenHeight)
    {
        var position = ScreenSpace.ToGame(Raylib.GetMousePosition(), screenHeight);
        pointer.Update(input, position,
            Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left));
        // A right click shorter than a frame still holds the button for that frame.
        input.PointerSecondDown = Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.IsMouseButtonPressed(MouseButton.Right);
        input.ScrollDelta += Raylib.GetMouseWheelMove();

        // The window's queue of presses has every tap, even those that went down and up between two reads.
        presses.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            presses[(KeyboardKey)key] = presses.GetValueOrDefault((KeyboardKey)key) + 1;
        foreach (var (key, device) in KeyMap.Keys) taps.Update(input, key, Raylib.IsKeyDown(device), presses.GetValueOrDefault(device));
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < char.MaxValue) input.Type((char)c);

        input.PadConnected = Raylib.IsGamepadAvailable(Pad);
        if (!input.PadConnected)
        {
            input.PadLeftStick = Vector2.Zero;
            input.PadLeftTrigger = input.PadRightTrigger = 0f;
            foreach (var (button, _) in KeyMap.PadButtons) input.SetPadButton(button, false);
            return;
        }
        // The pad's stick reads y down; the game's reads y up. Triggers rest at -1 and go to +1.
        input.PadLeftStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        input.PadLeftTrigger = TriggerValue(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger));
        input.PadRightTrigger = TriggerValue(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger));
        foreach (var (button, device) in KeyMap.PadButtons) input.SetPadButton(button, Raylib.IsGamepadButtonDown(Pad, device));
    }

    public static float TriggerValue(float axis) => Math.Clamp((axis + 1f) * 0.5f, 0f, 1f);
}
