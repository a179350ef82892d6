using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// Blocks laid beside the road: from one distance along the lap to another, between two offsets across it (measured
/// level from the centre line, positive left), between two heights above the level of the road's edge on that side.
/// Each end follows the road's direction there, so a row of blocks bends with the road.
/// </summary>
public static class TrackBlocks
{
    public static void Add(MeshBuilder builder, Circuit circuit, RoadSide side, float from, float to, float near, float far,
        float bottom, float top, uint colour, float uvMetres = 1f, params int[] skip) =>
        SolidShapes.Block(builder, Corners(circuit, side, from, to, near, far, bottom, top), colour, uvMetres, skip);

    /// <summary>The eight corners in the order <see cref="SolidShapes.Block"/> takes them.</summary>
    public static Vector3[] Corners(Circuit circuit, RoadSide side, float from, float to, float near, float far, float bottom, float top)
    {
        // A block's x runs to the right: its left face is the outer one on the left side, the inner one on the right.
        float rightOffset = side == RoadSide.Left ? near : -far, leftOffset = side == RoadSide.Left ? far : -near;
        Vector3 Point(float along, float lateral, float up)
        {
            TrackFrame frame = TrackFrame.At(circuit, along);
            Vector3 left = Vector3.Normalize(frame.Left with { Y = 0f });
            float edge = frame.Across(side.Sign() * frame.Width / 2f).Y;
            return (frame.Centre + left * lateral) with { Y = edge + up };
        }
        return
        [
            Point(from, leftOffset, bottom), Point(from, rightOffset, bottom), Point(from, rightOffset, top), Point(from, leftOffset, top),
            Point(to, leftOffset, bottom), Point(to, rightOffset, bottom), Point(to, rightOffset, top), Point(to, leftOffset, top),
        ];
    }
}
