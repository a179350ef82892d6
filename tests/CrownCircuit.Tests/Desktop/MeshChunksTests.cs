using CrownCircuit.Desktop.Rendering;

namespace CrownCircuit.Tests.Desktop;

public class MeshChunksTests
{
    [Fact]
    public void ASmallMeshIsOneChunkThatUsesItsVerticesAsTheyAre()
    {
        var chunks = MeshChunks.Split(4, [0, 1, 2, 0, 2, 3]);

        var chunk = Assert.Single(chunks);
        Assert.Null(chunk.VertexMap);
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3 }, chunk.Indices);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(7)]
    [InlineData(3)]
    public void ALargeMeshSplitsIntoChunksThatKeepEveryTriangle(int maxVertices)
    {
        // A strip of 40 quads: 82 vertices, 80 triangles, shared vertices between neighbours.
        const int quads = 40;
        var indices = new List<int>();
        for (var q = 0; q < quads; q++)
        {
            int a = q * 2, b = a + 1, c = a + 2, d = a + 3;
            indices.AddRange([a, b, c, c, b, d]);
        }

        var chunks = MeshChunks.Split(quads * 2 + 2, indices.ToArray(), maxVertices);

        Assert.True(chunks.Count > 1);
        var rebuilt = new List<int>();
        foreach (var chunk in chunks)
        {
            Assert.NotNull(chunk.VertexMap);
            Assert.True(chunk.VertexMap!.Length <= maxVertices);
            Assert.Equal(chunk.VertexMap.Length, chunk.VertexMap.Distinct().Count());
            rebuilt.AddRange(chunk.Indices.Select(i => chunk.VertexMap[i]));
        }
        Assert.Equal(indices, rebuilt);
    }
}
