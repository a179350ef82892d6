using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// The meshes of the start's buildings: the pit building with its garage doors and pit lane, the grandstands with
/// their rows, roof and back wall, and the gantry over the line. Heights are measured from the level of the road's
/// edge; everything reaches a few metres below it, so no building floats where the land falls away.
/// </summary>
public static class StartBuildings
{
    public const float Footing = 4f;
    public const float DoorWidth = 4f, DoorSpacing = 5f, DoorHeight = 4.2f;

    public static void Pits(MeshBuilder walls, Circuit c, StartArea.Stretch s)
    {
        uint white = ShadeColour.Grey(0.86f), door = ShadeColour.Rgb(0.28f, 0.3f, 0.34f), band = ShadeColour.Rgb(0.72f, 0.14f, 0.12f);
        uint lane = ShadeColour.Grey(0.36f), roof = ShadeColour.Grey(0.7f);
        float front = s.Front, back = s.Front + s.Depth, top = StartArea.PitHeight;
        TrackBlocks.Add(walls, c, s.Side, s.From, s.To, s.Back, front, -Footing, LaneTop, lane);
        TrackBlocks.Add(walls, c, s.Side, s.From, s.To, front, back, -Footing, top, white);
        TrackBlocks.Add(walls, c, s.Side, s.From, s.To, front - 2.5f, back + 0.3f, top, top + 0.45f, roof);
        TrackBlocks.Add(walls, c, s.Side, s.From, s.To, front - 0.08f, front, top - 2.2f, top - 1.2f, band);
        for (float at = s.From + (DoorSpacing - DoorWidth) / 2f; at + DoorWidth <= s.To; at += DoorSpacing)
            TrackBlocks.Add(walls, c, s.Side, at, at + DoorWidth, front - 0.06f, front, 0f, DoorHeight, door);
        PitLaneLines(walls, c, s);
    }

    /// <summary>The top of the pit lane over the level of the road's edge.</summary>
    public const float LaneTop = 0.06f;

    /// <summary>The working lane in front of the garages.</summary>
    public const float WorkingLane = 4.5f;

    /// <summary>
    /// The paint on the pit lane: the white line between the fast lane and the working lane, and the boxes marked
    /// across the working lane in front of every other garage door.
    /// </summary>
    private static void PitLaneLines(MeshBuilder walls, Circuit c, StartArea.Stretch s)
    {
        uint paint = ShadeColour.Grey(0.9f);
        const float top = LaneTop + 0.015f, bottom = LaneTop - 0.01f, width = 0.15f;
        float line = s.Front - WorkingLane;
        if (line - width <= s.Back + 1f) return;
        TrackBlocks.Add(walls, c, s.Side, s.From, s.To, line - width, line, bottom, top, paint);
        for (float at = s.From; at < s.To - 1f; at += 2f * DoorSpacing)
            TrackBlocks.Add(walls, c, s.Side, at, at + width, line, s.Front, bottom, top, paint);
    }

    public static void Stand(MeshBuilder seats, MeshBuilder frame, Circuit c, StartArea.Stretch s)
    {
        const int rows = 8;
        const float rise = 0.55f, firstRow = 1.2f;
        uint light = ShadeColour.Grey(0.92f), steel = ShadeColour.Grey(0.55f), wall = ShadeColour.Grey(0.78f);
        float depth = s.Depth / rows;
        for (int k = 0; k < rows; k++)
        {
            float near = s.Front + k * depth, top = firstRow + k * rise;
            TrackBlocks.Add(seats, c, s.Side, s.From, s.To, near, near + depth, -Footing, top, light, 3f);
        }
        float back = s.Front + s.Depth, roofAt = firstRow + rows * rise + 3.2f;
        TrackBlocks.Add(frame, c, s.Side, s.From, s.To, back, back + 0.4f, -Footing, roofAt, wall);
        TrackBlocks.Add(frame, c, s.Side, s.From - 0.5f, s.To + 0.5f, s.Front - 1.5f, back + 0.4f, roofAt, roofAt + 0.35f, light);
        for (float at = s.From + 2f; at < s.To; at += 12f)
            TrackBlocks.Add(frame, c, s.Side, at, at + 0.3f, s.Front - 0.9f, s.Front - 0.6f, 0f, roofAt, steel);
    }

    /// <summary>The gantry over the start line: a post behind each barrier, a beam across and the start lights on it.</summary>
    public static void Gantry(MeshBuilder steel, MeshBuilder lights, Circuit c, float postLeft, float postRight)
    {
        uint grey = ShadeColour.Grey(0.5f), panel = ShadeColour.Grey(0.08f), lamp = ShadeColour.Rgb(0.5f, 0.04f, 0.03f);
        const float beamBottom = 6.4f, beamTop = 7.6f, half = 0.6f;
        TrackBlocks.Add(steel, c, RoadSide.Left, -0.35f, 0.35f, postLeft, postLeft + 0.7f, -Footing, beamTop, grey);
        TrackBlocks.Add(steel, c, RoadSide.Right, -0.35f, 0.35f, postRight, postRight + 0.7f, -Footing, beamTop, grey);
        SolidShapes.Block(steel, Across(c, -half, half, -postRight - 0.7f, postLeft + 0.7f, beamBottom, beamTop), grey);
        SolidShapes.Block(steel, Across(c, -half - 0.1f, -half, -2.2f, 2.2f, beamBottom - 0.9f, beamBottom + 0.2f), panel);
        for (int k = 0; k < 5; k++)
        {
            float x = -1.6f + k * 0.8f;
            SolidShapes.Block(lights, Across(c, -half - 0.2f, -half - 0.1f, x - 0.25f, x + 0.25f, beamBottom - 0.6f, beamBottom - 0.1f), lamp);
        }
    }

    /// <summary>
    /// A block across the road at the start line: from one distance to another, from its right face to its left one
    /// (offsets across, positive left), between two heights above the centre line.
    /// </summary>
    private static Vector3[] Across(Circuit c, float from, float to, float right, float left, float bottom, float top)
    {
        Vector3 Point(float along, float lateral, float up)
        {
            TrackFrame frame = TrackFrame.At(c, along);
            Vector3 l = Vector3.Normalize(frame.Left with { Y = 0f });
            return (frame.Centre + l * lateral) with { Y = frame.Centre.Y + up };
        }
        return
        [
            Point(from, left, bottom), Point(from, right, bottom), Point(from, right, top), Point(from, left, top),
            Point(to, left, bottom), Point(to, right, bottom), Point(to, right, top), Point(to, left, top),
        ];
    }
}
