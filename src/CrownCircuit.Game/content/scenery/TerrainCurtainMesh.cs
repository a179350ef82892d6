using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// The bank at the outer edge of each stretch's ground, where the terrain beyond the barriers ends: a steep slope
/// from that edge down into the land. The land lies lower than the circuit's own ground all round it, so without
/// the bank a driver looking across at another part of the circuit, or up at a road on the hill above, would look
/// under that road's ground (drawn from above only) and see the sky through the hillside. Left out where the
/// slope would come down on the ground of a lower part of the circuit (under a bridge).
/// </summary>
public static class TerrainCurtainMesh
{
    /// <summary>How far out the bank's foot lies from its top, and how far it reaches below the land there.</summary>
    public const float Run = 1.5f, BelowLand = 12f;

    /// <summary>A lower stretch of the circuit whose edge is this close to the bank's top, seen from above, keeps the bank away.</summary>
    public const float ClearOfLowerRoad = 8f;

    /// <summary>How wide a way is kept clear of the bank from the marshals' gate to the crown.</summary>
    public const float ClearOfGateWay = 6f;

    /// <param name="gateWay">The way from the marshals' gate to the crown, kept open (the bank of a road nearby could stand across it).</param>
    public static MeshArrays Build(Circuit circuit, IReadOnlyList<int> stations, LandHeights land, (Vector3 From, Vector3 To)? gateWay = null)
    {
        var builder = new MeshBuilder();
        foreach (RoadSide side in (RoadSide[])[RoadSide.Left, RoadSide.Right])
        {
            bool[] overRoad = OverLowerRoad(circuit, stations, side);
            if (gateWay is var (from, to))
                for (int k = 0; k < stations.Count; k++)
                    overRoad[k] |= Flat.DistanceToSegment(TerrainSkirtMesh.OuterEdge(circuit, stations[k], side), from, to) < ClearOfGateWay;
            builder.AddStrip(stations, closed: true, columns: 2,
                (station, column) =>
                {
                    // Left side: column 0 the top, 1 the foot further left; right side the other way round.
                    bool foot = (column == 1) == (side == RoadSide.Left);
                    Vector3 top = TerrainSkirtMesh.OuterEdge(circuit, station, side);
                    if (!foot) return (top, new Vector2(0f, circuit.Distances[station] / 8f), CircuitPalette.Terrain);
                    Vector3 outward = circuit.LeftNormals[station] * side.Sign();
                    Vector3 p = top + Vector3.Normalize(outward with { Y = 0f }) * Run;
                    float bottom = MathF.Min(top.Y, land.At(p.X, p.Z)) - BelowLand;
                    return (p with { Y = bottom }, new Vector2(1f, circuit.Distances[station] / 8f), CircuitPalette.Terrain);
                },
                (k, _) => overRoad[k] || overRoad[(k + 1) % stations.Count] ? null : SurfaceKind.Grass);
        }
        return builder.ToArrays();
    }

    /// <summary>
    /// For each of the stations and a side: whether the bank's top stands over a part of the lap far from it along the
    /// road and lower down (the road under a bridge).
    /// </summary>
    private static bool[] OverLowerRoad(Circuit circuit, IReadOnlyList<int> stations, RoadSide side)
    {
        var result = new bool[stations.Count];
        float lap = circuit.Length;
        float widest = 0f;
        for (int i = 0; i < circuit.Count; i++) widest = MathF.Max(widest, circuit.Widths[i]);
        var near = new List<int>();
        for (int k = 0; k < stations.Count; k++)
        {
            Vector3 top = TerrainSkirtMesh.OuterEdge(circuit, stations[k], side);
            float along = circuit.Distances[stations[k]];
            circuit.StationsNear(top, widest / 2f + ClearOfLowerRoad, near);
            for (int n = 0; n < near.Count && !result[k]; n++)
            {
                int other = near[n];
                Vector3 p = circuit.Positions[other];
                float gap = MathF.Abs(circuit.Distances[other] - along);
                if (MathF.Min(gap, lap - gap) < 200f || top.Y - p.Y < 2f) continue;
                float reach = circuit.Widths[other] / 2f + ClearOfLowerRoad;
                result[k] = new Vector2(p.X - top.X, p.Z - top.Z).LengthSquared() < reach * reach;
            }
        }
        return result;
    }
}
