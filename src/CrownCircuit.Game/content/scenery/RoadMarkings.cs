using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// The paint on the road at the start: a chequered band across the road on the start line, and a white bar
/// with short legs for each grid slot behind it. Laid a few centimetres above the surface.
/// </summary>
public static class RoadMarkings
{
    public const float Lift = 0.03f;
    public const float Square = 0.5f;

    public static MeshArrays Build(Circuit circuit, StartGrid grid)
    {
        var builder = new MeshBuilder();
        uint white = ShadeColour.Grey(0.92f), black = ShadeColour.Grey(0.06f);

        // Two rows of squares, straddling the line.
        float half = TrackFrame.At(circuit, 0f).Width / 2f;
        int across = Math.Max(2, (int)MathF.Floor(2f * half / Square));
        float size = 2f * half / across;
        for (int row = 0; row < 2; row++)
            for (int c = 0; c < across; c++)
            {
                float from = -half + c * size;
                Patch(builder, circuit, (row - 1) * Square, row * Square, from, from + size, (row + c) % 2 == 0 ? white : black);
            }

        for (int slot = 0; slot < StartGrid.Slots; slot++)
        {
            float line = -StartGrid.LineBehind(slot);
            float middle = grid.LateralOf(circuit, slot);
            float width = TrackFrame.At(circuit, line).Width * 0.4f;
            float a = middle - width / 2f, b = middle + width / 2f;
            Patch(builder, circuit, line - 0.2f, line, a, b, white);
            Patch(builder, circuit, line - 1.2f, line - 0.2f, a, a + 0.15f, white);
            Patch(builder, circuit, line - 1.2f, line - 0.2f, b - 0.15f, b, white);
        }
        return builder.ToArrays();
    }

    /// <summary>A patch of paint from one distance to another and from one offset across to another (right to left).</summary>
    private static void Patch(MeshBuilder builder, Circuit circuit, float from, float to, float right, float left, uint colour)
    {
        TrackFrame near = TrackFrame.At(circuit, from), far = TrackFrame.At(circuit, to);
        Vector3 Lifted(TrackFrame f, float lateral) => f.Across(lateral) + f.Up * Lift;
        SolidShapes.Quad(builder, Lifted(near, right), Lifted(near, left), Lifted(far, left), Lifted(far, right), colour);
    }
}
