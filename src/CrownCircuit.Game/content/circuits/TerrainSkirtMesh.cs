using System.Numerics;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// The land beyond the barriers, out to where each stretch's ground ends: level at the barrier's foot,
/// falling away gently to its outer edge (<see cref="SkirtReach"/>), left out where there is no room (or where it
/// would fold over).
/// </summary>
public static class TerrainSkirtMesh
{
    /// <summary>How much the land falls per metre outward, and the most it falls in all.</summary>
    public const float Fall = 0.08f;
    public const float MostFall = 4f;

    public static MeshArrays Build(Circuit circuit, IReadOnlyList<int> stations)
    {
        var builder = new MeshBuilder();
        foreach (RoadSide side in (RoadSide[])[RoadSide.Left, RoadSide.Right])
        {
            builder.AddStrip(stations, closed: true, columns: 3,
                (station, column) =>
                {
                    // Outward step 0 (the barrier's back), 1 (half way) and 2 (the ground's end).
                    int outward = side == RoadSide.Left ? column : 2 - column;
                    var (from, to) = Span(circuit, station, side);
                    float distance = from + (to - from) * outward / 2f;
                    float fall = MathF.Min(MostFall, Fall * (distance - from));
                    Vector3 p = VergeGeometry.Beside(circuit, station, side, distance) - Vector3.UnitY * fall;
                    return (p, new Vector2(side.Sign() * distance / 8f, circuit.Distances[station] / 8f), CircuitPalette.Terrain);
                },
                (k, _) =>
                {
                    int a = stations[k], b = stations[(k + 1) % stations.Count];
                    return Width(circuit, a, side) > 0.5f || Width(circuit, b, side) > 0.5f ? SurfaceKind.Grass : null;
                },
                keepFacing: Vector3.UnitY);
        }
        return builder.ToArrays();
    }

    /// <summary>Where a station's ground ends on one side: the skirt's outer edge, or the foot of the barrier's back where there is no skirt.</summary>
    public static Vector3 OuterEdge(Circuit c, int station, RoadSide side)
    {
        var (from, to) = Span(c, station, side);
        return VergeGeometry.Beside(c, station, side, to) - Vector3.UnitY * MathF.Min(MostFall, Fall * (to - from));
    }

    private static (float From, float To) Span(Circuit c, int station, RoadSide side)
    {
        Verge verge = c.VergeAt(station, side);
        float from = verge.BarrierDistance + BarrierShape.Of(verge.Barrier).Thickness;
        return (from, MathF.Max(from, SkirtReach.Of(c).At(station, side)));
    }

    private static float Width(Circuit c, int station, RoadSide side)
    {
        var (from, to) = Span(c, station, side);
        return to - from;
    }
}
