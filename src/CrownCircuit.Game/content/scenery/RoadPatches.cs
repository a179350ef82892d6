using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// The repairs a circuit's road has had, drawn over it a few centimetres up: patches of newer, darker asphalt
/// across a lane or the whole road, older sections gone grey, each with the dark sealed join round its edges,
/// and the black lines of sealed cracks running along the road. Laid where the lap's own hash says, the same on
/// every run; none on the grid, which is kept clean for its paint.
/// </summary>
public static class RoadPatches
{
    public const float Lift = 0.025f;
    public const float Spacing = 170f;
    public const float JoinWidth = 0.08f;
    public const float Step = 3f;
    public const float GridFrom = -200f, GridTo = 30f;

    /// <summary>What one repair is: where along the lap, how long, across from where to where (right to left), how dark.</summary>
    public readonly record struct Repair(float From, float To, float Right, float Left, float Shade, bool Crack);

    public static MeshArrays Build(Circuit circuit)
    {
        var builder = new MeshBuilder();
        foreach (Repair r in Plan(circuit))
        {
            if (r.Crack) { Crack(builder, circuit, r); continue; }
            Strip(builder, circuit, r.From, r.To, _ => r.Right, _ => r.Left, Lift, ShadeColour.Grey(r.Shade), uvOffset: 0.37f);
            uint join = ShadeColour.Grey(0.22f);
            Strip(builder, circuit, r.From - JoinWidth, r.From, _ => r.Right, _ => r.Left, Lift + 0.002f, join, 0f);
            Strip(builder, circuit, r.To, r.To + JoinWidth, _ => r.Right, _ => r.Left, Lift + 0.002f, join, 0f);
            Strip(builder, circuit, r.From, r.To, _ => r.Right, _ => r.Right + JoinWidth, Lift + 0.002f, join, 0f);
            Strip(builder, circuit, r.From, r.To, _ => r.Left - JoinWidth, _ => r.Left, Lift + 0.002f, join, 0f);
        }
        return builder.ToArrays();
    }

    /// <summary>Every repair round the lap, one slot every <see cref="Spacing"/> metres, most of them filled.</summary>
    public static List<Repair> Plan(Circuit circuit)
    {
        var repairs = new List<Repair>();
        int slots = (int)(circuit.Length / Spacing);
        int seed = 300 + circuit.Count;
        for (int k = 0; k < slots; k++)
        {
            float h = Noise.Hash(k, 1, seed + 1), kind = Noise.Hash(k, 2, seed + 2), size = Noise.Hash(k, 3, seed + 3);
            if (h < 0.3f) continue;
            float from = k * Spacing + Noise.Hash(k, 4, seed + 4) * (Spacing - 70f);
            if (from > circuit.Length + GridFrom - 70f || from < GridTo) continue;
            float half = Narrowest(circuit, from, from + LongestRepair) / 2f - RoadSurfaceMesh.EdgeLineWidth - 0.3f;
            if (kind < 0.25f)
            {
                // A whole stretch laid again: the full width inside the lines, darker than the road round it.
                repairs.Add(new Repair(from, from + 18f + size * 45f, -half, half, 0.36f + 0.04f * size, false));
            }
            else if (kind < 0.7f)
            {
                // A patch over one side of the road, newer (darker) or older (greyer) than the rest.
                float side = Noise.Hash(k, 5, seed + 5) < 0.5f ? 1f : -1f;
                float reach = half * (0.7f + 0.5f * Noise.Hash(k, 6, seed + 6));
                float shade = Noise.Hash(k, 7, seed + 7) < 0.65f ? 0.34f : 0.5f;
                float near = side * half, far = side * (half - reach);
                repairs.Add(new Repair(from, from + 4f + size * 14f, MathF.Min(near, far), MathF.Max(near, far), shade, false));
            }
            else
            {
                // A sealed crack, wandering along the road for a few metres.
                float across = (Noise.Hash(k, 8, seed + 8) - 0.5f) * 1.6f * (half - CrackWander);
                repairs.Add(new Repair(from, from + 8f + size * 20f, across, across, 0.2f, true));
            }
        }
        return repairs;
    }

    /// <summary>The longest a repair runs, and the most a crack wanders either side of its line.</summary>
    private const float LongestRepair = 63f, CrackWander = 0.8f;

    /// <summary>The road's narrowest width over a stretch.</summary>
    private static float Narrowest(Circuit c, float from, float to)
    {
        float narrowest = float.MaxValue;
        for (float d = from; d <= to; d += 5f) narrowest = MathF.Min(narrowest, TrackFrame.At(c, d).Width);
        return narrowest;
    }

    private static void Crack(MeshBuilder builder, Circuit c, Repair r)
    {
        float Wander(float d) => r.Right + 0.5f * MathF.Sin(d * 0.37f + r.From) + 0.25f * MathF.Sin(d * 1.3f);
        Strip(builder, c, r.From, r.To, d => Wander(d) - 0.035f, d => Wander(d) + 0.035f, Lift + 0.002f, ShadeColour.Grey(r.Shade), 0f);
    }

    /// <summary>
    /// A strip of road from one distance to another in steps of about <see cref="Step"/> metres, between two offsets
    /// across (right, then left), a little above the surface, textured as the road is (moved along the picture).
    /// </summary>
    private static void Strip(MeshBuilder builder, Circuit c, float from, float to, Func<float, float> right, Func<float, float> left,
        float lift, uint colour, float uvOffset)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling((to - from) / Step));
        int previous = -1;
        for (int s = 0; s <= steps; s++)
        {
            float d = from + (to - from) * s / steps;
            TrackFrame f = TrackFrame.At(c, d);
            int first = builder.VertexCount;
            foreach (float lateral in (float[])[right(d), left(d)])
                builder.AddVertex(f.Across(lateral) + f.Up * lift,
                    new Vector2(lateral / RoadSurfaceMesh.TextureMetres + uvOffset, d / RoadSurfaceMesh.TextureMetres + uvOffset), colour);
            if (previous >= 0) builder.AddQuad(previous, previous + 1, first, first + 1, SurfaceKind.Asphalt);
            previous = first;
        }
    }
}
