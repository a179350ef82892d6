using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// A marshals' gate in the barrier: a few metres left open on one side of a straight stretch in the second half
/// of the lap, where the land behind the barrier is widest. Through it, out of sight behind the barrier, stands
/// the crown that only the curious find.
/// </summary>
public sealed record BarrierGap(RoadSide Side, int Station, int FromStation, int ToStation, float From, float To)
{
    public const float Width = 8f;
    private const float StraightRadius = 900f;
    private const int StraightReach = 12;

    /// <summary>
    /// True when a point at this distance along the lap, on this side, lies in the gate (from station
    /// <see cref="FromStation"/> to <see cref="ToStation"/>, which the barrier must be built on).
    /// </summary>
    public bool Holds(float distance, RoadSide side) => side == Side && distance >= From && distance <= To;

    /// <summary>How far behind the barrier's back the crown stands.</summary>
    public const float CrownBehind = 18f;

    /// <summary>Where the crown stands: behind the gate, on the land there, as far back as the land reaches.</summary>
    public System.Numerics.Vector3 CrownFoot(Circuit c)
    {
        Verge verge = c.VergeAt(Station, Side);
        float back = verge.BarrierDistance + BarrierShape.Of(verge.Barrier).Thickness;
        float distance = MathF.Min(back + CrownBehind, MathF.Max(back + 3f, SkirtReach.Of(c).At(Station, Side) - 3f));
        float fall = MathF.Min(TerrainSkirtMesh.MostFall, TerrainSkirtMesh.Fall * (distance - back));
        return VergeGeometry.Beside(c, Station, Side, distance) - System.Numerics.Vector3.UnitY * fall;
    }

    public static BarrierGap Find(Circuit circuit)
    {
        int best = -1;
        RoadSide bestSide = RoadSide.Left;
        float bestRoom = 0f;
        for (int i = 0; i < circuit.Count; i++)
        {
            float along = circuit.Distances[i] / circuit.Length;
            if (along < 0.4f || along > 0.9f || !Straight(circuit, i)) continue;
            foreach (RoadSide side in (RoadSide[])[RoadSide.Left, RoadSide.Right])
            {
                Verge verge = circuit.VergeAt(i, side);
                float runoff = verge.BarrierDistance - circuit.Widths[i] / 2f;
                float room = verge.GroundDistance - verge.BarrierDistance;
                if (runoff < 2f) continue;
                // A gate in a guard rail is what one expects; walls and tyres only where there is nothing else.
                float score = room * (verge.Barrier == BarrierKind.GuardRail ? 1.5f : 1f);
                if (score > bestRoom) { bestRoom = score; best = i; bestSide = side; }
            }
        }
        if (best < 0) best = circuit.StationAt(circuit.Length * 0.6f);
        float middle = circuit.Distances[best];
        int from = circuit.StationAt(middle - Width / 2f), to = circuit.Next(circuit.StationAt(middle + Width / 2f));
        return new BarrierGap(bestSide, best, from, to, circuit.Distances[from], circuit.Distances[to]);
    }

    private static bool Straight(Circuit circuit, int station)
    {
        for (int k = -StraightReach; k <= StraightReach; k++)
        {
            int i = ((station + k) % circuit.Count + circuit.Count) % circuit.Count;
            if (MathF.Abs(circuit.Curvatures[i]) > 1f / StraightRadius) return false;
            if (circuit.VergeAt(i, RoadSide.Left).Barrier != circuit.VergeAt(station, RoadSide.Left).Barrier) return false;
        }
        return true;
    }
}
