using System.Numerics;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// Kerbs along the road's edge where the <see cref="KerbPlan"/> puts them: level across like the run-off they
/// lie on, rising a few centimetres to their outer edge, in blocks of the circuit's own colours and length
/// (<see cref="KerbPaint"/>).
/// </summary>
public static class KerbMesh
{
    public const float InnerRise = 0.01f;
    public const float OuterRise = 0.05f;

    /// <summary>How far below the run-off the face down from a kerb's outer edge reaches.</summary>
    public const float LipDepth = 0.1f;

    public static MeshArrays Build(Circuit circuit, IReadOnlyList<int> stations, KerbPlan plan) =>
        Build(circuit, stations, plan, KerbPaint.For(circuit.Suffix));

    public static MeshArrays Build(Circuit circuit, IReadOnlyList<int> stations, KerbPlan plan, KerbPaint paint) =>
        Lay(circuit, stations, plan, new Band(0f, KerbPlan.Width, InnerRise, OuterRise, paint.Blocks, paint.BlockLength, SurfaceKind.Kerb, KeepOffBarrier: false));

    /// <summary>
    /// The band of paint beyond the kerbs, where the circuit lays one (empty where it does not): on the run-off,
    /// <see cref="ApronLift"/> above it, never closer to the barrier than <see cref="ApronBarrierGap"/>. Drawn only.
    /// </summary>
    public static MeshArrays Apron(Circuit circuit, IReadOnlyList<int> stations, KerbPlan plan, KerbPaint paint) =>
        paint.HasApron
            ? Lay(circuit, stations, plan, new Band(KerbPlan.Width, KerbPlan.Width + paint.ApronWidth, ApronLift, ApronLift,
                paint.Apron, ApronBlockLength, SurfaceKind.Grass, KeepOffBarrier: true))
            : new MeshBuilder().ToArrays();

    public const float ApronLift = 0.015f, ApronBarrierGap = 0.4f, ApronBlockLength = 3f;

    /// <summary>A band beside the road's edge: from and to (metres beyond the edge), its rise at each, its blocks, and whether it stops short of the barrier.</summary>
    private readonly record struct Band(float From, float To, float InnerRise, float OuterRise, uint[] Colours, float BlockLength,
        SurfaceKind Surface, bool KeepOffBarrier);

    private static MeshArrays Lay(Circuit circuit, IReadOnlyList<int> stations, KerbPlan plan, Band band)
    {
        var builder = new MeshBuilder();
        foreach (RoadSide side in (RoadSide[])[RoadSide.Left, RoadSide.Right])
        {
            int block = 0;
            for (int k = 0; k < stations.Count; k++)
            {
                int a = stations[k], b = stations[(k + 1) % stations.Count];
                if (!plan.Has(a, side) || !plan.Has(b, side)) { block = 0; continue; }
                AddBlocks(builder, circuit, side, a, b, band, ref block);
            }
        }
        return builder.ToArrays();
    }

    /// <summary>
    /// The face from each kerb's outer edge down into the run-off, both ways round, drawn only: without it a driver
    /// looking up at a kerb from far below (another part of the lap, down the hill) sees under its raised edge,
    /// through to the sky.
    /// </summary>
    public static MeshArrays Lips(Circuit circuit, IReadOnlyList<int> stations, KerbPlan plan)
    {
        KerbPaint paint = KerbPaint.For(circuit.Suffix);
        var builder = new MeshBuilder();
        foreach (RoadSide side in (RoadSide[])[RoadSide.Left, RoadSide.Right])
        {
            for (int k = 0; k < stations.Count; k++)
            {
                int a = stations[k], b = stations[(k + 1) % stations.Count];
                if (!plan.Has(a, side) || !plan.Has(b, side)) continue;
                uint colour = paint.Blocks[0];
                Vector3 OuterEdge(int s) => VergeGeometry.Beside(circuit, s, side, circuit.Widths[s] / 2f + KerbPlan.Width);
                // Seen from outside, the top lies to the left of the foot on the left side and to its right on the right.
                (float first, float second) = side == RoadSide.Left ? (-LipDepth, OuterRise) : (OuterRise, -LipDepth);
                int near0 = builder.AddVertex(OuterEdge(a) + Vector3.UnitY * first, new Vector2(0, 0), colour);
                int near1 = builder.AddVertex(OuterEdge(a) + Vector3.UnitY * second, new Vector2(1, 0), colour);
                int far0 = builder.AddVertex(OuterEdge(b) + Vector3.UnitY * first, new Vector2(0, 1), colour);
                int far1 = builder.AddVertex(OuterEdge(b) + Vector3.UnitY * second, new Vector2(1, 1), colour);
                builder.AddQuad(near0, near1, far0, far1, SurfaceKind.Kerb);
                int back0 = builder.AddVertex(OuterEdge(a) + Vector3.UnitY * second, new Vector2(0, 0), colour);
                int back1 = builder.AddVertex(OuterEdge(a) + Vector3.UnitY * first, new Vector2(1, 0), colour);
                int backFar0 = builder.AddVertex(OuterEdge(b) + Vector3.UnitY * second, new Vector2(0, 1), colour);
                int backFar1 = builder.AddVertex(OuterEdge(b) + Vector3.UnitY * first, new Vector2(1, 1), colour);
                builder.AddQuad(back0, back1, backFar0, backFar1, SurfaceKind.Kerb);
            }
        }
        return builder.ToArrays();
    }

    private static void AddBlocks(MeshBuilder builder, Circuit c, RoadSide side, int a, int b, Band band, ref int block)
    {
        // The barrier nearest the road anywhere between the two stations.
        float barrier = float.MaxValue;
        if (band.KeepOffBarrier)
            for (int s = a; ; s = c.Next(s))
            {
                barrier = MathF.Min(barrier, VergeGeometry.Barrier(c, s, side) - ApronBarrierGap);
                if (s == b) break;
            }
        float Across(int s, float beyond) => MathF.Min(c.Widths[s] / 2f + beyond, barrier);
        Vector3 innerA = VergeGeometry.Beside(c, a, side, Across(a, band.From)) + Vector3.UnitY * band.InnerRise;
        Vector3 innerB = VergeGeometry.Beside(c, b, side, Across(b, band.From)) + Vector3.UnitY * band.InnerRise;
        Vector3 outerA = VergeGeometry.Beside(c, a, side, Across(a, band.To)) + Vector3.UnitY * band.OuterRise;
        Vector3 outerB = VergeGeometry.Beside(c, b, side, Across(b, band.To)) + Vector3.UnitY * band.OuterRise;
        float length = Vector3.Distance(c.Positions[a], c.Positions[b]);
        int blocks = Math.Max(1, (int)MathF.Round(length / band.BlockLength));
        for (int j = 0; j < blocks; j++, block++)
        {
            float t0 = (float)j / blocks, t1 = (float)(j + 1) / blocks;
            uint colour = band.Colours[block % band.Colours.Length];
            Vector3 i0 = Vector3.Lerp(innerA, innerB, t0), i1 = Vector3.Lerp(innerA, innerB, t1);
            Vector3 o0 = Vector3.Lerp(outerA, outerB, t0), o1 = Vector3.Lerp(outerA, outerB, t1);
            // Across the road, right before left: on the left side the inner edge comes first.
            (Vector3 r0, Vector3 l0, Vector3 r1, Vector3 l1) = side == RoadSide.Left ? (i0, o0, i1, o1) : (o0, i0, o1, i1);
            int near0 = builder.AddVertex(r0, new Vector2(0, 0), colour);
            int near1 = builder.AddVertex(l0, new Vector2(1, 0), colour);
            int far0 = builder.AddVertex(r1, new Vector2(0, 1), colour);
            int far1 = builder.AddVertex(l1, new Vector2(1, 1), colour);
            builder.AddQuad(near0, near1, far0, far1, band.Surface);
        }
    }
}
