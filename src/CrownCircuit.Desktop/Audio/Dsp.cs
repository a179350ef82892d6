namespace CrownCircuit.Desktop.Audio;

/// <summary>
/// A ringing band-pass filter (two poles): struck by a pulse it rings at its frequency and dies away in about Q
/// cycles, which is how a pipe, a panel or a tyre answers a knock. Its peak gain is 1.
/// </summary>
public struct Resonator
{
    private float b0, a1, a2, x1, x2, y1, y2;

    /// <summary>The gain that makes a unit pulse ring at about unit height.</summary>
    public float PulseGain { get; private set; }

    public void Tune(float hz, float q)
    {
        var w = 2f * MathF.PI * Math.Clamp(hz, 10f, SoundMixer.Rate * 0.45f) / SoundMixer.Rate;
        var alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.3f));
        var a0 = 1f + alpha;
        b0 = alpha / a0;
        a1 = -2f * MathF.Cos(w) / a0;
        a2 = (1f - alpha) / a0;
        PulseGain = 1f / (2f * b0);
    }

    public float Process(float x)
    {
        var y = b0 * (x - x2) - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}

/// <summary>A one-pole low-pass filter: rounds off everything above its corner.</summary>
public struct LowPass
{
    private float k, y;

    public void Tune(float hz) => k = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(hz, 1f, SoundMixer.Rate * 0.45f) / SoundMixer.Rate);

    public float Process(float x) => y += k * (x - y);
}

/// <summary>
/// Takes out a wave's steady offset (a first-order high-pass with its corner at a few hertz, below anything heard),
/// so that a lopsided wave sits centred on zero.
/// </summary>
public struct DcBlock
{
    /// <summary>The pole: a corner at about 3.5 Hz at 44.1 kHz.</summary>
    public const float Pole = 0.9995f;

    private float x1, y1;

    public float Process(float x)
    {
        var y = x - x1 + Pole * y1;
        x1 = x;
        y1 = y;
        return y;
    }
}

/// <summary>White noise from a small, fast generator that never allocates, the same every run.</summary>
public struct Noise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Between -1 and 1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (int)state * (1f / int.MaxValue);
    }

    /// <summary>Between 0 and 1.</summary>
    public float Chance() => (state = state * 1664525u + 1013904223u) * (1f / uint.MaxValue);
}

/// <summary>A value that glides to its target over a few milliseconds instead of jumping (no zipper noise).</summary>
public struct Glide
{
    public float Value;

    public void Towards(float target, float rate) => Value += (target - Value) * rate;

    /// <summary>The step per sample that covers the given time constant.</summary>
    public static float Rate(float seconds) => 1f - MathF.Exp(-1f / (SoundMixer.Rate * MathF.Max(seconds, 1e-4f)));
}
