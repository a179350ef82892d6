using System.Numerics;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Game.Controls;

/// <summary>What the player is driving the game with: the mouse (or a finger), the keyboard or a gamepad.</summary>
public enum InputDevice { Pointer, Keys, Pad }

/// <summary>
/// Notices which device the player used last: a mouse that moves, a touch or the right button, any key, any pad button or a stick or
/// trigger pushed well past rest. The choice outlives the screen, so a race started from the menus with the keys
/// opens as a keyboard race; a game just started counts as a keyboard game.
/// </summary>
public class DeviceWatch : Behaviour
{
    /// <summary>Pixels the pointer must move in a frame to count as the mouse taking over (a nudged desk does not).</summary>
    public const float PointerMove = 3f;
    public const float PadPush = 0.5f;

    /// <summary>Real seconds a screen runs before the pointer's moves count: a window that opens reports its place late.</summary>
    public const float SettleSeconds = 0.3f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllPadButtons = Enum.GetValues<PadButton>();

    /// <summary>The device used last, kept from screen to screen.</summary>
    public static InputDevice Last { get; private set; } = InputDevice.Keys;

    /// <summary>Real seconds since <see cref="Last"/> changed (or since this screen opened).</summary>
    public float SinceChange { get; private set; }

    private Vector2? pointerBefore;
    private bool secondBefore;
    private float age;

    public override void OnUpdate()
    {
        SinceChange += Runtime.Time.UnscaledDeltaTime;
        age += Runtime.Time.UnscaledDeltaTime;
        var input = Runtime.Input;
        var now = Used(input);
        if (now is { } device && device != Last)
        {
            Last = device;
            SinceChange = 0f;
        }
    }

    private InputDevice? Used(InputState input)
    {
        var pointer = input.PointerPosition;
        var moved = age > SettleSeconds && pointerBefore is { } before && Vector2.Distance(before, pointer) >= PointerMove;
        pointerBefore = pointer;
        var second = input.PointerSecondDown && !secondBefore;
        secondBefore = input.PointerSecondDown;
        if (second) return InputDevice.Pointer;
        for (var i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).Phase == TouchPhase.Began) return InputDevice.Pointer;
        if (moved) return InputDevice.Pointer;
        foreach (var key in AllKeys)
            if (key != Key.None && input.WasKeyPressed(key)) return InputDevice.Keys;
        if (!input.PadConnected) return null;
        foreach (var button in AllPadButtons)
            if (input.WasPadPressed(button)) return InputDevice.Pad;
        if (input.PadLeftStick.Length() > PadPush || input.PadLeftTrigger > PadPush || input.PadRightTrigger > PadPush)
            return InputDevice.Pad;
        return null;
    }

    /// <summary>For a test or a tool that starts the game from a given device.</summary>
    public static void Assume(InputDevice device) => Last = device;

    internal static void ResetCrossSceneState() => Last = InputDevice.Keys;
}
