using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>Cuts a mesh into groups of its triangles, each group a mesh of its own with only the vertices it uses.</summary>
public static class MeshGroups
{
    /// <summary>
    /// Sorts every triangle into the group <paramref name="groupOf"/> names (a negative group leaves the triangle
    /// out) and returns the groups by number, smallest first.
    /// </summary>
    public static SortedDictionary<int, MeshArrays> Split(MeshArrays source, Func<int, int> groupOf)
    {
        // The triangles are sorted by group first (each group keeping the mesh's order), then each group is gathered
        // in one pass with a vertex map shared by all groups: a circuit's ground is split this way many times over
        // as a race scene is built.
        int triangles = source.TriangleCount;
        var groupOfTriangle = new int[triangles];
        var counts = new SortedDictionary<int, int>();
        for (int t = 0; t < triangles; t++)
        {
            int group = groupOfTriangle[t] = groupOf(t);
            if (group < 0) continue;
            counts[group] = counts.GetValueOrDefault(group) + 1;
        }
        var starts = new Dictionary<int, int>(counts.Count);
        int next = 0;
        foreach (var (group, count) in counts)
        {
            starts[group] = next;
            next += count;
        }
        var sorted = new int[next];
        var filled = new Dictionary<int, int>(starts);
        for (int t = 0; t < triangles; t++)
        {
            int group = groupOfTriangle[t];
            if (group >= 0) sorted[filled[group]++] = t;
        }

        var result = new SortedDictionary<int, MeshArrays>();
        var local = new int[source.VertexCount];
        var seenIn = new int[source.VertexCount];
        var used = new int[Math.Min(source.VertexCount, 3 * Math.Max(1, next))];
        int serial = 0;
        foreach (var (group, count) in counts)
        {
            serial++;
            int first = starts[group], vertices = 0;
            var indices = new int[3 * count];
            var surfaces = new SurfaceKind[count];
            for (int n = 0; n < count; n++)
            {
                int t = sorted[first + n];
                for (int k = 0; k < 3; k++)
                {
                    int v = source.Indices[3 * t + k];
                    if (seenIn[v] != serial)
                    {
                        seenIn[v] = serial;
                        local[v] = vertices;
                        used[vertices++] = v;
                    }
                    indices[3 * n + k] = local[v];
                }
                surfaces[n] = source.TriangleSurfaces[t];
            }
            result[group] = Gather(source, used.AsSpan(0, vertices), indices, surfaces);
        }
        return result;
    }

    private static MeshArrays Gather(MeshArrays source, ReadOnlySpan<int> vertices, int[] indices, SurfaceKind[] surfaces)
    {
        int n = vertices.Length;
        var positions = new System.Numerics.Vector3[n];
        var normals = new System.Numerics.Vector3[n];
        var uvs = new System.Numerics.Vector2[n];
        var colours = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            int v = vertices[i];
            positions[i] = source.Positions[v];
            normals[i] = source.Normals[v];
            uvs[i] = source.Uvs[v];
            colours[4 * i] = source.Colours[4 * v];
            colours[4 * i + 1] = source.Colours[4 * v + 1];
            colours[4 * i + 2] = source.Colours[4 * v + 2];
            colours[4 * i + 3] = source.Colours[4 * v + 3];
        }
        return new MeshArrays
        {
            Positions = positions,
            Normals = normals,
            Uvs = uvs,
            Colours = colours,
            Indices = indices,
            TriangleSurfaces = surfaces,
        };
    }

    /// <summary>The middle of a triangle.</summary>
    public static System.Numerics.Vector3 Middle(MeshArrays m, int triangle) =>
        (m.Positions[m.Indices[3 * triangle]] + m.Positions[m.Indices[3 * triangle + 1]] + m.Positions[m.Indices[3 * triangle + 2]]) / 3f;

    /// <summary>Several meshes as one, each keeping its triangles' surfaces.</summary>
    public static MeshArrays Merge(IEnumerable<MeshArrays> parts)
    {
        var list = parts as IReadOnlyList<MeshArrays> ?? parts.ToList();
        int vertexCount = 0, indexCount = 0, triangleCount = 0;
        foreach (MeshArrays m in list)
        {
            vertexCount += m.VertexCount;
            indexCount += m.Indices.Length;
            triangleCount += m.TriangleSurfaces.Length;
        }
        var merged = new MeshArrays
        {
            Positions = new System.Numerics.Vector3[vertexCount],
            Normals = new System.Numerics.Vector3[vertexCount],
            Uvs = new System.Numerics.Vector2[vertexCount],
            Colours = new byte[4 * vertexCount],
            Indices = new int[indexCount],
            TriangleSurfaces = new SurfaceKind[triangleCount],
        };
        int vertices = 0, indices = 0, surfaces = 0;
        foreach (MeshArrays m in list)
        {
            m.Positions.CopyTo(merged.Positions, vertices);
            m.Normals.CopyTo(merged.Normals, vertices);
            m.Uvs.CopyTo(merged.Uvs, vertices);
            m.Colours.CopyTo(merged.Colours, 4 * vertices);
            for (int i = 0; i < m.Indices.Length; i++) merged.Indices[indices + i] = m.Indices[i] + vertices;
            m.TriangleSurfaces.CopyTo(merged.TriangleSurfaces, surfaces);
            vertices += m.VertexCount;
            indices += m.Indices.Length;
            surfaces += m.TriangleSurfaces.Length;
        }
        return merged;
    }

    /// <summary>The same triangles facing the other way: each winding turned round and every normal with it.</summary>
    public static MeshArrays Reversed(MeshArrays m)
    {
        var indices = new int[m.Indices.Length];
        for (int t = 0; t < indices.Length; t += 3)
        {
            indices[t] = m.Indices[t];
            indices[t + 1] = m.Indices[t + 2];
            indices[t + 2] = m.Indices[t + 1];
        }
        return new MeshArrays
        {
            Positions = m.Positions, Normals = Array.ConvertAll(m.Normals, n => -n), Uvs = m.Uvs, Colours = m.Colours,
            Indices = indices, TriangleSurfaces = m.TriangleSurfaces,
        };
    }
}
