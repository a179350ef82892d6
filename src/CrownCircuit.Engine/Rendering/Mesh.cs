using System.Numerics;

namespace CrownCircuit.Engine.Rendering;

/// <summary>
/// Triangles to draw: positions, normals, texture coordinates, vertex colours and indices (three per triangle,
/// counter-clockwise seen from the front). <see cref="Version"/> changes when the data does.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "") => Name = name;

    public string Name { get; }
    public Vector3[] Positions { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[] Uvs { get; private set; } = [];
    public Colour[] Colours { get; private set; } = [];
    public int[] Indices { get; private set; } = [];
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public int Version { get; private set; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces the data; missing normals are computed, missing uvs and colours filled with defaults.</summary>
    public void Set(Vector3[] positions, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Colour[]? colours = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException("An index points past the vertices.", nameof(indices));
        Positions = positions;
        Indices = indices;
        Normals = normals is { Length: > 0 } && normals.Length == positions.Length ? normals : ComputeNormals(positions, indices);
        Uvs = uvs is { Length: > 0 } && uvs.Length == positions.Length ? uvs : new Vector2[positions.Length];
        if (colours is { Length: > 0 } && colours.Length == positions.Length) Colours = colours;
        else
        {
            Colours = new Colour[positions.Length];
            Array.Fill(Colours, Colour.White);
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = positions.Length > 0 ? min : Vector3.Zero;
        BoundsMax = positions.Length > 0 ? max : Vector3.Zero;
        Version++;
    }

    public static Vector3[] ComputeNormals(Vector3[] positions, int[] indices)
    {
        var normals = new Vector3[positions.Length];
        for (var t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }
}
