using System.Numerics;

namespace CrownCircuit.Engine.Input;

/// <summary>
/// What the player is doing this frame: touches, keys, a gamepad and the motion sensors. The host fills it before
/// each frame; the runtime ages it at the end of the frame (began touches become stationary, ended ones go).
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> touches = new();
    private readonly bool[] keysDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keysPressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keysReleased = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] padDown = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] padPressed = new bool[Enum.GetValues<PadButton>().Length];
    private readonly char[] typed = new char[64];
    private int typedCount;

    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];

    /// <summary>The accelerometer in units of g; a device lying flat reads (0, 0, -1).</summary>
    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);
    public bool AccelerometerSupported { get; set; }
    public bool GyroSupported { get; set; }
    public bool GyroEnabled { get; set; }

    /// <summary>Asked for by the game: sensor readings in the screen's axes (x to its right) whichever way it is turned.</summary>
    public bool SensorsFollowScreen { get; set; }

    /// <summary>The gyroscope's estimate of gravity, in units of g.</summary>
    public Vector3 Gravity { get; set; } = new(0f, 0f, -1f);

    /// <summary>The left stick (-1..1 each way, y up), and the two triggers (0..1).</summary>
    public Vector2 PadLeftStick { get; set; }
    public float PadLeftTrigger { get; set; }
    public float PadRightTrigger { get; set; }
    public bool PadConnected { get; set; }

    /// <summary>The pointer (mouse) position in pixels, bottom-left origin, and the wheel's turn this frame.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The pointer's second (right) button held down; the first is touch 0.</summary>
    public bool PointerSecondDown { get; set; }
    public float ScrollDelta { get; set; }

    public bool IsKeyDown(Key key) => keysDown[(int)key];
    public bool WasKeyPressed(Key key) => keysPressed[(int)key];
    public bool WasKeyReleased(Key key) => keysReleased[(int)key];
    public bool IsPadDown(PadButton button) => padDown[(int)button];
    public bool WasPadPressed(PadButton button) => padPressed[(int)button];

    // ----- what hosts call -----

    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (keysDown[i] == down) return;
        keysDown[i] = down;
        if (down) keysPressed[i] = true;
        else keysReleased[i] = true;
    }

    public void SetPadButton(PadButton button, bool down)
    {
        var i = (int)button;
        if (down && !padDown[i]) padPressed[i] = true;
        padDown[i] = down;
    }

    public void BeginTouch(int fingerId, Vector2 position)
    {
        var i = IndexOf(fingerId);
        var touch = new Touch { FingerId = fingerId, Phase = TouchPhase.Began, Position = position };
        if (i >= 0) touches[i] = touch;
        else touches.Add(touch);
    }

    public void MoveTouch(int fingerId, Vector2 position)
    {
        var i = IndexOf(fingerId);
        if (i < 0) return;
        var t = touches[i];
        if (t.Phase is TouchPhase.Ended or TouchPhase.Cancelled) return;
        if (t.Position == position) return;
        t.DeltaPosition += position - t.Position;
        t.Position = position;
        if (t.Phase != TouchPhase.Began) t.Phase = TouchPhase.Moved;
        touches[i] = t;
    }

    public void EndTouch(int fingerId, bool cancelled = false)
    {
        var i = IndexOf(fingerId);
        if (i < 0) return;
        var t = touches[i];
        t.Phase = cancelled ? TouchPhase.Cancelled : TouchPhase.Ended;
        touches[i] = t;
    }

    public bool HasTouch(int fingerId) => IndexOf(fingerId) >= 0;

    /// <summary>The characters typed this frame, as the keyboard's layout and shift made them (for text fields).</summary>
    public ReadOnlySpan<char> Typed => typed.AsSpan(0, typedCount);

    /// <summary>A character typed this frame; control characters and more than a frame's worth are dropped.</summary>
    public void Type(char c)
    {
        if (!char.IsControl(c) && typedCount < typed.Length) typed[typedCount++] = c;
    }

    /// <summary>Ages the state once the frame has been handled.</summary>
    internal void EndFrame()
    {
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Cancelled)
            {
                touches.RemoveAt(i);
                continue;
            }
            t.Phase = TouchPhase.Stationary;
            t.DeltaPosition = Vector2.Zero;
            touches[i] = t;
        }
        Array.Clear(keysPressed);
        Array.Clear(keysReleased);
        Array.Clear(padPressed);
        typedCount = 0;
        ScrollDelta = 0f;
    }

    private int IndexOf(int fingerId)
    {
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == fingerId) return i;
        return -1;
    }
}
