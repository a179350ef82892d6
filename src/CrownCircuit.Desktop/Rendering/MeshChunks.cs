using System.Numerics;

namespace CrownCircuit.Desktop.Rendering;

/// <summary>
/// A part of a mesh that the GPU draws in one go: which of the mesh's vertices it uses, its triangles in 16-bit
/// indices, and the box around it (in the mesh's own space) for culling.
/// </summary>
public sealed class MeshChunk(int[]? vertexMap, ushort[] indices, Vector3 boundsMin, Vector3 boundsMax)
{
    /// <summary>The mesh vertex behind each chunk vertex; null when the chunk uses every vertex in order.</summary>
    public int[]? VertexMap { get; } = vertexMap;
    public ushort[] Indices { get; } = indices;
    public Vector3 BoundsMin { get; } = boundsMin;
    public Vector3 BoundsMax { get; } = boundsMax;
}

/// <summary>
/// Cuts meshes into parts the renderer can draw and skip one by one. A mesh that spreads over the ground (a circuit's
/// road runs for kilometres) is cut into square cells, so that only the cells in view are drawn and only the lamps
/// near a cell light it; and the GPU's indices are 16-bit, so no part has more than 65,536 vertices.
/// </summary>
public static class MeshChunks
{
    public const int MaxVertices = 65536;

    /// <summary>
    /// The side of a ground cell, in metres, at the least; a wide mesh gets at most 8 cells a side, since every part
    /// is a draw call of its own and those cost a CPU renderer too.
    /// </summary>
    public const float CellSize = 96f;
    public const int MaxCellsAcross = 8;

    public static List<MeshChunk> Split(Vector3[] positions, int[] indices, int maxVertices = MaxVertices, float cellSize = CellSize)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var chunks = new List<MeshChunk>();
        if (indices.Length == 0) return chunks;
        var (min, max) = BoundsOf(positions);
        var spread = MathF.Max(max.X - min.X, max.Z - min.Z);
        if (positions.Length <= maxVertices && spread <= cellSize * 2f)
        {
            var all = new ushort[indices.Length];
            for (var i = 0; i < indices.Length; i++) all[i] = (ushort)indices[i];
            chunks.Add(new MeshChunk(null, all, min, max));
            return chunks;
        }

        cellSize = MathF.Max(cellSize, spread / MaxCellsAcross);
        // Triangles by the cell of their centre, cells in a fixed order so the result does not depend on hashing.
        var cells = new SortedDictionary<(int, int), List<int>>();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var centre = (positions[indices[t]] + positions[indices[t + 1]] + positions[indices[t + 2]]) / 3f;
            var key = ((int)MathF.Floor((centre.X - min.X) / cellSize), (int)MathF.Floor((centre.Z - min.Z) / cellSize));
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
            list.Add(t);
        }

        var remap = new int[positions.Length];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var chunkIndices = new List<ushort>();
        foreach (var triangles in cells.Values)
        {
            foreach (var t in triangles)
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
            Close();
        }
        return chunks;

        void Close()
        {
            if (chunkIndices.Count == 0) return;
            var map = used.ToArray();
            var (lo, hi) = BoundsOf(map.Select(v => positions[v]));
            chunks.Add(new MeshChunk(map, chunkIndices.ToArray(), lo, hi));
            foreach (var v in used) remap[v] = -1;
            used.Clear();
            chunkIndices.Clear();
        }
    }

    private static (Vector3 Min, Vector3 Max) BoundsOf(IEnumerable<Vector3> points)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
