using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// The meshes of the things that stand round a circuit on a race weekend, built from simple solids: marshal posts,
/// spectator banks with people on them, boards, the bridge's deck and abutments, the funfair wheel, a tower.
/// Heights beside the road are measured from the level of the road's edge, as <see cref="TrackBlocks"/> does.
/// </summary>
public static class LandmarkShapes
{
    private static readonly uint Concrete = ShadeColour.Grey(0.72f), Steel = ShadeColour.Grey(0.55f), White = ShadeColour.Grey(0.92f);
    private static readonly uint Orange = ShadeColour.Rgb(0.95f, 0.45f, 0.08f), BankGrass = ShadeColour.Rgb(0.36f, 0.5f, 0.24f);

    /// <summary>A marshal post behind the barrier: a white hut with an orange roof, a step and a flag pole with a yellow flag.</summary>
    public static void MarshalPost(MeshBuilder b, Circuit c, RoadSide side, float at, float back)
    {
        TrackBlocks.Add(b, c, side, at - 1.2f, at + 1.2f, back + 1f, back + 3.2f, -StartBuildings.Footing, 2.4f, White);
        TrackBlocks.Add(b, c, side, at - 1.5f, at + 1.5f, back + 0.7f, back + 3.5f, 2.4f, 2.65f, Orange);
        TrackBlocks.Add(b, c, side, at - 1.2f, at + 1.2f, back + 0.6f, back + 1f, -StartBuildings.Footing, 1.0f, Orange);
        TrackBlocks.Add(b, c, side, at + 1.6f, at + 1.7f, back + 1.1f, back + 1.2f, -StartBuildings.Footing, 4.2f, Steel);
        TrackBlocks.Add(b, c, side, at + 1.7f, at + 2.6f, back + 1.12f, back + 1.18f, 3.5f, 4.1f, ShadeColour.Rgb(0.98f, 0.85f, 0.1f));
    }

    /// <summary>
    /// A grass bank rising away from the barrier with people on it: the bank as a solid, and the crowd laid on its
    /// slope in <paramref name="rows"/> strips of cards (the crowd picture) for the crowd's mesh.
    /// </summary>
    public static void SpectatorBank(MeshBuilder ground, MeshBuilder crowd, Circuit c, RoadSide side, float from, float to,
        float near, int rows)
    {
        const float depth = 16f, rise = 6f;
        TrackBlocks.Add(ground, c, side, from, to, near, near + depth, -StartBuildings.Footing, 0.2f, BankGrass, 4f);
        for (int k = 0; k < 4; k++)
        {
            float a = near + depth * k / 4f, z = near + depth * (k + 1) / 4f;
            TrackBlocks.Add(ground, c, side, from, to, a, z, 0.2f, 0.2f + rise * (k + 1) / 4f, BankGrass, 4f);
        }
        for (int r = 0; r < rows; r++)
        {
            float lateral = near + 2f + r * (depth - 4f) / Math.Max(1, rows);
            float up = 0.2f + rise * (lateral - near) / depth + 0.6f;
            Card(crowd, c, side, from + 2f, to - 2f, lateral, up, 1.6f);
        }
    }

    /// <summary>A strip of crowd standing up beside the road, facing it: as long as the stretch, <paramref name="height"/> tall.</summary>
    public static void Card(MeshBuilder crowd, Circuit c, RoadSide side, float from, float to, float lateral, float bottom, float height)
    {
        for (float at = from; at < to; at += 12f)
        {
            float end = MathF.Min(at + 12f, to);
            Vector3[] k = TrackBlocks.Corners(c, side, at, end, lateral, lateral, bottom, bottom + height);
            // Wound to face the road: rightwards on the left side, leftwards on the right.
            uint tint = ShadeColour.Grey(0.85f + 0.15f * Noise.Hash((int)at, (int)lateral, 61));
            var uv = new Vector2((end - at) / 3f, 1f);
            if (side == RoadSide.Left) SolidShapes.Quad(crowd, k[4], k[0], k[3], k[7], tint, uv);
            else SolidShapes.Quad(crowd, k[0], k[4], k[7], k[3], tint, uv);
        }
    }

    /// <summary>A board on two legs beside the road, facing the cars: the text goes on its face.</summary>
    public static void Board(MeshBuilder b, Circuit c, RoadSide side, float at, float lateral, float width, uint face)
    {
        TrackBlocks.Add(b, c, side, at - 0.05f, at + 0.05f, lateral, lateral + 0.12f, -StartBuildings.Footing, 3.2f, Steel);
        TrackBlocks.Add(b, c, side, at - 0.05f, at + 0.05f, lateral + width - 0.12f, lateral + width, -StartBuildings.Footing, 3.2f, Steel);
        TrackBlocks.Add(b, c, side, at - 0.12f, at - 0.05f, lateral - 0.1f, lateral + width + 0.1f, 1.6f, 3.4f, face);
    }

    /// <summary>
    /// The bridge where the road at <paramref name="crossing"/> passes over the lap: a deck under the road, parapets
    /// along both edges, and an abutment wall each side of the road below.
    /// </summary>
    public static void Bridge(MeshBuilder b, Circuit c, float crossing, float span, float drop)
    {
        foreach (RoadSide side in (RoadSide[])[RoadSide.Left, RoadSide.Right])
        {
            float half = c.Widths[c.StationAt(crossing)] / 2f;
            TrackBlocks.Add(b, c, side, crossing - span, crossing + span, 0f, half + 1.4f, -1.6f, -0.03f, Concrete);
            TrackBlocks.Add(b, c, side, crossing - span, crossing + span, half + 0.9f, half + 1.4f, -0.03f, 1.05f, White);
            // Girders under the deck, and the abutments the deck rests on.
            TrackBlocks.Add(b, c, side, crossing - span, crossing + span, half - 1f, half - 0.4f, -2.3f, -1.6f, Steel);
            foreach (float end in (ReadOnlySpan<float>)[-span, span - 2.5f])
                TrackBlocks.Add(b, c, side, crossing + end, crossing + end + 2.5f, 0f, half + 1.4f, -drop - 2f, -1.6f, Concrete);
        }
    }

    /// <summary>The funfair's big wheel: two rims on spokes, gondolas round it, an A-frame each side, standing at <paramref name="foot"/>.</summary>
    public static void BigWheel(MeshBuilder b, Vector3 foot, Vector3 facing, float radius)
    {
        Vector3 along = Vector3.Normalize(facing with { Y = 0f });
        Vector3 axle = new(-along.Z, 0f, along.X);
        Vector3 hub = foot + Vector3.UnitY * (radius + 4f);
        Quaternion turn = Engine.Objects.Angles.LookRotation(axle, Vector3.UnitY);
        const int segments = 32;
        uint rim = White, spoke = ShadeColour.Grey(0.8f);
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            foreach (float offset in (ReadOnlySpan<float>)[-1.6f, 1.6f])
            {
                Vector3 p0 = hub + axle * offset + (along * MathF.Cos(a0) + Vector3.UnitY * MathF.Sin(a0)) * radius;
                Vector3 p1 = hub + axle * offset + (along * MathF.Cos(a1) + Vector3.UnitY * MathF.Sin(a1)) * radius;
                Beam(b, p0, p1, 0.35f, rim);
                if (s % 2 == 0) Beam(b, hub + axle * offset, p0, 0.12f, spoke);
            }
            if (s % 2 == 0)
            {
                Vector3 g = hub + (along * MathF.Cos(a0) + Vector3.UnitY * MathF.Sin(a0)) * radius - Vector3.UnitY * 1.4f;
                uint colour = (s / 2 % 4) switch
                {
                    0 => ShadeColour.Rgb(0.9f, 0.2f, 0.15f), 1 => ShadeColour.Rgb(0.95f, 0.8f, 0.15f),
                    2 => ShadeColour.Rgb(0.2f, 0.45f, 0.85f), _ => ShadeColour.Rgb(0.25f, 0.7f, 0.35f),
                };
                SolidShapes.Box(b, g, turn, new Vector3(2.2f, 1.8f, 1.6f), colour);
            }
        }
        Beam(b, hub - axle * 2f, hub + axle * 2f, 0.6f, Steel);
        foreach (float offset in (ReadOnlySpan<float>)[-2.4f, 2.4f])
            foreach (float lean in (ReadOnlySpan<float>)[-1f, 1f])
                Beam(b, foot + axle * offset * 1.8f + along * (lean * radius * 0.45f) - Vector3.UnitY * 2f, hub + axle * offset, 0.5f, Steel);
    }

    /// <summary>A tower: a slim shaft to a viewing deck under a canopy of sweeping red fins.</summary>
    public static void Tower(MeshBuilder b, Vector3 foot, float height)
    {
        SolidShapes.Prism(b, foot - Vector3.UnitY * 3f, 2.2f, height + 3f, 8, Concrete);
        SolidShapes.Prism(b, foot + Vector3.UnitY * (height - 4f), 6f, 4f, 12, ShadeColour.Grey(0.25f));
        SolidShapes.Cone(b, foot + Vector3.UnitY * height, 7f, 1.2f, 12, White, White);
        uint red = ShadeColour.Rgb(0.85f, 0.12f, 0.1f);
        for (int k = 0; k < 12; k++)
        {
            float a = MathF.Tau * k / 12f;
            Vector3 outward = new(MathF.Cos(a), 0f, MathF.Sin(a));
            Beam(b, foot + Vector3.UnitY * (height - 22f) + outward * 2f, foot + Vector3.UnitY * (height + 4f) + outward * 9f, 0.45f, red);
        }
    }

    /// <summary>A square beam from one point to another.</summary>
    public static void Beam(MeshBuilder b, Vector3 from, Vector3 to, float thickness, uint colour)
    {
        Vector3 d = to - from;
        float length = d.Length();
        if (length < 1e-3f) return;
        Vector3 up = MathF.Abs(d.Y / length) > 0.95f ? Vector3.UnitX : Vector3.UnitY;
        Quaternion rotation = Engine.Objects.Angles.LookRotation(d / length, up);
        SolidShapes.Box(b, (from + to) / 2f, rotation, new Vector3(thickness, thickness, length), colour);
    }
}
