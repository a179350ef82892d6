using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// The triangles of several meshes sorted into square cells seen from above, so that a ray can ask whether it
/// meets any of them without trying them all. Triangles that stand wholly outside the fine area (the land's wide
/// outer rings) are kept in one list of their own and tried for every ray that leaves the area.
/// </summary>
public sealed class TriangleGrid
{
    private readonly Vector3[] corners; // three per triangle
    private readonly bool[] eitherFace;
    private readonly int[] source; // which of the meshes handed in, surfaces first, each triangle came from
    private readonly List<int>[] cells;
    private readonly List<int> outside = [];
    private readonly float cell, minX, minZ, top = float.MinValue;
    private readonly int columns, rows;

    /// <summary>
    /// Sorts the triangles of <paramref name="surfaces"/> (seen from their outer face only) and of
    /// <paramref name="solids"/> (either face counts as their outside: a barrier's inside is never in view).
    /// </summary>
    public TriangleGrid(IEnumerable<MeshArrays> surfaces, IEnumerable<MeshArrays> solids, Vector2 areaMin, Vector2 areaMax,
        float cellSize = 40f)
    {
        var list = new List<Vector3>();
        var either = new List<bool>();
        var from = new List<int>();
        int mesh = 0;
        foreach (var (m, solid) in surfaces.Select(m => (m, false)).Concat(solids.Select(m => (m, true))))
        {
            foreach (int i in m.Indices) list.Add(m.Positions[i]);
            either.AddRange(Enumerable.Repeat(solid, m.TriangleCount));
            from.AddRange(Enumerable.Repeat(mesh++, m.TriangleCount));
        }
        corners = list.ToArray();
        eitherFace = either.ToArray();
        source = from.ToArray();
        cell = cellSize;
        minX = areaMin.X;
        minZ = areaMin.Y;
        columns = Math.Max(1, (int)MathF.Ceiling((areaMax.X - areaMin.X) / cell));
        rows = Math.Max(1, (int)MathF.Ceiling((areaMax.Y - areaMin.Y) / cell));
        cells = new List<int>[columns * rows];
        for (int t = 0; t < corners.Length / 3; t++)
        {
            Vector3 a = corners[3 * t], b = corners[3 * t + 1], c = corners[3 * t + 2];
            top = MathF.Max(top, MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
            int x0 = Column(MathF.Min(a.X, MathF.Min(b.X, c.X))), x1 = Column(MathF.Max(a.X, MathF.Max(b.X, c.X)));
            int z0 = Row(MathF.Min(a.Z, MathF.Min(b.Z, c.Z))), z1 = Row(MathF.Max(a.Z, MathF.Max(b.Z, c.Z)));
            if (x1 < 0 || z1 < 0 || x0 >= columns || z0 >= rows || (x1 - x0 + 1) * (z1 - z0 + 1) > 4096)
            {
                outside.Add(t);
                continue;
            }
            for (int z = Math.Max(0, z0); z <= Math.Min(rows - 1, z1); z++)
                for (int x = Math.Max(0, x0); x <= Math.Min(columns - 1, x1); x++)
                    (cells[z * columns + x] ??= []).Add(t);
            if (x0 < 0 || z0 < 0 || x1 >= columns || z1 >= rows) outside.Add(t);
        }
    }

    public int TriangleCount => corners.Length / 3;

    /// <summary>
    /// What the ray from <paramref name="origin"/> along <paramref name="direction"/> (unit length) meets first within
    /// <paramref name="reach"/> metres: null for nothing, true for a triangle's outer face, false for its back (which
    /// a renderer that culls back faces leaves out, so the eye looks through it).
    /// </summary>
    public bool? FirstFace(Vector3 origin, Vector3 direction, float reach) => Trace(origin, direction, reach)?.Front;

    /// <summary>What a ray meets first: how far along it, which face, and which of the meshes (surfaces first, then solids).</summary>
    public readonly record struct Hit(float T, bool Front, int Mesh);

    /// <summary>As <see cref="FirstFace"/>, with where and in which mesh the ray met it.</summary>
    public Hit? Trace(Vector3 origin, Vector3 direction, float reach)
    {
        // Walk the cells the ray's shadow on the ground crosses, nearest first; a hit inside the cell being walked
        // is the nearest of all, since every nearer point lies in a cell walked before.
        float dx = direction.X, dz = direction.Z;
        float fx = (origin.X - minX) / cell, fz = (origin.Z - minZ) / cell;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        int stepX = dx >= 0 ? 1 : -1, stepZ = dz >= 0 ? 1 : -1;
        float tDeltaX = dx != 0 ? MathF.Abs(cell / dx) : float.MaxValue;
        float tDeltaZ = dz != 0 ? MathF.Abs(cell / dz) : float.MaxValue;
        float tMaxX = dx != 0 ? ((dx > 0 ? x + 1 - fx : fx - x) * cell) / MathF.Abs(dx) : float.MaxValue;
        float tMaxZ = dz != 0 ? ((dz > 0 ? z + 1 - fz : fz - z) * cell) / MathF.Abs(dz) : float.MaxValue;
        float t = 0f;
        while (t <= reach && x >= 0 && z >= 0 && x < columns && z < rows)
        {
            if (direction.Y >= 0f && origin.Y + direction.Y * t > top) return null;
            float exit = MathF.Min(MathF.Min(tMaxX, tMaxZ), reach);
            if (cells[z * columns + x] is { } here && Nearest(here, origin, direction, exit) is { } hit) return hit;
            if (tMaxX < tMaxZ) { t = tMaxX; tMaxX += tDeltaX; x += stepX; }
            else { t = tMaxZ; tMaxZ += tDeltaZ; z += stepZ; }
        }
        return Nearest(outside, origin, direction, reach);
    }

    private Hit? Nearest(List<int> triangles, Vector3 origin, Vector3 direction, float reach)
    {
        Hit? best = null;
        foreach (int tri in triangles)
            if (Meets(tri, origin, direction, best?.T ?? reach) is { } hit) best = hit;
        return best;
    }

    /// <summary>Ray and triangle, either face (Möller and Trumbore's test); the outer face is the one the winding points out of.</summary>
    private Hit? Meets(int tri, Vector3 origin, Vector3 direction, float reach)
    {
        Vector3 a = corners[3 * tri], e1 = corners[3 * tri + 1] - a, e2 = corners[3 * tri + 2] - a;
        Vector3 p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return null;
        float inv = 1f / det;
        Vector3 s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return null;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return null;
        float t = Vector3.Dot(e2, q) * inv;
        if (t <= 1e-4f || t > reach) return null;
        // det = dot(cross(e1, e2), -direction): positive when the ray comes at the outer face.
        return new Hit(t, det > 0f || eitherFace[tri], source[tri]);
    }

    private int Column(float x) => (int)MathF.Floor((x - minX) / cell);
    private int Row(float z) => (int)MathF.Floor((z - minZ) / cell);
}
