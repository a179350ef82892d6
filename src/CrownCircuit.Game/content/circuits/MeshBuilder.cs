using System.Numerics;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// Gathers vertices and triangles for a <see cref="MeshArrays"/>, mostly as strips laid along the circuit:
/// a few points across the road at each chosen station, joined to the next station's by quads.
/// Normals are worked out at the end from the triangles that share each vertex.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<uint> _colours = [];
    private readonly List<int> _indices = [];
    private readonly List<SurfaceKind> _surfaces = [];

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector2 uv, uint rgba)
    {
        _positions.Add(position);
        _uvs.Add(uv);
        _colours.Add(rgba);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c, SurfaceKind surface)
    {
        _indices.Add(a); _indices.Add(b); _indices.Add(c);
        _surfaces.Add(surface);
    }

    /// <summary>
    /// A quad from two cross-section points at one station (<paramref name="near0"/>, <paramref name="near1"/>)
    /// to the same two at the next (<paramref name="far0"/>, <paramref name="far1"/>); point 1 lies to the left
    /// of point 0 (or above it, for a face that looks right).
    /// </summary>
    public void AddQuad(int near0, int near1, int far0, int far1, SurfaceKind surface)
    {
        AddTriangle(near0, near1, far1, surface);
        AddTriangle(near0, far1, far0, surface);
    }

    /// <summary>
    /// A strip along <paramref name="stations"/> (station numbers, in order; joined back to the first when
    /// <paramref name="closed"/>) with <paramref name="columns"/> points across, each column to the left of
    /// the one before. <paramref name="surface"/> names the material of the band between columns c and c + 1
    /// from the strip's k-th station to the next, or null to leave it out. With <paramref name="keepFacing"/>,
    /// triangles that do not face that way (folded over on the inside of a tight bend, or of no area) are left out.
    /// </summary>
    public void AddStrip(IReadOnlyList<int> stations, bool closed, int columns,
        Func<int, int, (Vector3 Position, Vector2 Uv, uint Rgba)> vertex, Func<int, int, SurfaceKind?> surface,
        Vector3? keepFacing = null)
    {
        int first = _positions.Count;
        foreach (int station in stations)
            for (int c = 0; c < columns; c++)
            {
                var (position, uv, rgba) = vertex(station, c);
                AddVertex(position, uv, rgba);
            }

        int count = stations.Count;
        int intervals = closed ? count : count - 1;
        for (int k = 0; k < intervals; k++)
        {
            int near = first + k * columns;
            int far = first + (k + 1) % count * columns;
            for (int c = 0; c + 1 < columns; c++)
            {
                if (surface(k, c) is not SurfaceKind kind) continue;
                if (keepFacing is not Vector3 facing) { AddQuad(near + c, near + c + 1, far + c, far + c + 1, kind); continue; }
                AddTriangleFacing(near + c, near + c + 1, far + c + 1, kind, facing);
                AddTriangleFacing(near + c, far + c + 1, far + c, kind, facing);
            }
        }
    }

    private void AddTriangleFacing(int a, int b, int c, SurfaceKind surface, Vector3 facing)
    {
        Vector3 face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (Vector3.Dot(face, facing) > 1e-3f) AddTriangle(a, b, c, surface);
    }

    public MeshArrays ToArrays()
    {
        var positions = _positions.ToArray();
        var normals = new Vector3[positions.Length];
        for (int t = 0; t < _indices.Count; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]); // area-weighted
            normals[a] += face; normals[b] += face; normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;

        var colours = new byte[_colours.Count * 4];
        for (int i = 0; i < _colours.Count; i++)
        {
            uint c = _colours[i];
            colours[i * 4] = (byte)(c >> 24); colours[i * 4 + 1] = (byte)(c >> 16);
            colours[i * 4 + 2] = (byte)(c >> 8); colours[i * 4 + 3] = (byte)c;
        }
        return new MeshArrays
        {
            Positions = positions,
            Normals = normals,
            Uvs = _uvs.ToArray(),
            Colours = colours,
            Indices = _indices.ToArray(),
            TriangleSurfaces = _surfaces.ToArray(),
        };
    }
}
