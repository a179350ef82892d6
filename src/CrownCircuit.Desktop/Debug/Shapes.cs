using System.Numerics;
using CrownCircuit.Engine.Rendering;

namespace CrownCircuit.Desktop.Debug;

/// <summary>Simple meshes for the test scenes: a box, a sphere and a flat ground, with outward normals.</summary>
public static class Shapes
{
    /// <summary>A unit cube centred on the origin, six faces with their own normals.</summary>
    public static Mesh Box()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var start = positions.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                positions.Add((n + u * a + v * b) * 0.5f);
                normals.Add(n);
                uvs.Add(new Vector2((a + 1f) * 0.5f, (b + 1f) * 0.5f));
            }
            AddQuad(indices, start, positions, n);
        }
        var mesh = new Mesh("box");
        mesh.Set(positions.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray());
        return mesh;
    }

    public static Mesh Sphere(int rings = 24, int segments = 40)
    {
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (var r = 0; r <= rings; r++)
        {
            var polar = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var azimuth = 2f * MathF.PI * s / segments;
                positions.Add(new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth)) * 0.5f);
                uvs.Add(new Vector2(s / (float)segments, 1f - r / (float)rings));
            }
        }
        var indices = new List<int>();
        for (var r = 0; r < rings; r++)
        for (var s = 0; s < segments; s++)
        {
            int a = r * (segments + 1) + s, b = a + segments + 1;
            AddTriangle(indices, positions, a, b, a + 1, positions[a]);
            AddTriangle(indices, positions, a + 1, b, b + 1, positions[a + 1]);
        }
        var normals = positions.Select(p => Vector3.Normalize(p)).ToArray();
        var mesh = new Mesh("sphere");
        mesh.Set(positions.ToArray(), indices.ToArray(), normals, uvs.ToArray());
        return mesh;
    }

    /// <summary>A square of ground of a size, in tiles (texture coordinates count tiles).</summary>
    public static Mesh Ground(float size, int tiles)
    {
        var h = size * 0.5f;
        var positions = new[] { new Vector3(-h, 0f, -h), new Vector3(h, 0f, -h), new Vector3(h, 0f, h), new Vector3(-h, 0f, h) };
        var uvs = new[] { new Vector2(0, 0), new Vector2(tiles, 0), new Vector2(tiles, tiles), new Vector2(0, tiles) };
        var indices = new List<int>();
        AddQuad(indices, 0, positions.ToList(), Vector3.UnitY);
        var mesh = new Mesh("ground");
        mesh.Set(positions, indices.ToArray(), [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], uvs);
        return mesh;
    }

    /// <summary>A checker picture, for seeing how textures sit and filter.</summary>
    public static Texture Checker(Colour a, Colour b, int size = 64, int squares = 8)
    {
        var texture = new Texture(size, size, null, "checker");
        var cell = size / squares;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
            texture.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        return texture;
    }

    // Triangles face the side their normal points to: the front is where cross(b - a, c - a) points.
    private static void AddQuad(List<int> indices, int start, List<Vector3> positions, Vector3 outward)
    {
        AddTriangle(indices, positions, start, start + 1, start + 2, outward);
        AddTriangle(indices, positions, start, start + 2, start + 3, outward);
    }

    private static void AddTriangle(List<int> indices, List<Vector3> positions, int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(n, outward) >= 0f) indices.AddRange([a, b, c]);
        else indices.AddRange([a, c, b]);
    }
}
