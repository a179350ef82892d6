using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// The height of the land anywhere around a circuit: a weighted mean of the circuit's heights, which levels out
/// to their average far away, pressed down near the track so that it lies below every part of it (at least
/// <see cref="Clearance"/> metres under any station within <see cref="ClearReach"/> metres, falling away like the
/// terrain beside the barriers). Further out each station's pressing eases off over <see cref="EaseReach"/> metres, so
/// the land rises back to the height of the hills around, or to the next road up the hillside.
/// </summary>
public sealed class LandHeights
{
    public const float Clearance = 1.2f;
    public const float ClearReach = 80f;
    public const float EaseReach = 220f;
    private const float FallPerMetre = 0.06f;
    /// <summary>How far above its own level a station's hold on the land has eased by <see cref="EaseReach"/>.</summary>
    private const float LetGoHeight = 60f;
    private const float Softening = 40f;
    private const int HeightSampleStep = 8;

    private readonly Vector3[] samples;
    private readonly Vector3[] stations;
    private readonly Dictionary<(int, int), List<int>> buckets = new();
    private readonly float mean;

    public LandHeights(Circuit circuit)
    {
        stations = circuit.Positions.ToArray();
        samples = stations.Where((_, i) => i % HeightSampleStep == 0).ToArray();
        mean = stations.Average(p => p.Y);
        for (int i = 0; i < stations.Length; i++)
        {
            var key = Bucket(stations[i].X, stations[i].Z);
            if (!buckets.TryGetValue(key, out var list)) buckets[key] = list = [];
            list.Add(i);
        }
    }

    /// <summary>Where the land meets the sea, if it does.</summary>
    public SeaShore? Shore { get; init; }

    public float At(float x, float z)
    {
        float land = OnLand(x, z);
        return Shore is { } shore ? shore.Lower(land, z) : land;
    }

    private float OnLand(float x, float z)
    {
        // Far stations all weigh about the same, so the land levels out towards the circuit's mean height.
        float sum = mean * 1e-16f, weights = 1e-16f;
        foreach (Vector3 s in samples)
        {
            float dx = s.X - x, dz = s.Z - z;
            float near = 1f / (dx * dx + dz * dz + Softening * Softening);
            float w = near * near;
            sum += s.Y * w;
            weights += w;
        }
        float height = sum / weights;

        // Each station keeps the land under its own ground (within ClearReach) and lets go of it further out, so a
        // road low down the hillside does not drag the land away from under a road higher up.
        var (bx, bz) = Bucket(x, z);
        float pressed = float.MaxValue;
        for (int u = bx - 1; u <= bx + 1; u++)
            for (int v = bz - 1; v <= bz + 1; v++)
            {
                if (!buckets.TryGetValue((u, v), out var list)) continue;
                foreach (int i in list)
                {
                    Vector3 s = stations[i];
                    float d = MathF.Sqrt((s.X - x) * (s.X - x) + (s.Z - z) * (s.Z - z));
                    if (d > EaseReach) continue;
                    float t = Math.Clamp((d - ClearReach) / (EaseReach - ClearReach), 0f, 1f);
                    float letGo = t * t * (3f - 2f * t) * LetGoHeight;
                    pressed = MathF.Min(pressed, s.Y - Clearance - FallPerMetre * d + letGo);
                }
            }
        return MathF.Min(height, pressed);
    }

    private static (int, int) Bucket(float x, float z) => ((int)MathF.Floor(x / EaseReach), (int)MathF.Floor(z / EaseReach));
}
