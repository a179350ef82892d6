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
        var groups = new SortedDictionary<int, Gathering>();
        for (int t = 0; t < source.TriangleCount; t++)
        {
            int group = groupOf(t);
            if (group < 0) continue;
            if (!groups.TryGetValue(group, out Gathering? gathering))
                groups[group] = gathering = new Gathering(source.VertexCount);
            gathering.Add(source, t);
        }
        var result = new SortedDictionary<int, MeshArrays>();
        foreach (var (group, gathering) in groups) result[group] = gathering.ToArrays(source);
        return result;
    }

    /// <summary>The middle of a triangle.</summary>
    public static System.Numerics.Vector3 Middle(MeshArrays m, int triangle) =>
        (m.Positions[m.Indices[3 * triangle]] + m.Positions[m.Indices[3 * triangle + 1]] + m.Positions[m.Indices[3 * triangle + 2]]) / 3f;

    /// <summary>Several meshes as one, each keeping its triangles' surfaces.</summary>
    public static MeshArrays Merge(IEnumerable<MeshArrays> parts)
    {
        var list = parts.ToList();
        var indices = new List<int>();
        int offset = 0;
        foreach (MeshArrays m in list)
        {
            foreach (int i in m.Indices) indices.Add(i + offset);
            offset += m.VertexCount;
        }
        return new MeshArrays
        {
            Positions = list.SelectMany(m => m.Positions).ToArray(),
            Normals = list.SelectMany(m => m.Normals).ToArray(),
            Uvs = list.SelectMany(m => m.Uvs).ToArray(),
            Colours = list.SelectMany(m => m.Colours).ToArray(),
            Indices = indices.ToArray(),
            TriangleSurfaces = list.SelectMany(m => m.TriangleSurfaces).ToArray(),
        };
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

    private sealed class Gathering(int sourceVertices)
    {
        private readonly Dictionary<int, int> map = new(Math.Min(sourceVertices, 1024));
        private readonly List<int> vertices = [];
        private readonly List<int> indices = [];
        private readonly List<SurfaceKind> surfaces = [];

        public void Add(MeshArrays source, int triangle)
        {
            for (int k = 0; k < 3; k++)
            {
                int v = source.Indices[3 * triangle + k];
                if (!map.TryGetValue(v, out int local))
                {
                    local = vertices.Count;
                    map[v] = local;
                    vertices.Add(v);
                }
                indices.Add(local);
            }
            surfaces.Add(source.TriangleSurfaces[triangle]);
        }

        public MeshArrays ToArrays(MeshArrays source)
        {
            int n = vertices.Count;
            var colours = new byte[n * 4];
            for (int i = 0; i < n; i++) Array.Copy(source.Colours, vertices[i] * 4, colours, i * 4, 4);
            return new MeshArrays
            {
                Positions = vertices.Select(v => source.Positions[v]).ToArray(),
                Normals = vertices.Select(v => source.Normals[v]).ToArray(),
                Uvs = vertices.Select(v => source.Uvs[v]).ToArray(),
                Colours = colours,
                Indices = indices.ToArray(),
                TriangleSurfaces = surfaces.ToArray(),
            };
        }
    }
}
