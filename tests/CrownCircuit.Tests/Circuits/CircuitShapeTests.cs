using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Tests.Circuits;

/// <summary>Each circuit against what is known of the real one: length, direction, heights, first corner, place.</summary>
public class CircuitShapeTests
{
    public enum Turn { Left, Right }

    /// <param name="realLength">metres</param>
    /// <param name="realTolerance">fraction of the real length the centre line may miss it by</param>
    /// <param name="anticlockwise">+1, −1 for clockwise, 0 for a figure of eight</param>
    /// <param name="heightRange">the real circuit's height range, metres</param>
    /// <param name="firstCorner">the first corner tighter than 100 m after the line, where it is a landmark</param>
    public static TheoryData<string, float, float, int, float, Turn?, double, double> Facts() => new()
    {
        { "", 6213, 0.03f, +1, 174, Turn.Left, -33.45, 149.56 },            // Hell Corner
        // The Adelaide survey is a coarse one that traces about 3.3 km of the 3.78 km street circuit.
        { "adelaide", 3780, 0.16f, -1, 0, null, -34.93, 138.62 },
        { "phillipisland", 4445, 0.03f, +1, 30, Turn.Left, -38.50, 145.23 },
        { "spa", 7004, 0.03f, -1, 100, Turn.Right, 50.44, 5.97 },             // La Source
        { "suzuka", 5807, 0.03f, 0, 42, Turn.Right, 34.84, 136.54 },
        { "nurburgring", 5148, 0.03f, -1, 60, Turn.Right, 50.33, 6.94 },
        { "nordschleife", 20832, 0.03f, -1, 296, null, 50.35, 6.97 },
        { "COTA", 5513, 0.03f, +1, 40, Turn.Left, 30.13, -97.64 },           // turn 1
    };

    [Theory]
    [MemberData(nameof(Facts))]
    public void Matches_the_real_circuit(string suffix, float realLength, float realTolerance, int anticlockwise,
        float heightRange, Turn? firstCorner, double latitude, double longitude)
    {
        Circuit c = LoadedCircuits.Get(suffix);

        Assert.InRange(c.Length / c.SurveyLength, 0.97f, 1.03f);
        Assert.InRange(c.Length / realLength, 1f - realTolerance, 1f + realTolerance);

        double area = ClosedCurve.SignedArea(c.Positions.ToArray());
        if (anticlockwise != 0) Assert.Equal(anticlockwise, Math.Sign(area));

        float span = c.Positions.Max(p => p.Y) - c.Positions.Min(p => p.Y);
        if (heightRange == 0) Assert.True(span < 0.01f, $"flat circuit rises {span} m");
        else Assert.InRange(span, heightRange * 0.7f, heightRange * 1.3f);

        if (firstCorner is Turn turn)
        {
            int first = Enumerable.Range(0, c.Count).First(i => MathF.Abs(c.Curvatures[i]) > 1f / 100f);
            Assert.True(c.Distances[first] < c.Length * 0.2f, "the first corner comes early in the lap");
            Assert.Equal(turn == Turn.Left, c.Curvatures[first] > 0f);
        }

        Assert.InRange(c.Sky.Latitude, latitude - 0.1, latitude + 0.1);
        Assert.InRange(c.Sky.Longitude, longitude - 0.1, longitude + 0.1);
        Assert.InRange(c.Splits.First, 0.05f, c.Splits.Second - 0.05f);
        Assert.InRange(c.Splits.Second, c.Splits.First + 0.05f, 0.95f);
    }

    [Theory]
    [MemberData(nameof(LoadedCircuits.Suffixes), MemberType = typeof(LoadedCircuits))]
    public void Is_closed_and_evenly_sampled_with_the_start_line_at_the_first_station(string suffix)
    {
        Circuit c = LoadedCircuits.Get(suffix);
        Assert.Equal(Vector3.Zero, c.Positions[0]);
        Assert.Equal(0f, c.Distances[0]);

        float spacing = c.Length / c.Count;
        Assert.InRange(spacing, 4f, 6f);
        for (int i = 0; i < c.Count; i++)
        {
            // Every step, the one that closes the loop from the last station back to the line included.
            float step = Vector3.Distance(c.Positions[i], c.Positions[c.Next(i)]);
            Assert.InRange(step, spacing * 0.9f, spacing * 1.1f);
        }
    }

    [Theory]
    [MemberData(nameof(LoadedCircuits.Suffixes), MemberType = typeof(LoadedCircuits))]
    public void Bends_and_climbs_smoothly_all_the_way_round_the_start_line_included(string suffix)
    {
        Circuit c = LoadedCircuits.Get(suffix);
        for (int i = 0; i < c.Count; i++)
        {
            int before = c.Previous(i), after = c.Next(i);
            float k = c.Curvatures[i];
            Assert.True(MathF.Abs(k) < 1f / 12f, $"station {i}: radius {1 / MathF.Abs(k):F1} m is tighter than any corner");
            // A polygon's corner left in shows as one station bending far more than both neighbours.
            float neighbours = MathF.Max(MathF.Abs(c.Curvatures[before]), MathF.Abs(c.Curvatures[after]));
            Assert.True(MathF.Abs(k) <= 1.5f * neighbours + 0.003f,
                $"station {i}: curvature {k:F4} 1/m against {neighbours:F4} either side");

            float grade = Grade(c, i), gradeBefore = Grade(c, before);
            Assert.True(MathF.Abs(grade) < 0.2f, $"station {i}: grade {grade:P0}");
            // The survey's stepped heights left in would show as jumps of many per cent from one station to the next.
            Assert.True(MathF.Abs(grade - gradeBefore) < 0.025f, $"station {i}: grade jumps from {gradeBefore:P1} to {grade:P1}");
        }
    }

    private static float Grade(Circuit c, int i)
    {
        Vector3 a = c.Positions[i], b = c.Positions[c.Next(i)];
        return (b.Y - a.Y) / MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Z - a.Z) * (b.Z - a.Z));
    }

    [Theory]
    [MemberData(nameof(LoadedCircuits.Suffixes), MemberType = typeof(LoadedCircuits))]
    public void Road_is_as_wide_as_the_real_one_and_the_verges_stand_outside_it(string suffix)
    {
        Circuit c = LoadedCircuits.Get(suffix);
        (float narrowest, float widest) = suffix switch
        {
            "adelaide" => (11f, 13f),
            "nordschleife" => (8f, 9f),
            "" => (8f, 15f),
            _ => (10f, 20f),
        };
        for (int i = 0; i < c.Count; i++)
        {
            Assert.InRange(c.Widths[i], narrowest - 0.01f, widest + 0.01f);
            Assert.InRange(MathF.Abs(c.Cambers[i]), 0f, 0.2f);
            foreach (RoadSide side in (RoadSide[])[RoadSide.Left, RoadSide.Right])
            {
                Verge v = c.VergeAt(i, side);
                Assert.True(v.BarrierDistance >= c.Widths[i] / 2f + 0.4f, $"station {i} {side}: barrier on the road");
                Assert.True(v.GroundDistance >= v.BarrierDistance, $"station {i} {side}: ground ends before the barrier");
            }
        }
    }

    [Fact]
    public void Street_circuit_and_the_top_of_the_mountain_are_walled_in_at_the_road_edge()
    {
        Circuit adelaide = LoadedCircuits.Get("adelaide");
        for (int i = 0; i < adelaide.Count; i++)
        {
            Verge v = adelaide.LeftVerges[i];
            Assert.Equal(BarrierKind.ConcreteWall, v.Barrier);
            Assert.InRange(v.BarrierDistance - adelaide.Widths[i] / 2f, 0f, 1.5f);
        }

        Circuit bathurst = LoadedCircuits.Get("");
        int top = bathurst.StationAt(bathurst.Length * 0.45f); // Skyline, the highest part of the lap
        Assert.Equal(bathurst.Positions.Max(p => p.Y), bathurst.Positions[top].Y, 10f);
        Assert.Equal(BarrierKind.ConcreteWall, bathurst.LeftVerges[top].Barrier);
        Assert.True(bathurst.Widths[top] < 10f);
        int conrod = bathurst.StationAt(bathurst.Length * 0.75f);
        Assert.True(bathurst.RightVerges[conrod].BarrierDistance - bathurst.Widths[conrod] / 2f > 5f, "run-off beside Conrod");
        Assert.True(bathurst.Widths[conrod] > bathurst.Widths[top]);
    }

    [Fact]
    public void Permanent_circuits_put_gravel_outside_their_corners()
    {
        Circuit spa = LoadedCircuits.Get("spa");
        int laSource = Enumerable.Range(0, spa.Count / 5).MaxBy(i => MathF.Abs(spa.Curvatures[i]));
        Assert.True(spa.Curvatures[laSource] < 0f);
        Assert.Equal(RunoffSurface.Gravel, spa.LeftVerges[laSource].Runoff); // the outside of a right-hander
        Assert.Equal(RunoffSurface.Grass, spa.RightVerges[laSource].Runoff);
        Assert.True(spa.Cambers[laSource] > 0f, "banked into the corner: the left edge lifted");
    }
}
