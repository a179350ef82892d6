using CrownCircuit.Engine.Input;

namespace CrownCircuit.Desktop.Input;

/// <summary>
/// Every press of a key reaches the game, however quick. A tap shorter than a frame goes down and up between two
/// reads: it counts as held for that one frame. Two taps inside one frame (a double press while frames run long) are
/// both kept: the second is owed and arrives in the next frame as a key let go and pressed again, so a toggle such
/// as pause goes on and off again rather than staying on. A key held across frames and tapped again between two
/// reads is pressed again the same way.
/// </summary>
public sealed class KeyTaps
{
    private readonly int[] owed = new int[Enum.GetValues<Key>().Length];

    /// <summary>
    /// Feeds one key's frame: whether the keyboard holds it down now and how many presses the window queued for it
    /// since the last read.
    /// </summary>
    public void Update(InputState input, Key key, bool down, int presses)
    {
        var i = (int)key;
        var waiting = owed[i] + presses;
        if (waiting == 0)
        {
            input.SetKey(key, down);
            return;
        }
        // One press a frame: let go first if the game still sees the key down, so this one counts as a press.
        if (input.IsKeyDown(key)) input.SetKey(key, false);
        input.SetKey(key, true);
        owed[i] = waiting - 1;
    }
}
