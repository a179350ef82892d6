using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Game.Race.Ghost;

/// <summary>
/// The gap to the best lap, under the running lap time: red with a plus while behind, green with a minus while
/// ahead, written every frame into the text's own characters (nothing allocated). Hidden while there is no best.
/// </summary>
public class LapDelta : Behaviour
{
    public static readonly Colour Behind = new(1f, 0.3f, 0.26f);
    public static readonly Colour Ahead = new(0.3f, 0.95f, 0.42f);

    public RaceGhost? ghost;
    public ScreenText? text;
    /// <summary>The colours of a gap ahead and behind (the player's sector colours).</summary>
    public Colour ahead = Ahead, behind = Behind;

    private readonly char[] chars = new char[DeltaText.MaxLength];

    public override void OnGui()
    {
        if (text is null) return;
        if (ghost is not { deltaShown: true })
        {
            text.SetText([]);
            return;
        }
        DeltaText.TryFormat(ghost.delta, chars, out var n);
        text.SetText(chars.AsSpan(0, n));
        text.Colour = ghost.delta < 0f ? ahead : ghost.delta > 0f ? behind : Colour.White;
    }
}
