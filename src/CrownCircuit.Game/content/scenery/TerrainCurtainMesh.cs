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

    /// <summary>
    /// A lower stretch of the circuit whose barrier line is this close to the bank's top (or further in), seen from
    /// above, keeps the bank away: it would come down across that road. Beyond its barrier the bank stays, a cliff
    /// behind the lower road's barrier where a winding descent passes below the stretch before.
    /// </summary>
    public const float ClearOfLowerRoad = 1f;

    /// <summary>How wide a way is kept clear of the bank from the marshals' gate to the crown.</summary>
    public const float ClearOfGateWay = 6f;

    /// <param name="gateWay">The way from the marshals' gate to the crown, kept open (the bank of a road nearby could stand across it).</param>
    public static MeshArrays Build(Circuit circuit, IReadOnlyList<int> stations, LandHeights land, (Vector3 From, Vector3 To)? gateWay = null)
    {
        var builder = new MeshBuilder();
        var place = new Dictionary<int, int>(stations.Count);
        for (int k = 0; k < stations.Count; k++) place[stations[k]] = k;
        foreach (RoadSide side in (RoadSide[])[RoadSide.Left, RoadSide.Right])
        {
            var (overRoad, floor) = LowerRoads(circuit, stations, side);
            if (gateWay is var (from, to))
                for (int k = 0; k < stations.Count; k++)
                    overRoad[k] |= Flat.DistanceToSegment(TerrainSkirtMesh.OuterEdge(circuit, stations[k], side), from, to) < ClearOfGateWay;
            // Both faces: the outer one for a driver looking across at the land's edge, the inner one for a driver on a
            // road below the edge (a winding descent passing under the stretch before), who would otherwise look
            // through the back of the bank to the sky.
            foreach (bool inner in (ReadOnlySpan<bool>)[false, true])
            builder.AddStrip(stations, closed: true, columns: 2,
                (station, column) =>
                {
                    // Left side: column 0 the top, 1 the foot further left; right side the other way round (and the
                    // inner face the other way round again).
                    bool foot = (column == 1) == (side == RoadSide.Left) != inner;
                    Vector3 top = TerrainSkirtMesh.OuterEdge(circuit, station, side);
                    if (!foot) return (top, new Vector2(0f, circuit.Distances[station] / 8f), CircuitPalette.Terrain);
                    Vector3 outward = circuit.LeftNormals[station] * side.Sign();
                    Vector3 p = top + Vector3.Normalize(outward with { Y = 0f }) * Run;
                    float bottom = MathF.Max(MathF.Min(top.Y, land.At(p.X, p.Z)) - BelowLand, floor[place[station]]);
                    return (p with { Y = bottom }, new Vector2(1f, circuit.Distances[station] / 8f), CircuitPalette.Terrain);
                },
                (k, _) => overRoad[k] || overRoad[(k + 1) % stations.Count] ? null : SurfaceKind.Grass);
        }
        return builder.ToArrays();
    }

    /// <summary>
    /// For each of the stations and a side: whether the bank's top stands over a part of the lap far from it along the
    /// road and lower down, inside its barriers (the road under a bridge).
    /// </summary>
    public static bool[] OverLowerRoad(Circuit circuit, IReadOnlyList<int> stations, RoadSide side) =>
        LowerRoads(circuit, stations, side).Across;

    /// <summary>How far inside a lower road's barrier line the bank's top may stand and still come down, as a wall on the barrier.</summary>
    public const float OnBarrier = 1.5f;

    /// <summary>The height of a lower road's barrier above its road, where the bank coming down on it stops.</summary>
    public const float BarrierTop = 1f;

    /// <summary>
    /// For each of the stations and a side: whether the bank would come down across a lower part of the lap, and how
    /// low it may reach (the top of that road's barrier, where its top stands on the barrier line; else no limit).
    /// </summary>
    private static (bool[] Across, float[] Floor) LowerRoads(Circuit circuit, IReadOnlyList<int> stations, RoadSide side)
    {
        var result = new bool[stations.Count];
        var floor = new float[stations.Count];
        Array.Fill(floor, float.MinValue);
        float lap = circuit.Length;
        // The farthest any barrier stands from its centre line, with the thickest barrier's depth: no lower station
        // further from the bank's top than that can keep the bank away.
        float widest = 0f;
        for (int i = 0; i < circuit.Count; i++)
            widest = MathF.Max(widest, MathF.Max(circuit.LeftVerges[i].BarrierDistance, circuit.RightVerges[i].BarrierDistance));
        widest += Enum.GetValues<BarrierKind>().Max(kind => BarrierShape.Of(kind).Thickness);
        var near = new List<int>();
        for (int k = 0; k < stations.Count; k++)
        {
            Vector3 top = TerrainSkirtMesh.OuterEdge(circuit, stations[k], side);
            float along = circuit.Distances[stations[k]];
            circuit.StationsNear(top, widest + ClearOfLowerRoad, near);
            for (int n = 0; n < near.Count && !result[k]; n++)
            {
                int other = near[n];
                Vector3 p = circuit.Positions[other];
                float gap = MathF.Abs(circuit.Distances[other] - along);
                if (MathF.Min(gap, lap - gap) < 200f || top.Y - p.Y < 2f) continue;
                Vector2 off = new(top.X - p.X, top.Z - p.Z);
                float lateral = Vector2.Dot(off, new Vector2(circuit.LeftNormals[other].X, circuit.LeftNormals[other].Z));
                Verge theirs = circuit.VergeAt(other, lateral >= 0f ? RoadSide.Left : RoadSide.Right);
                float reach = theirs.BarrierDistance + BarrierShape.Of(theirs.Barrier).Thickness + ClearOfLowerRoad;
                float distance = off.Length();
                if (distance >= reach) continue;
                if (distance < theirs.BarrierDistance - OnBarrier) result[k] = true;
                else floor[k] = MathF.Max(floor[k], p.Y + BarrierTop);
            }
        }
        return (result, floor);
    }
}
