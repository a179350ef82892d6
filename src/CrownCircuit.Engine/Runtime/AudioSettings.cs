namespace CrownCircuit.Engine.Runtime;

/// <summary>The master volume, 0 silent to 1 full.</summary>
public sealed class AudioSettings
{
    private float masterVolume = 1f;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
