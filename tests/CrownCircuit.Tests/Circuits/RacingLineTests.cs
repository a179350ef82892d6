using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Tests.Circuits;

public class RacingLineTests
{
    public static TheoryData<string, bool> Lines()
    {
        var data = new TheoryData<string, bool>();
        foreach (string suffix in CircuitCatalog.Suffixes)
        {
            data.Add(suffix, false);
            data.Add(suffix, true);
        }
        return data;
    }

    /// <summary>The line of least curvature, or the refined one the game drives and draws.</summary>
    private static RacingLine LineOf(Circuit circuit, bool refined) =>
        refined ? RacingLines.Of(circuit) : new RacingLine(circuit, RacingLineSolver.Solve(circuit, RacingLines.EdgeMargin));

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_line_stays_inside_the_road_and_bends_less_than_the_centre_line(string suffix, bool refined)
    {
        var circuit = LoadedCircuits.Get(suffix);
        var line = LineOf(circuit, refined);

        for (var i = 0; i < circuit.Count; i++)
            Assert.InRange(MathF.Abs(line.Offsets[i]), 0f, circuit.Widths[i] / 2f - RacingLines.EdgeMargin + 1e-3f);
        // Every point lies on the road across from its own station, where the offset puts it.
        var located = circuit.Locate(line.Points[circuit.Count / 3]);
        Assert.InRange(MathF.Abs(located.Lateral), 0f, circuit.Widths[located.Station] / 2f);

        float CentreSpan(int i) => (circuit.Next(i) == 0 ? circuit.Length : circuit.Distances[circuit.Next(i)]) - circuit.Distances[i];
        var centreBend = RacingLine.BendEnergy(circuit.Curvatures, CentreSpan);
        var lineBend = RacingLine.BendEnergy(line.Curvatures, line.Span);
        Assert.True(lineBend < 0.95 * centreBend, $"line {lineBend:0.0000} against centre {centreBend:0.0000}");
        Assert.True(line.Length < circuit.Length);
        // The line of least curvature turns less in all, too (the absolute curvature summed along the lap). The
        // refined line need not: opening a slow corner out moves bend into the stretches either side of it, which can
        // add a little turning in all (measured at Adelaide: 17.81 rad against the centre line's 17.76).
        if (refined) return;
        double Turning(IReadOnlyList<float> k, Func<int, float> span) => Enumerable.Range(0, k.Count).Sum(i => (double)MathF.Abs(k[i]) * span(i));
        Assert.True(Turning(line.Curvatures, line.Span) < Turning(circuit.Curvatures, CentreSpan),
            $"turning {Turning(line.Curvatures, line.Span):0.000} against centre {Turning(circuit.Curvatures, CentreSpan):0.000}");
    }

    [Theory]
    [MemberData(nameof(LoadedCircuits.Suffixes), MemberType = typeof(LoadedCircuits))]
    public void The_refined_line_is_quicker_for_the_reference_car_and_winds_the_steering_on_about_as_gently(string suffix)
    {
        var circuit = LoadedCircuits.Get(suffix);
        var car = CarEnvelopes.Of(CarCatalog.Row(RacingLines.ReferenceCar).Car);
        var least = LineOf(circuit, refined: false);
        var refined = RacingLines.Of(circuit);

        float leastSeconds = new SpeedPlan(least, car).LapSeconds, refinedSeconds = new SpeedPlan(refined, car).LapSeconds;
        Assert.True(refinedSeconds < leastSeconds, $"refined {refinedSeconds:0.00} s against least curvature {leastSeconds:0.00} s");
        // No kink the autopilot cannot follow: the curvature changes along the line at most a little faster than on the least-curvature line.
        Assert.True(refined.SharpestCurvatureChange() <= LineRefinement.SteadierThan * least.SharpestCurvatureChange(),
            $"refined {refined.SharpestCurvatureChange():0.00000} /m² against {least.SharpestCurvatureChange():0.00000}");
    }

    [Fact]
    public void A_heavier_bend_weight_at_a_corner_takes_bend_out_of_it_and_puts_more_elsewhere()
    {
        var circuit = LoadedCircuits.Get("adelaide");
        var plain = new RacingLine(circuit, RacingLineSolver.Solve(circuit, RacingLines.EdgeMargin));
        // The sharpest place on the plain line, and its stations within 30 m either way.
        int apex = Enumerable.Range(0, circuit.Count).MaxBy(i => MathF.Abs(plain.Curvatures[i]));
        bool Near(int i) => MathF.Abs(plain.Distances[i] - plain.Distances[apex]) < 30f;
        var weights = Enumerable.Range(0, circuit.Count).Select(i => Near(i) ? 10f : 1f).ToArray();
        var weighted = new RacingLine(circuit, RacingLineSolver.Solve(circuit, RacingLines.EdgeMargin, bendWeights: weights));

        double BendNear(RacingLine line) => Enumerable.Range(0, circuit.Count).Where(Near).Sum(i => (double)line.Curvatures[i] * line.Curvatures[i] * line.Span(i));
        Assert.True(BendNear(weighted) < 0.9 * BendNear(plain), $"weighted {BendNear(weighted):0.00000} against {BendNear(plain):0.00000}");
        Assert.True(RacingLine.BendEnergy(weighted.Curvatures, weighted.Span) > RacingLine.BendEnergy(plain.Curvatures, plain.Span));
    }

    [Fact]
    public void On_a_road_too_narrow_for_the_margin_the_line_keeps_to_the_middle()
    {
        var circuit = LoadedCircuits.Get("adelaide");
        var offsets = RacingLineSolver.Solve(circuit, margin: 100f);
        Assert.All(offsets, o => Assert.Equal(0f, o));
    }
}
