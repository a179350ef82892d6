using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Tests.Circuits;

public class CircuitMeshTests
{
    [Theory]
    [MemberData(nameof(LoadedCircuits.Suffixes), MemberType = typeof(LoadedCircuits))]
    public void Every_mesh_is_whole_and_faces_outwards(string suffix)
    {
        Circuit c = LoadedCircuits.Get(suffix);
        CircuitMeshes meshes = CircuitMeshes.Build(c);
        foreach (MeshArrays m in meshes.All)
        {
            Assert.Equal(m.VertexCount, m.Normals.Length);
            Assert.Equal(m.VertexCount, m.Uvs.Length);
            Assert.Equal(m.VertexCount * 4, m.Colours.Length);
            Assert.Equal(m.TriangleCount, m.TriangleSurfaces.Length);
            Assert.All(m.Indices, index => Assert.InRange(index, 0, m.VertexCount - 1));
            Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 3));
        }
        // Ground faces up by its winding; barriers stand up.
        foreach (MeshArrays ground in (MeshArrays[])[meshes.Road, meshes.Kerbs, meshes.Runoff, meshes.Terrain])
            for (int t = 0; t < ground.TriangleCount; t++)
                Assert.True(Face(ground, t).Y > 0f, $"{Array.IndexOf(meshes.All.ToArray(), ground)}: triangle {t} at {ground.Positions[ground.Indices[3 * t]]} faces down ({Face(ground, t)})");
        Assert.All(meshes.Road.TriangleSurfaces, s => Assert.Equal(SurfaceKind.Asphalt, s));
        Assert.All(meshes.Kerbs.TriangleSurfaces, s => Assert.Equal(SurfaceKind.Kerb, s));
        Assert.All(meshes.Runoff.TriangleSurfaces, s => Assert.True(s is SurfaceKind.Grass or SurfaceKind.Gravel));
        Assert.All(meshes.Barriers.TriangleSurfaces, s => Assert.Equal(SurfaceKind.Barrier, s));
        Assert.InRange(meshes.TriangleCount, 1000, 150_000);
    }

    [Theory]
    [InlineData("", 0.3f)]
    [InlineData("nordschleife", 0.65f)]   // the Karussell's banking
    [InlineData("suzuka", 0.85f)]         // the bridge
    public void Road_follows_the_heights_and_the_camber(string suffix, float fraction)
    {
        Circuit c = LoadedCircuits.Get(suffix);
        MeshArrays road = RoadMesh.Build(c, Enumerable.Range(0, c.Count).ToArray());
        int from = c.StationAt(c.Length * fraction);
        for (int i = from; i < from + 20; i++)
        {
            Vector3 right = road.Positions[2 * i], left = road.Positions[2 * i + 1];
            Assert.Equal(c.Positions[i].Y, (left.Y + right.Y) / 2f, 2);
            Assert.Equal(c.Widths[i], Vector3.Distance(left, right), 2);
            Assert.Equal(MathF.Sin(c.Cambers[i]) * c.Widths[i], left.Y - right.Y, 2);
        }
    }

    [Fact]
    public void Barriers_face_the_road_and_stand_where_the_verges_say()
    {
        Circuit c = LoadedCircuits.Get("phillipisland");
        MeshArrays barriers = BarrierMesh.Build(c, Enumerable.Range(0, c.Count).ToArray());
        int facing = 0;
        for (int t = 0; t < barriers.TriangleCount; t++)
        {
            Vector3 a = barriers.Positions[barriers.Indices[3 * t]];
            int station = c.NearestStation(a);
            TrackPosition at = c.Locate(a);
            Verge verge = c.VergeAt(station, at.Lateral > 0 ? RoadSide.Left : RoadSide.Right);
            Assert.InRange(MathF.Abs(at.Lateral), verge.BarrierDistance - 1f, verge.BarrierDistance + BarrierShape.Of(verge.Barrier).Thickness + 1f);
            Vector3 face = Vector3.Normalize(Face(barriers, t));
            if (MathF.Abs(face.Y) > 0.5f) continue; // a top
            // A face nearer the road looks towards it, the back looks away.
            bool front = MathF.Abs(MathF.Abs(at.Lateral) - verge.BarrierDistance) < 0.05f;
            float towardsCentre = -MathF.Sign(at.Lateral) * Vector3.Dot(face, c.LeftNormals[station]);
            if (front) { Assert.True(towardsCentre > 0.5f, $"triangle {t} looks away from the road"); facing++; }
        }
        Assert.True(facing > c.Count, "every station has barrier faces on both sides");
    }

    [Fact]
    public void Kerbs_line_the_corners_and_not_the_straights_or_the_walls()
    {
        Circuit spa = LoadedCircuits.Get("spa");
        var plan = KerbPlan.For(spa);
        int laSource = Enumerable.Range(0, spa.Count / 5).MaxBy(i => MathF.Abs(spa.Curvatures[i]));
        Assert.True(plan.Has(laSource, RoadSide.Left) && plan.Has(laSource, RoadSide.Right));
        int kemmel = spa.StationAt(spa.Length * 0.25f);
        Assert.False(plan.Has(kemmel, RoadSide.Left) || plan.Has(kemmel, RoadSide.Right));

        Circuit adelaide = LoadedCircuits.Get("adelaide");
        Assert.Equal(0, KerbMesh.Build(adelaide, CoarseStations.Select(adelaide), KerbPlan.For(adelaide)).TriangleCount);

        MeshArrays kerbs = KerbMesh.Build(spa, CoarseStations.Select(spa), plan);
        var colours = Enumerable.Range(0, kerbs.VertexCount)
            .Select(v => (uint)(kerbs.Colours[4 * v] << 24 | kerbs.Colours[4 * v + 1] << 16 | kerbs.Colours[4 * v + 2] << 8 | kerbs.Colours[4 * v + 3]))
            .ToHashSet();
        Assert.Equal([CircuitPalette.KerbRed, CircuitPalette.KerbWhite], colours.Order());
    }

    [Fact]
    public void Coarse_stations_keep_every_corner_station_and_thin_out_the_straights()
    {
        Circuit c = LoadedCircuits.Get("nordschleife");
        int[] kept = CoarseStations.Select(c);
        Assert.Equal(0, kept[0]);
        Assert.True(kept.Length < c.Count * 0.8f);
        var keptSet = kept.ToHashSet();
        for (int i = 0; i < c.Count; i++)
            if (MathF.Abs(c.Curvatures[i]) > 1f / 60f) Assert.Contains(i, keptSet);
        for (int k = 0; k < kept.Length; k++)
        {
            float gap = (c.Distances[kept[(k + 1) % kept.Length]] - c.Distances[kept[k]] + c.Length) % c.Length;
            Assert.InRange(gap, 1f, CoarseStations.LongestGap + 0.01f);
        }
    }

    private static Vector3 Face(MeshArrays m, int t)
    {
        Vector3 a = m.Positions[m.Indices[3 * t]], b = m.Positions[m.Indices[3 * t + 1]], c = m.Positions[m.Indices[3 * t + 2]];
        return Vector3.Cross(b - a, c - a);
    }
}
