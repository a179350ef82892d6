using System.Numerics;
using CrownCircuit.Engine.Input;

namespace CrownCircuit.Desktop.Input;

/// <summary>
/// The left mouse button as finger 0: pressing begins the touch, moving with the button down moves it, releasing
/// ends it. A press and release inside one frame still reach the game as a touch that began in one frame and
/// ended in the next, so that a quick click presses a button.
/// </summary>
public sealed class PointerTouch
{
    public const int FingerId = 0;
    private bool endNextFrame;

    /// <summary>Feeds one frame of the button's state (position in game pixels, bottom-left origin).</summary>
    public void Update(InputState input, Vector2 position, bool pressedThisFrame, bool releasedThisFrame, bool down)
    {
        input.PointerPosition = position;
        if (endNextFrame)
        {
            endNextFrame = false;
            input.EndTouch(FingerId);
            if (!pressedThisFrame) return;
        }
        var touching = input.HasTouch(FingerId);
        if (pressedThisFrame)
        {
            input.BeginTouch(FingerId, position);
            if (releasedThisFrame || !down) endNextFrame = true;
            return;
        }
        if (!touching) return;
        if (releasedThisFrame || !down) input.EndTouch(FingerId);
        else input.MoveTouch(FingerId, position);
    }
}
