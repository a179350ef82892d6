using System.Numerics;
using CrownCircuit.Desktop.Rendering;

namespace CrownCircuit.Tests.Desktop;

public class MeshChunksTests
{
    /// <summary>A strip of quads along +z, a metre wide and a given length per quad: shared vertices between neighbours.</summary>
    private static (Vector3[] Positions, int[] Indices) Strip(int quads, float step)
    {
        var positions = new List<Vector3>();
        for (var q = 0; q <= quads; q++)
        {
            positions.Add(new Vector3(0f, 0f, q * step));
            positions.Add(new Vector3(1f, 0f, q * step));
        }
        var indices = new List<int>();
        for (var q = 0; q < quads; q++)
        {
            int a = q * 2, b = a + 1, c = a + 2, d = a + 3;
            indices.AddRange([a, c, b, b, c, d]);
        }
        return (positions.ToArray(), indices.ToArray());
    }

    private static List<int> Rebuilt(List<MeshChunk> chunks) =>
        chunks.SelectMany(c => c.Indices.Select(i => c.VertexMap is null ? i : c.VertexMap[i])).ToList();

    [Fact]
    public void ASmallMeshIsOnePartThatUsesItsVerticesAsTheyAre()
    {
        var (positions, indices) = Strip(2, 1f);

        var chunk = Assert.Single(MeshChunks.Split(positions, indices));

        Assert.Null(chunk.VertexMap);
        Assert.Equal(indices.Select(i => (ushort)i), chunk.Indices);
        Assert.Equal(new Vector3(1f, 0f, 2f), chunk.BoundsMax);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(7)]
    [InlineData(3)]
    public void AMeshWithTooManyVerticesSplitsIntoPartsThatKeepEveryTriangle(int maxVertices)
    {
        var (positions, indices) = Strip(40, 1f);

        var chunks = MeshChunks.Split(positions, indices, maxVertices);

        Assert.True(chunks.Count > 1);
        foreach (var chunk in chunks)
        {
            Assert.True(chunk.VertexMap!.Length <= maxVertices);
            Assert.Equal(chunk.VertexMap.Length, chunk.VertexMap.Distinct().Count());
        }
        Assert.Equal(indices, Rebuilt(chunks));
    }

    [Fact]
    public void AMeshThatRunsFarAcrossTheGroundIsCutIntoCellsWithTheirOwnBoxes()
    {
        // Two kilometres of road in 4 m steps.
        var (positions, indices) = Strip(500, 4f);

        var chunks = MeshChunks.Split(positions, indices);

        Assert.InRange(chunks.Count, MeshChunks.MaxCellsAcross / 2, MeshChunks.MaxCellsAcross + 1);
        Assert.Equal(indices.Order(), Rebuilt(chunks).Order());
        foreach (var chunk in chunks)
        {
            var zs = chunk.VertexMap!.Select(v => positions[v].Z).ToArray();
            Assert.Equal(zs.Min(), chunk.BoundsMin.Z);
            Assert.Equal(zs.Max(), chunk.BoundsMax.Z);
            Assert.True(chunk.BoundsMax.Z - chunk.BoundsMin.Z < 2000f / MeshChunks.MaxCellsAcross + 8f);
        }
    }
}
