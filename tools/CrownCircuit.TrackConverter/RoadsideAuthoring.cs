using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.TrackConverter;

/// <summary>
/// Lays out the road and its sides along a finished centre line: width from the circuit's zones, a modest
/// camber into the corners, and on both sides the run-off, its surface and the barrier, kept clear of the
/// other parts of the circuit and never folding over itself on the inside of a corner.
/// </summary>
public static class RoadsideAuthoring
{
    /// <summary>Curvature (1/m) from which a bend counts as a corner with gravel outside (radius 250 m).</summary>
    public const float CornerCurvature = 1f / 250f;

    /// <summary>How far the terrain reaches beyond the barrier where nothing else is near, metres.</summary>
    public const float GroundBeyondBarrier = 40f;

    /// <summary>Usual bank into a corner at most, degrees, and the radius at which it is reached.</summary>
    private const float ModestBank = 2.5f;
    private const float ModestBankRadius = 100f;

    public sealed record Layout(float[] Widths, float[] Cambers, Verge[] Left, Verge[] Right);

    public static Layout Author(Vector3[] points, CircuitFacts facts)
    {
        int n = points.Length;
        float[] distances = ClosedCurve.CumulativeDistances(points, out float length);
        double spacing = length / n;
        double[] curvature = CyclicSignal.Smooth(Array.ConvertAll(ClosedCurve.Curvatures(points, reach: 2), k => (double)k), 2);
        double Fraction(int i) => distances[i] / length;

        // Width: the zones' values with 20 m transitions, never wider than the corner's radius allows.
        var width = new double[n];
        for (int i = 0; i < n; i++) width[i] = LapZone.ValueAt(facts.WidthZones, Fraction(i), facts.Width);
        width = CyclicSignal.Smooth(width, 20 / spacing);
        float[] widths = new float[n];
        for (int i = 0; i < n; i++) widths[i] = (float)Math.Min(width[i], 1.6 / Math.Max(Math.Abs(curvature[i]), 1e-6));

        // Camber: into the corner, modest unless a zone names the bank.
        var camber = new double[n];
        for (int i = 0; i < n; i++)
        {
            double k = curvature[i];
            double modest = Math.Min(ModestBank, Math.Abs(k) * ModestBankRadius * ModestBank);
            double bank = LapZone.ValueAt(facts.BankZones, Fraction(i), modest);
            camber[i] = -Math.Sign(k) * double.DegreesToRadians(bank); // a left-hander lifts the right edge
        }
        camber = CyclicSignal.Smooth(camber, 15 / spacing);
        float[] cambers = Array.ConvertAll(camber, c => (float)c);

        var (leftWanted, leftGravel, leftWalled) = Wanted(RoadSide.Left, widths, curvature, facts, Fraction);
        var (rightWanted, rightGravel, rightWalled) = Wanted(RoadSide.Right, widths, curvature, facts, Fraction);
        var clearance = new NeighbourClearance(points, widths, leftWanted, rightWanted);
        Verge[] left = Side(RoadSide.Left, widths, curvature, facts, spacing, clearance, leftWanted, leftGravel, leftWalled);
        Verge[] right = Side(RoadSide.Right, widths, curvature, facts, spacing, clearance, rightWanted, rightGravel, rightWalled);
        return new Layout(widths, cambers, left, right);
    }

    /// <summary>The barrier distance the circuit's style asks for on one side, and where it asks for gravel or a wall.</summary>
    private static (double[] Wanted, bool[] Gravel, bool[] Walled) Wanted(RoadSide side, float[] widths, double[] curvature,
        CircuitFacts facts, Func<int, double> fraction)
    {
        int n = widths.Length;
        float sign = side.Sign();
        var wanted = new double[n];
        var gravel = new bool[n];
        var walled = new bool[n];
        for (int i = 0; i < n; i++)
        {
            double k = curvature[i] * sign; // > 0: this side is the inside of the bend
            bool corner = Math.Abs(curvature[i]) > CornerCurvature;
            bool wallZone = facts.Style == VergeStyle.Street || LapZone.ValueAt(facts.WallZones, fraction(i), 0) > 0;
            double runoff;
            if (wallZone) { runoff = 0.8; walled[i] = true; }
            else if (facts.Style == VergeStyle.PublicRoad) runoff = corner ? (k > 0 ? 2.0 : 4.5) : 2.5;
            else if (corner && k < 0) { runoff = 22; gravel[i] = true; }
            else runoff = corner ? 8 : 10;
            wanted[i] = widths[i] / 2.0 + runoff;
        }
        return (wanted, gravel, walled);
    }

    private static Verge[] Side(RoadSide side, float[] widths, double[] curvature, CircuitFacts facts, double spacing,
        NeighbourClearance clearance, double[] wanted, bool[] gravel, bool[] walledByStyle)
    {
        int n = widths.Length;
        float sign = side.Sign();
        var limit = new double[n];       // the most the land allows the barrier
        var groundLimit = new double[n]; // and the terrain beyond it
        var walled = (bool[])walledByStyle.Clone();
        for (int i = 0; i < n; i++)
        {
            double k = curvature[i] * sign;
            double edge = widths[i] / 2.0;
            // Inside a bend the land runs out at its centre: stay well short of it.
            limit[i] = k > 0 ? 0.6 / k : double.MaxValue;
            groundLimit[i] = k > 0 ? 0.7 / k : double.MaxValue;

            if (clearance.Walk(i, side, (float)(wanted[i] + GroundBeyondBarrier)) is { } m)
            {
                // Another part of the circuit: on the same level the land between is shared halfway; where
                // one passes over the other, this side's land runs up to the other's, a wall close by.
                double meet = m.OtherLevel ? m.Lateral - 0.5 : (edge + m.Lateral) / 2;
                double shared = Math.Max(edge + 0.6, meet);
                limit[i] = Math.Min(limit[i], shared);
                groundLimit[i] = Math.Min(groundLimit[i], shared);
                if (shared < edge + 1.5) walled[i] = true;
            }
        }

        int radius = (int)Math.Ceiling(30 / spacing);
        double[] barrier = Lower(CyclicSignal.Smooth(wanted, 20 / spacing), Envelope(limit, radius));
        double[] ground = Lower(CyclicSignal.Smooth(wanted.Select(w => w + GroundBeyondBarrier).ToArray(), 20 / spacing),
            Envelope(groundLimit, radius));
        bool[] gravelZone = Widen(gravel, (int)Math.Ceiling(25 / spacing));

        var verges = new Verge[n];
        for (int i = 0; i < n; i++)
        {
            double edge = widths[i] / 2.0;
            float b = (float)Math.Max(barrier[i], edge + 0.5);
            BarrierKind kind = walled[i] ? BarrierKind.ConcreteWall
                : gravelZone[i] && facts.Style == VergeStyle.Permanent ? BarrierKind.TyreWall
                : BarrierKind.GuardRail;
            RunoffSurface surface = gravelZone[i] && facts.Style == VergeStyle.Permanent && !walled[i]
                ? RunoffSurface.Gravel : RunoffSurface.Grass;
            verges[i] = new Verge(b, surface, kind, (float)Math.Max(ground[i], b));
        }
        return verges;
    }

    /// <summary>
    /// A smooth curve that stays at or below every limit: the least limit within <paramref name="radius"/>
    /// stations, then a Gaussian a third as wide (each average only takes values at or below the limit).
    /// </summary>
    private static double[] Envelope(double[] limits, int radius)
    {
        int n = limits.Length;
        var least = new double[n];
        for (int i = 0; i < n; i++)
        {
            double m = double.MaxValue;
            for (int k = -radius; k <= radius; k++) m = Math.Min(m, limits[((i + k) % n + n) % n]);
            least[i] = Math.Min(m, 1e4);
        }
        return CyclicSignal.Smooth(least, radius / 3.0);
    }

    private static double[] Lower(double[] a, double[] b)
    {
        var result = new double[a.Length];
        for (int i = 0; i < a.Length; i++) result[i] = Math.Min(a[i], b[i]);
        return result;
    }

    private static bool[] Widen(bool[] mask, int radius)
    {
        int n = mask.Length;
        var widened = new bool[n];
        for (int i = 0; i < n; i++)
        {
            if (!mask[i]) continue;
            for (int k = -radius; k <= radius; k++) widened[((i + k) % n + n) % n] = true;
        }
        return widened;
    }
}
