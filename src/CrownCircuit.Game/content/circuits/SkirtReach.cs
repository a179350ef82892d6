using System.Numerics;
using System.Runtime.CompilerServices;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// How far the terrain beyond the barriers may reach at each station and side: as far as the circuit's ground
/// allows, but never out over a part of the lap lower down (where one stretch of a steep, winding descent passes
/// below the one before, its land would otherwise hang over the road like a roof). Worked out once per circuit.
/// </summary>
public sealed class SkirtReach
{
    /// <summary>How much lower another part of the lap must lie, and how far along the lap, to stop the land.</summary>
    public const float LowerBy = 1.5f, ApartAlong = 40f;

    /// <summary>Room kept between the land's end and the other part's barrier, seen from above.</summary>
    public const float Margin = 2f;

    private const float Bucket = 50f;
    private const float SampleStep = 2f;
    private static readonly ConditionalWeakTable<Circuit, SkirtReach> Cache = new();

    private readonly float[] left, right;

    private SkirtReach(Circuit c)
    {
        var buckets = new Buckets(c);
        left = Side(c, RoadSide.Left, buckets);
        right = Side(c, RoadSide.Right, buckets);
    }

    public static SkirtReach Of(Circuit circuit) => Cache.GetValue(circuit, c => new SkirtReach(c));

    /// <summary>Distance from the centre line, measured across, at which the land of this station and side ends.</summary>
    public float At(int station, RoadSide side) => (side == RoadSide.Left ? left : right)[station];

    private static float[] Side(Circuit c, RoadSide side, Buckets buckets)
    {
        var reach = new float[c.Count];
        // Each station's reach stands on its own: worked out side by side on the machine's cores.
        Parallel.For(0, c.Count, i =>
        {
            Verge verge = c.VergeAt(i, side);
            float from = verge.BarrierDistance + BarrierShape.Of(verge.Barrier).Thickness;
            float to = MathF.Max(from, verge.GroundDistance);
            for (float d = from; d <= to; d += SampleStep)
            {
                Vector3 p = VergeGeometry.Beside(c, i, side, d);
                if (OverLowerRoad(c, i, p, buckets))
                {
                    to = MathF.Max(from, d - SampleStep);
                    break;
                }
            }
            reach[i] = to;
        });
        return reach;
    }

    private static bool OverLowerRoad(Circuit c, int station, Vector3 p, Buckets buckets)
    {
        var (bx, bz) = Key(p.X, p.Z);
        float along = c.Distances[station];
        for (int u = bx - 1; u <= bx + 1; u++)
            for (int v = bz - 1; v <= bz + 1; v++)
            {
                foreach (int j in buckets.At(u, v))
                {
                    Vector3 q = c.Positions[j];
                    if (p.Y - q.Y < LowerBy) continue;
                    float gap = MathF.Abs(c.Distances[j] - along);
                    if (MathF.Min(gap, c.Length - gap) < ApartAlong) continue;
                    Vector2 off = new(p.X - q.X, p.Z - q.Z);
                    float lateral = Vector2.Dot(off, new Vector2(c.LeftNormals[j].X, c.LeftNormals[j].Z));
                    Verge theirs = c.VergeAt(j, lateral >= 0f ? RoadSide.Left : RoadSide.Right);
                    float alongThem = MathF.Abs(Vector2.Dot(off, new Vector2(c.Tangents[j].X, c.Tangents[j].Z)));
                    if (alongThem < 5f && MathF.Abs(lateral) < theirs.BarrierDistance + Margin) return true;
                }
            }
        return false;
    }

    private static (int, int) Key(float x, float z) => ((int)MathF.Floor(x / Bucket), (int)MathF.Floor(z / Bucket));

    /// <summary>The stations filed by the square of the ground they stand in, squares <see cref="Bucket"/> metres wide.</summary>
    private sealed class Buckets
    {
        private readonly int minU, minV, columns, rows;
        private readonly int[] start, items; // stations of square k are items[start[k] .. start[k + 1]], in the lap's order

        public Buckets(Circuit c)
        {
            int maxU = int.MinValue, maxV = int.MinValue;
            minU = minV = int.MaxValue;
            var keys = new (int U, int V)[c.Count];
            for (int i = 0; i < c.Count; i++)
            {
                var (u, v) = keys[i] = Key(c.Positions[i].X, c.Positions[i].Z);
                minU = Math.Min(minU, u); maxU = Math.Max(maxU, u);
                minV = Math.Min(minV, v); maxV = Math.Max(maxV, v);
            }
            columns = maxU - minU + 1;
            rows = maxV - minV + 1;
            start = new int[columns * rows + 1];
            foreach (var (u, v) in keys) start[Index(u, v) + 1]++;
            for (int k = 1; k < start.Length; k++) start[k] += start[k - 1];
            var next = (int[])start.Clone();
            items = new int[c.Count];
            for (int i = 0; i < c.Count; i++) items[next[Index(keys[i].U, keys[i].V)]++] = i;
        }

        public ReadOnlySpan<int> At(int u, int v)
        {
            if (u < minU || v < minV || u >= minU + columns || v >= minV + rows) return [];
            int k = Index(u, v);
            return items.AsSpan(start[k], start[k + 1] - start[k]);
        }

        private int Index(int u, int v) => (v - minV) * columns + (u - minU);
    }
}
