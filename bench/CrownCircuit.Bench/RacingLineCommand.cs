using System.Diagnostics;
using System.Globalization;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Bench;

/// <summary>
/// `line [suffix...]`: each circuit's racing line: the time to solve the least-curvature line and to refine it, how
/// much less it bends than the centre line, how much shorter it is, how close it comes to the road's edges, the
/// reference car's lap estimate on both lines and the sharpest change of curvature per metre on each.
/// </summary>
public static class RacingLineCommand
{
    public static void Run(string[] suffixes)
    {
        var inv = CultureInfo.InvariantCulture;
        var reference = CarEnvelopes.Of(CarCatalog.Row(RacingLines.ReferenceCar).Car);
        Console.WriteLine("| circuit | stations | solve ms | refine ms | rounds | bend energy line / centre | length line / centre m | closest to edge m | lap least curvature / refined s | max curvature change /m least curvature / refined |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var suffix in CircuitCatalog.Suffixes.Where(s => suffixes.Length == 0 || suffixes.Contains(s == "" ? "bathurst" : s)))
        {
            var circuit = Circuit.Load(suffix);
            var watch = Stopwatch.StartNew();
            var offsets = RacingLineSolver.Solve(circuit, RacingLines.EdgeMargin);
            var ms = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            var (refined, rounds, seconds) = LineRefinement.Quickest(circuit, RacingLines.EdgeMargin, reference);
            var refineMs = watch.Elapsed.TotalMilliseconds;
            var least = new RacingLine(circuit, offsets);
            var line = new RacingLine(circuit, refined);
            var centre = RacingLine.BendEnergy(circuit.Curvatures, i => circuit.Distances[circuit.Next(i)] - circuit.Distances[i] + (circuit.Next(i) == 0 ? circuit.Length : 0f));
            var bend = RacingLine.BendEnergy(line.Curvatures, line.Span);
            var edge = Enumerable.Range(0, circuit.Count).Min(i => circuit.Widths[i] / 2f - MathF.Abs(refined[i]));
            var leastSeconds = new SpeedPlan(least, reference).LapSeconds;
            Console.WriteLine(string.Format(inv, "| {0} | {1} | {2:0.0} | {3:0} | {4} | {5:0.000} | {6:0} / {7:0} | {8:0.00} | {9:0.00} / {10:0.00} ({11:+0.00;-0.00} %) | {12:0.0000} / {13:0.0000} |",
                circuit.Name, circuit.Count, ms, refineMs, rounds, bend / centre, line.Length, circuit.Length, edge, leastSeconds, seconds,
                100.0 * (seconds - leastSeconds) / leastSeconds, least.SharpestCurvatureChange(), line.SharpestCurvatureChange()));
        }
    }
}
