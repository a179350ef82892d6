namespace CrownCircuit.Desktop.Rendering;

/// <summary>A part of a mesh small enough for 16-bit indices: which of the mesh's vertices it uses, and its triangles.</summary>
public sealed class MeshChunk(int[]? vertexMap, ushort[] indices)
{
    /// <summary>The mesh vertex behind each chunk vertex; null when the chunk uses every vertex in order.</summary>
    public int[]? VertexMap { get; } = vertexMap;
    public ushort[] Indices { get; } = indices;
}

/// <summary>
/// The GPU draws indexed triangles with 16-bit indices, so a mesh with more than 65,536 vertices is drawn as several
/// chunks, each with its own copy of the vertices its triangles use.
/// </summary>
public static class MeshChunks
{
    public const int MaxVertices = 65536;

    public static List<MeshChunk> Split(int vertexCount, int[] indices, int maxVertices = MaxVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var chunks = new List<MeshChunk>();
        if (vertexCount <= maxVertices)
        {
            var all = new ushort[indices.Length];
            for (var i = 0; i < indices.Length; i++) all[i] = (ushort)indices[i];
            chunks.Add(new MeshChunk(null, all));
            return chunks;
        }

        var remap = new int[vertexCount];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var chunkIndices = new List<ushort>();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++)
                if (remap[indices[t + k]] < 0) fresh++;
            if (used.Count + fresh > maxVertices) Close();
            for (var k = 0; k < 3; k++)
            {
                var v = indices[t + k];
                if (remap[v] < 0)
                {
                    remap[v] = used.Count;
                    used.Add(v);
                }
                chunkIndices.Add((ushort)remap[v]);
            }
        }
        if (chunkIndices.Count > 0) Close();
        return chunks;

        void Close()
        {
            chunks.Add(new MeshChunk(used.ToArray(), chunkIndices.ToArray()));
            foreach (var v in used) remap[v] = -1;
            used.Clear();
            chunkIndices.Clear();
        }
    }
}
