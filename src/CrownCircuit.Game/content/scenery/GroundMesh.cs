using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// The land under and around the whole circuit, out to the horizon: a grid, fine over the circuit and coarser
/// and coarser beyond it, at the <see cref="LandHeights"/>. It only shows where the terrain beside the barriers
/// leaves a gap and beyond the terrain's end.
/// </summary>
public static class GroundMesh
{
    /// <summary>The grid's finest cells over the circuit: a hundredth of its size, within these bounds.</summary>
    public const float SmallestCell = 40f, LargestCell = 75f;
    public const float Margin = 600f;
    public const float Horizon = 9000f;

    public static MeshArrays Build(Circuit circuit, LandHeights heights, Func<Vector3, uint> colour)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in circuit.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        float cell = Math.Clamp(MathF.Max(max.X - min.X, max.Z - min.Z) / 100f, SmallestCell, LargestCell);
        float[] xs = Lines(min.X - Margin, max.X + Margin, cell);
        float[] zs = Lines(min.Z - Margin, max.Z + Margin, cell);

        var builder = new MeshBuilder();
        int columns = xs.Length;
        for (int j = 0; j < zs.Length; j++)
            for (int i = 0; i < columns; i++)
            {
                float y = heights.At(xs[i], zs[j]);
                var p = new Vector3(xs[i], y, zs[j]);
                builder.AddVertex(p, new Vector2(xs[i] / 10f, zs[j] / 10f), colour(p));
            }
        for (int j = 0; j + 1 < zs.Length; j++)
            for (int i = 0; i + 1 < columns; i++)
            {
                int a = j * columns + i, b = a + 1, c = a + columns, d = c + 1;
                // cross(c - a, d - a) and cross(d - a, b - a) point up.
                builder.AddTriangle(a, c, d, SurfaceKind.Grass);
                builder.AddTriangle(a, d, b, SurfaceKind.Grass);
            }
        return builder.ToArrays();
    }

    /// <summary>Grid lines about every <paramref name="cell"/> metres from <paramref name="from"/> to <paramref name="to"/>, then wider steps out to the horizon.</summary>
    private static float[] Lines(float from, float to, float cell)
    {
        int inner = Math.Max(1, (int)MathF.Ceiling((to - from) / cell));
        float step = (to - from) / inner;
        var lines = new List<float>();
        var outward = new List<float>();
        for (float gap = step * 1.5f, at = from - gap; from - at < Horizon; gap *= 1.5f, at -= gap) outward.Add(at);
        outward.Reverse();
        lines.AddRange(outward);
        for (int k = 0; k <= inner; k++) lines.Add(from + k * step);
        for (float gap = step * 1.5f, at = to + gap; at - to < Horizon; gap *= 1.5f, at += gap) lines.Add(at);
        return lines.ToArray();
    }
}
