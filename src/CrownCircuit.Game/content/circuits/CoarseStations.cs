namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// The stations the meshes are built on: all of them in corners and over crests and dips, fewer along
/// straights (one every <see cref="LongestGap"/> metres at most), and every station where the road's width or
/// a verge changes its kind. Every mesh of a circuit uses the same ones, so their edges meet.
/// </summary>
public static class CoarseStations
{
    public const float LongestGap = 25f;
    private const float MostTurn = 0.75f * MathF.PI / 180f; // heading change between kept stations, radians
    private const float MostGradeChange = 0.004f;
    private const float MostWidthChange = 0.15f;

    public static int[] Select(Circuit circuit)
    {
        var kept = new List<int> { 0 };
        int last = 0;
        for (int i = 1; i < circuit.Count; i++)
        {
            int next = circuit.Next(i);
            float span = next == 0 ? circuit.Length - circuit.Distances[last] : circuit.Distances[next] - circuit.Distances[last];
            // Keep this station if going on to the next one without it would stretch the span too far.
            bool keep = span > LongestGap
                || TurnSince(circuit, last, next) > MostTurn
                || MathF.Abs(Grade(circuit, last) - Grade(circuit, i)) > MostGradeChange
                || MathF.Abs(circuit.Widths[next] - circuit.Widths[last]) > MostWidthChange
                || MathF.Abs(circuit.Cambers[next] - circuit.Cambers[last]) > 0.005f
                || KindChanges(circuit.LeftVerges[i], circuit.LeftVerges[next])
                || KindChanges(circuit.RightVerges[i], circuit.RightVerges[next])
                || KindChanges(circuit.LeftVerges[i], circuit.LeftVerges[circuit.Previous(i)])
                || KindChanges(circuit.RightVerges[i], circuit.RightVerges[circuit.Previous(i)])
                || VergeMoves(circuit.LeftVerges[last], circuit.LeftVerges[next])
                || VergeMoves(circuit.RightVerges[last], circuit.RightVerges[next]);
            if (!keep) continue;
            kept.Add(i);
            last = i;
        }
        return kept.ToArray();
    }

    private static float TurnSince(Circuit c, int from, int to)
    {
        var a = c.Tangents[from];
        var b = c.Tangents[to];
        float cross = a.X * b.Z - a.Z * b.X, dot = a.X * b.X + a.Z * b.Z;
        return MathF.Abs(MathF.Atan2(cross, dot));
    }

    private static float Grade(Circuit c, int station) => c.Tangents[station].Y;

    private static bool KindChanges(Verge a, Verge b) => a.Runoff != b.Runoff || a.Barrier != b.Barrier;

    private static bool VergeMoves(Verge a, Verge b) =>
        MathF.Abs(a.BarrierDistance - b.BarrierDistance) > 0.5f || MathF.Abs(a.GroundDistance - b.GroundDistance) > 2f;
}
