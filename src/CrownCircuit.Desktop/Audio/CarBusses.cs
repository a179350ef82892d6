namespace CrownCircuit.Desktop.Audio;

/// <summary>
/// A car's sound before it is placed, in the parts that come from different places: the engine, each wheel (its
/// squeal, kerbs, grass and gravel; front-left, front-right, rear-left, rear-right) and the body (wind, road roar,
/// gear changes and knocks).
/// </summary>
public sealed class CarBusses
{
    public const int WheelCount = 4;

    private readonly float[] engine = new float[SoundMixer.MaxBlock];
    private readonly float[][] wheels = [new float[SoundMixer.MaxBlock], new float[SoundMixer.MaxBlock], new float[SoundMixer.MaxBlock], new float[SoundMixer.MaxBlock]];
    private readonly float[] body = new float[SoundMixer.MaxBlock];

    /// <summary>Samples in this block.</summary>
    public int Frames { get; private set; }

    public Span<float> Engine => engine.AsSpan(0, Frames);
    public Span<float> Body => body.AsSpan(0, Frames);
    public Span<float> Wheel(int index) => wheels[index].AsSpan(0, Frames);

    /// <summary>Silence for the next block of <paramref name="frames"/> samples (at most <see cref="SoundMixer.MaxBlock"/>).</summary>
    public void Begin(int frames)
    {
        Frames = Math.Clamp(frames, 0, SoundMixer.MaxBlock);
        Engine.Clear();
        Body.Clear();
        for (var w = 0; w < WheelCount; w++) Wheel(w).Clear();
    }
}
