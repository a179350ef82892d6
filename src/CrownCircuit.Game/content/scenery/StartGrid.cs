using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// The grid behind the start line: slots <see cref="SlotSpacing"/> metres apart, staggered left and right, the
/// first (pole) on the side of the road that is the inside of the first corner. A car stands in a slot with its
/// nose just behind the slot's line; the player's car starts in pole.
/// </summary>
public sealed class StartGrid
{
    public const int Slots = 10;
    public const float SlotSpacing = 8f;
    public const float PoleLine = 5f;

    /// <summary>From a car's origin (the road under its middle) forward to the slot's line.</summary>
    public const float OriginBehindLine = 2.7f;

    private StartGrid(float poleSide) => PoleSide = poleSide;

    /// <summary>+1 when pole is on the left of the road, -1 on the right.</summary>
    public float PoleSide { get; }

    /// <summary>Distance of a slot's line behind the start line.</summary>
    public static float LineBehind(int slot) => PoleLine + slot * SlotSpacing;

    /// <summary>Which side a slot is on (+1 left), pole first, then alternating.</summary>
    public float SideOf(int slot) => slot % 2 == 0 ? PoleSide : -PoleSide;

    /// <summary>Across the road to the middle of a slot, a quarter of the width to its side.</summary>
    public float LateralOf(Circuit circuit, int slot) => SideOf(slot) * TrackFrame.At(circuit, -LineBehind(slot)).Width / 4f;

    /// <summary>Distance along the lap of the player's car's origin, behind the line.</summary>
    public float SpawnDistance(Circuit circuit) => circuit.Length - LineBehind(0) - OriginBehindLine;

    public static StartGrid For(Circuit circuit)
    {
        // The first corner: the curvature summed over the first kilometre, nearest corners counting most.
        float turn = 0f;
        for (int i = 0; i < circuit.Count && circuit.Distances[i] < 1000f; i++)
            turn += circuit.Curvatures[i] * (1000f - circuit.Distances[i]);
        return new StartGrid(turn >= 0f ? 1f : -1f);
    }
}
