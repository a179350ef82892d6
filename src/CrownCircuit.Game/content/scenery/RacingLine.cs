using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// Where the rubber of a thousand laps darkens the road: across the road at each station, positive to the left.
/// The line takes the inside at the apex of a corner and the outside before and after it: the curvature seen
/// through a narrow window less that seen through a wide one is positive at a left-hand apex and negative on
/// the way in and out.
/// </summary>
public static class RacingLine
{
    private const float NarrowMetres = 15f, WideMetres = 70f;
    private const float Sharpness = 350f;

    /// <summary>How close the middle of the line comes to the road's edge.</summary>
    public const float EdgeMargin = 1.4f;

    public static float[] Offsets(Circuit circuit)
    {
        int n = circuit.Count;
        float spacing = circuit.Length / n;
        float[] curvature = circuit.Curvatures.ToArray();
        float[] narrow = Smooth(curvature, NarrowMetres / spacing);
        float[] wide = Smooth(curvature, WideMetres / spacing);
        var offsets = new float[n];
        for (int i = 0; i < n; i++)
        {
            float reach = MathF.Max(0f, circuit.Widths[i] / 2f - EdgeMargin);
            offsets[i] = reach * MathF.Tanh((narrow[i] - wide[i]) * Sharpness);
        }
        return Smooth(offsets, 2f);
    }

    /// <summary>A Gaussian blur of a closed loop of values, <paramref name="sigma"/> in samples.</summary>
    private static float[] Smooth(float[] values, float sigma)
    {
        int n = values.Length;
        int reach = Math.Min(n / 2, (int)MathF.Ceiling(sigma * 3f));
        var weights = new float[reach + 1];
        float total = 0f;
        for (int k = 0; k <= reach; k++)
        {
            weights[k] = MathF.Exp(-0.5f * k * k / (sigma * sigma));
            total += k == 0 ? weights[k] : 2f * weights[k];
        }
        var result = new float[n];
        for (int i = 0; i < n; i++)
        {
            float sum = values[i] * weights[0];
            for (int k = 1; k <= reach; k++)
                sum += (values[(i + k) % n] + values[((i - k) % n + n) % n]) * weights[k];
            result[i] = sum / total;
        }
        return result;
    }
}
