using System.Numerics;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Content.Scenery;
using CrownCircuit.Game.Scenes;
using CrownCircuit.Tests.Circuits;

namespace CrownCircuit.Tests.Scenery;

/// <summary>The ground as it is drawn: kerbs in the circuit's colours, the paint beyond them, the road's repairs, the run-off's shading.</summary>
public class SurfaceTests
{
    private static uint Colour(MeshArrays m, int v) =>
        (uint)(m.Colours[4 * v] << 24 | m.Colours[4 * v + 1] << 16 | m.Colours[4 * v + 2] << 8 | m.Colours[4 * v + 3]);

    private static (float R, float G, float B) Rgb(MeshArrays m, int v) => (m.Colours[4 * v], m.Colours[4 * v + 1], m.Colours[4 * v + 2]);

    [Theory]
    [InlineData("COTA", KerbPaint.Blue, true)]
    [InlineData("nordschleife", KerbPaint.Red, false)]
    [InlineData("spa", KerbPaint.Red, true)]
    [InlineData("suzuka", KerbPaint.Blue, false)]
    public void Kerbs_are_painted_in_the_circuits_own_colours(string suffix, uint colour, bool has)
    {
        Circuit c = LoadedCircuits.Get(suffix);
        MeshArrays kerbs = KerbMesh.Build(c, CoarseStations.Select(c), KerbPlan.For(c));
        var colours = Enumerable.Range(0, kerbs.VertexCount).Select(v => Colour(kerbs, v)).ToHashSet();
        Assert.Equal(KerbPaint.For(suffix).Blocks.ToHashSet().Order(), colours.Order());
        Assert.Equal(has, colours.Contains(colour));
    }

    [Theory]
    [InlineData("suzuka", true)]
    [InlineData("COTA", true)]
    [InlineData("spa", false)]
    public void The_paint_beyond_the_kerbs_lies_between_kerb_and_barrier(string suffix, bool painted)
    {
        Circuit c = LoadedCircuits.Get(suffix);
        var plan = KerbPlan.For(c);
        MeshArrays apron = KerbMesh.Apron(c, CoarseStations.Select(c), plan, KerbPaint.For(suffix));
        Assert.Equal(painted, apron.TriangleCount > 0);
        for (int v = 0; v < apron.VertexCount; v++)
        {
            TrackPosition at = c.Locate(apron.Positions[v]);
            RoadSide side = at.Lateral > 0f ? RoadSide.Left : RoadSide.Right;
            float across = MathF.Abs(at.Lateral), edge = c.Widths[at.Station] / 2f;
            Assert.InRange(across, edge + KerbPlan.Width - 0.3f, c.VergeAt(at.Station, side).BarrierDistance - KerbMesh.ApronBarrierGap + 0.3f);
        }
    }

    [Theory]
    [MemberData(nameof(LoadedCircuits.Suffixes), MemberType = typeof(LoadedCircuits))]
    public void Road_repairs_stay_on_the_road_inside_its_lines_just_over_it_and_off_the_grid(string suffix)
    {
        Circuit c = LoadedCircuits.Get(suffix);
        var plan = RoadPatches.Plan(c);
        Assert.True(plan.Count >= c.Length / RoadPatches.Spacing / 3f, $"only {plan.Count} repairs round {c.Length:F0} m");
        Assert.All(plan, r => Assert.True(r.From >= RoadPatches.GridTo && r.To <= c.Length + RoadPatches.GridFrom, $"{r} on the grid"));

        MeshArrays patches = RoadPatches.Build(c);
        for (int v = 0; v < patches.VertexCount; v++)
        {
            Vector3 p = patches.Positions[v];
            TrackPosition at = c.Locate(p);
            TrackFrame frame = TrackFrame.At(c, at.Distance);
            Assert.True(MathF.Abs(at.Lateral) <= frame.Width / 2f - RoadSurfaceMesh.EdgeLineWidth + 0.05f, $"vertex {v} at {at.Lateral:F2} m across");
            float lift = Vector3.Dot(p - frame.Across(at.Lateral), frame.Up);
            Assert.InRange(lift, 0.008f, 0.05f);
        }
    }

    [Fact]
    public void The_drawn_run_off_covers_the_solid_one_gravel_in_stone_and_grass_darker_along_the_barrier()
    {
        var track = new RaceTrack("spa");
        Circuit c = track.Circuit;
        MeshArrays drawn = RunoffMesh.Build(c, track.Stations, RaceTrack.RunoffColumns, track.RunoffShade);
        static float Area(MeshArrays m) => Enumerable.Range(0, m.TriangleCount).Sum(t =>
            Vector3.Cross(m.Positions[m.Indices[3 * t + 1]] - m.Positions[m.Indices[3 * t]],
                m.Positions[m.Indices[3 * t + 2]] - m.Positions[m.Indices[3 * t]]).Length() / 2f);
        Assert.Equal(Area(track.Meshes.Runoff), Area(drawn), Area(drawn) * 0.005f);

        var mid = new List<float>();
        var barrier = new List<float>();
        int gravel = 0;
        for (int t = 0; t < drawn.TriangleCount; t++)
        {
            int v = drawn.Indices[3 * t];
            var (r, g, b) = Rgb(drawn, v);
            if (drawn.TriangleSurfaces[t] == SurfaceKind.Gravel)
            {
                // Only gravel all round: a vertex at the end of a trap takes the grass beyond it.
                if (!Enumerable.Range(0, 3).All(k => c.VergeAt(c.Locate(drawn.Positions[drawn.Indices[3 * t + k]]).Station,
                    c.Locate(drawn.Positions[v]).Lateral > 0 ? RoadSide.Left : RoadSide.Right).Runoff == RunoffSurface.Gravel)) continue;
                gravel++;
                Assert.True(r >= g * 0.98f && r > 150f, $"gravel vertex {v} is ({r}, {g}, {b})");
                continue;
            }
            TrackPosition at = c.Locate(drawn.Positions[v]);
            RoadSide side = at.Lateral > 0f ? RoadSide.Left : RoadSide.Right;
            float edge = c.Widths[at.Station] / 2f, share = (MathF.Abs(at.Lateral) - edge) / (c.VergeAt(at.Station, side).BarrierDistance - edge);
            Assert.True(g > r, $"grass vertex {v} is ({r}, {g}, {b})");
            if (MathF.Abs(share - 0.7f) < 0.02f) mid.Add(g);
            else if (share > 0.98f) barrier.Add(g);
        }
        Assert.True(gravel > 100, $"{gravel} gravel triangles");
        Assert.True(barrier.Count > 100 && mid.Count > 100, $"{barrier.Count} vertices at the barrier, {mid.Count} in the middle");
        // The long grass along the barrier is the darker.
        Assert.True(barrier.Average() < mid.Average() * 0.9f, $"barrier {barrier.Average():F0}, middle {mid.Average():F0}");
    }
}
