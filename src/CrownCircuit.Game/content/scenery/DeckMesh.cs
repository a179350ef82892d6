using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// Where a stretch of the circuit passes over a lower one (Suzuka's crossing), its ground ends in a bridge deck
/// instead of the bank down into the land: a concrete face down from each edge of the ground and the deck's
/// underside across from one to the other, closed at both ends. Without it a driver on the road below, looking up,
/// sees through the upper road, its run-off and its walls (drawn from above only) to the sky.
/// </summary>
public static class DeckMesh
{
    /// <summary>How deep the deck is below the edge of the ground.</summary>
    public const float Depth = 1.65f;

    /// <summary>How far beyond the lower road's barriers the deck carries the road above.</summary>
    public const float CorridorMargin = 8f;

    /// <summary>How far along the lap from where it crosses itself a deck may reach.</summary>
    public const float NearCrossing = 150f;

    private static readonly uint Concrete = ShadeColour.Grey(0.62f);

    public static MeshArrays Build(Circuit circuit, IReadOnlyList<int> stations, LandHeights land)
    {
        var builder = new MeshBuilder();
        if (Landmarks.Crossing(circuit) is not { } crossing) return builder.ToArrays();
        bool[] left = TerrainCurtainMesh.OverLowerRoad(circuit, stations, RoadSide.Left);
        bool[] right = TerrainCurtainMesh.OverLowerRoad(circuit, stations, RoadSide.Right);
        int n = stations.Count;
        // Only the bridge: elsewhere a winding descent may bring the edge of the ground near a road below, where the
        // bank is left out too, but the road above is not carried over it.
        for (int k = 0; k < n; k++)
        {
            float gap = MathF.Abs(circuit.Distances[stations[k]] - crossing);
            if (MathF.Min(gap, circuit.Length - gap) > NearCrossing) left[k] = right[k] = false;
        }
        // The deck runs wherever the road above passes within a few metres of the lower road's barriers, and one
        // station further each way, so that its ends stand clear of the road below and meet the bank.
        bool[] above = new bool[n];
        for (int k = 0; k < n; k++)
        {
            float gap = MathF.Abs(circuit.Distances[stations[k]] - crossing);
            above[k] = MathF.Min(gap, circuit.Length - gap) <= NearCrossing && OverLowerCorridor(circuit, stations[k]);
        }
        var over = new bool[n];
        for (int k = 0; k < n; k++) over[k] = above[k] || above[(k + 1) % n] || above[(k + n - 1) % n];
        // Each end goes down into the land as an abutment, so it must stand wholly outside the lower road's barriers.
        for (bool grown = true; grown;)
        {
            grown = false;
            for (int k = 0; k < n; k++)
            {
                if (!over[k] || (over[(k + 1) % n] && over[(k + n - 1) % n])) continue;
                int outward = over[(k + 1) % n] ? (k + n - 1) % n : (k + 1) % n;
                if (!CrossesLowerRoad(circuit, stations[k])) continue;
                over[outward] = grown = true;
            }
        }

        // The deck's edge: the ground's own edge where that hangs over the road below, else the barrier's back.
        Vector3 Edge(int k, RoadSide side)
        {
            int station = stations[k];
            if ((side == RoadSide.Left ? left : right)[k]) return TerrainSkirtMesh.OuterEdge(circuit, station, side);
            Verge verge = circuit.VergeAt(station, side);
            return VergeGeometry.Beside(circuit, station, side, verge.BarrierDistance + BarrierShape.Of(verge.Barrier).Thickness);
        }

        if (over.All(o => o)) return builder.ToArrays();
        int start = Array.IndexOf(over, false);
        var run = new List<int>();
        for (int i = 1; i <= n; i++)
        {
            int k = (start + i) % n;
            if (over[k]) { run.Add(k); continue; }
            if (run.Count > 1) Span(builder, circuit, stations, run, Edge, land);
            run.Clear();
        }
        return builder.ToArrays();
    }

    /// <summary>Whether a station's centre lies over a lower part of the lap, within its barriers and <see cref="CorridorMargin"/> more.</summary>
    private static bool OverLowerCorridor(Circuit circuit, int station)
    {
        Vector3 here = circuit.Positions[station];
        for (int other = 0; other < circuit.Count; other++)
        {
            Vector3 p = circuit.Positions[other];
            float gap = MathF.Abs(circuit.Distances[other] - circuit.Distances[station]);
            if (MathF.Min(gap, circuit.Length - gap) < 200f || here.Y - p.Y < 2f) continue;
            Vector2 off = new(here.X - p.X, here.Z - p.Z);
            float lateral = Vector2.Dot(off, new Vector2(circuit.LeftNormals[other].X, circuit.LeftNormals[other].Z));
            float reach = circuit.VergeAt(other, lateral >= 0f ? RoadSide.Left : RoadSide.Right).BarrierDistance + CorridorMargin;
            if (off.LengthSquared() < reach * reach) return true;
        }
        return false;
    }

    /// <summary>Whether the ground across a station, from barrier to barrier, passes over a lower part of the lap within its barriers.</summary>
    private static bool CrossesLowerRoad(Circuit circuit, int station)
    {
        Verge l = circuit.VergeAt(station, RoadSide.Left), r = circuit.VergeAt(station, RoadSide.Right);
        Vector3 from = VergeGeometry.Beside(circuit, station, RoadSide.Left, l.BarrierDistance + 1f);
        Vector3 to = VergeGeometry.Beside(circuit, station, RoadSide.Right, r.BarrierDistance + 1f);
        for (int other = 0; other < circuit.Count; other++)
        {
            Vector3 p = circuit.Positions[other];
            float gap = MathF.Abs(circuit.Distances[other] - circuit.Distances[station]);
            if (MathF.Min(gap, circuit.Length - gap) < 200f || circuit.Positions[station].Y - p.Y < 2f) continue;
            float reach = MathF.Max(circuit.LeftVerges[other].BarrierDistance, circuit.RightVerges[other].BarrierDistance) + 1f;
            if (Flat.DistanceToSegment(p, from, to) < reach) return true;
        }
        return false;
    }

    /// <summary>One deck along consecutive stations (their places in <paramref name="stations"/>): its two edge faces, its underside and its two ends.</summary>
    private static void Span(MeshBuilder builder, Circuit circuit, IReadOnlyList<int> stations, List<int> run, Func<int, RoadSide, Vector3> edge,
        LandHeights land)
    {
        // Across, from the left: the left edge's top and foot, the right edge's foot and top. Each band then faces
        // outward or down.
        Vector3[] Section(int k)
        {
            Vector3 l = edge(k, RoadSide.Left);
            Vector3 r = edge(k, RoadSide.Right);
            float bottom = MathF.Min(l.Y, r.Y) - Depth;
            return [l, l with { Y = bottom }, r with { Y = bottom }, r];
        }
        var places = new Dictionary<int, int>();
        foreach (int k in run) places[stations[k]] = k;
        builder.AddStrip(run.Select(k => stations[k]).ToList(), closed: false, columns: 4,
            (station, column) => (Section(places[station])[column], new Vector2(column / 3f, circuit.Distances[station] / 8f), Concrete),
            (_, _) => SurfaceKind.Grass);

        // The ends, both ways round (either may be looked at from inside the deck's length or from beyond it): an
        // abutment from deep in the land up to the ground across the station, a little under it (the barriers' backs,
        // the road's edges), closing the hollow under the embankment beyond.
        foreach (int k in (ReadOnlySpan<int>)[run[0], run[^1]])
        {
            int station = stations[k];
            Vector3[] s = Section(k);
            Vector3 under = Vector3.UnitY * -0.05f;
            List<Vector3> top = [s[0]];
            foreach (RoadSide side in (RoadSide[])[RoadSide.Left, RoadSide.Right])
            {
                Verge verge = circuit.VergeAt(station, side);
                Vector3 back = VergeGeometry.Beside(circuit, station, side, verge.BarrierDistance + BarrierShape.Of(verge.Barrier).Thickness);
                Vector3 roadEdge = VergeGeometry.Edge(circuit, station, side);
                if (side == RoadSide.Left) top.AddRange([back, roadEdge]);
                else top.AddRange([roadEdge, back]);
            }
            top.Add(s[3]);
            Vector3 Foot(Vector3 p) => p with { Y = MathF.Min(p.Y, land.At(p.X, p.Z)) - TerrainCurtainMesh.BelowLand };
            Vector3 footLeft = Foot(s[1]), footRight = Foot(s[2]);
            int middle = builder.AddVertex((footLeft + footRight) / 2f, new Vector2(0.5f, 0f), Concrete);
            var chain = new List<int> { builder.AddVertex(footLeft, Vector2.Zero, Concrete) };
            foreach (Vector3 p in top) chain.Add(builder.AddVertex(p + under, Vector2.UnitY, Concrete));
            chain.Add(builder.AddVertex(footRight, Vector2.UnitX, Concrete));
            for (int i = 0; i + 1 < chain.Count; i++)
            {
                builder.AddTriangle(middle, chain[i], chain[i + 1], SurfaceKind.Grass);
                builder.AddTriangle(middle, chain[i + 1], chain[i], SurfaceKind.Grass);
            }
        }
    }
}
