using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Tests.Circuits;

/// <summary>No circuit meets itself, except Suzuka where the back straight runs over the lower level on a bridge.</summary>
public class CircuitCrossingTests
{
    [Theory]
    [MemberData(nameof(LoadedCircuits.Suffixes), MemberType = typeof(LoadedCircuits))]
    public void Crosses_itself_only_at_Suzukas_bridge(string suffix)
    {
        Circuit c = LoadedCircuits.Get(suffix);
        List<(int Lower, int Upper)> crossings = Crossings(c);
        if (suffix != "suzuka")
        {
            Assert.Empty(crossings);
            return;
        }

        var (lower, upper) = Assert.Single(crossings);
        // Under: between Degner and the hairpin. Over: the back straight after Spoon.
        Assert.InRange(c.Distances[lower] / c.Length, 0.38f, 0.50f);
        Assert.InRange(c.Distances[upper] / c.Length, 0.75f, 0.90f);
        Assert.True(c.Positions[upper].Y - c.Positions[lower].Y >= 7f);
    }

    [Theory]
    [MemberData(nameof(LoadedCircuits.Suffixes), MemberType = typeof(LoadedCircuits))]
    public void Roads_of_different_parts_of_the_lap_never_touch_unless_a_car_height_apart(string suffix)
    {
        Circuit c = LoadedCircuits.Get(suffix);
        int near = 0;
        for (int i = 0; i < c.Count; i++)
        for (int j = i + 1; j < c.Count; j++)
        {
            float along = MathF.Min(c.Distances[j] - c.Distances[i], c.Length - (c.Distances[j] - c.Distances[i]));
            if (along < 100f) continue;
            Vector3 a = c.Positions[i], b = c.Positions[j];
            float across = MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
            if (across > (c.Widths[i] + c.Widths[j]) / 2f + 1f) continue;
            near++;
            // Road surface to road surface, the camber's tilt at the overlap included.
            float tilt = (c.Widths[i] * MathF.Abs(MathF.Sin(c.Cambers[i])) + c.Widths[j] * MathF.Abs(MathF.Sin(c.Cambers[j]))) / 2f;
            Assert.True(MathF.Abs(a.Y - b.Y) - tilt >= 7f,
                $"stations {i} and {j} overlap {MathF.Abs(a.Y - b.Y) - tilt:F1} m apart in height");
        }
        if (suffix == "suzuka") Assert.True(near > 0, "the bridge's two levels overlap seen from above");
        else Assert.Equal(0, near);
    }

    /// <summary>
    /// Where the land of one part of the lap (out to its ground's end) lies over or under the space a car
    /// has on another part (between its barriers, up to 2.5 m above the road), the two must be a level apart:
    /// the land above the car's roof (its terrain falls away by up to <see cref="TerrainSkirtMesh.MostFall"/>),
    /// or below that road (its barriers' tops included).
    /// </summary>
    [Theory]
    [MemberData(nameof(LoadedCircuits.Suffixes), MemberType = typeof(LoadedCircuits))]
    public void No_part_of_the_lap_reaches_into_the_space_of_another(string suffix)
    {
        Circuit c = LoadedCircuits.Get(suffix);
        float spacing = c.Length / c.Count;
        for (int a = 0; a < c.Count; a++)
        {
            float reachA = MathF.Max(c.LeftVerges[a].GroundDistance, c.RightVerges[a].GroundDistance);
            for (int b = 0; b < c.Count; b++)
            {
                float along = MathF.Abs(c.Distances[a] - c.Distances[b]);
                if (MathF.Min(along, c.Length - along) < 150f) continue;
                Vector3 pa = c.Positions[a], pb = c.Positions[b];
                float reachB = MathF.Max(c.LeftVerges[b].BarrierDistance, c.RightVerges[b].BarrierDistance);
                if (Vector2.Distance(new(pa.X, pa.Z), new(pb.X, pb.Z)) > reachA + reachB + spacing) continue;
                for (float l = -c.RightVerges[a].GroundDistance; l <= c.LeftVerges[a].GroundDistance; l += 1f)
                {
                    Vector3 q = pa + c.LeftNormals[a] * l - pb;
                    if (MathF.Abs(Vector3.Dot(q with { Y = 0 }, Vector3.Normalize(c.Tangents[b] with { Y = 0 }))) > spacing / 2f) continue;
                    float lateral = Vector3.Dot(q, c.LeftNormals[b]);
                    Verge verge = c.VergeAt(b, lateral > 0 ? RoadSide.Left : RoadSide.Right);
                    if (MathF.Abs(lateral) > verge.BarrierDistance - 0.5f) continue;
                    bool over = pa.Y - TerrainSkirtMesh.MostFall - 0.5f >= pb.Y + 2.5f;
                    bool under = pa.Y + 1.5f <= pb.Y - 0.3f;
                    Assert.True(over || under, $"station {a}, {l:F0} m across, reaches into the road space of station {b} " +
                        $"({pa.Y - pb.Y:F1} m apart in height)");
                }
            }
        }
    }

    [Fact]
    public void Bridge_ramps_climb_no_steeper_than_a_road()
    {
        Circuit c = LoadedCircuits.Get("suzuka");
        var (lower, upper) = Assert.Single(Crossings(c));
        foreach (int centre in (int[])[lower, upper])
            for (int k = -45; k <= 45; k++) // the whole ramp either side, 5 m a station
            {
                int i = ((centre + k) % c.Count + c.Count) % c.Count;
                Vector3 a = c.Positions[i], b = c.Positions[c.Next(i)];
                Assert.InRange(MathF.Abs(b.Y - a.Y) / Vector3.Distance(a with { Y = 0 }, b with { Y = 0 }), 0f, 0.1f);
            }
    }

    private static List<(int, int)> Crossings(Circuit c)
    {
        var found = new List<(int, int)>();
        for (int i = 0; i < c.Count; i++)
        for (int j = i + 2; j < c.Count; j++)
        {
            if (i == 0 && j == c.Count - 1) continue;
            if (Cross(c.Positions[i], c.Positions[c.Next(i)], c.Positions[j], c.Positions[c.Next(j)])) found.Add((i, j));
        }
        return found;
    }

    private static bool Cross(Vector3 a, Vector3 b, Vector3 p, Vector3 q)
    {
        static float Side(Vector3 u, Vector3 v, Vector3 w) => (v.X - u.X) * (w.Z - u.Z) - (v.Z - u.Z) * (w.X - u.X);
        return Side(p, q, a) * Side(p, q, b) < 0f && Side(a, b, p) * Side(a, b, q) < 0f;
    }
}
