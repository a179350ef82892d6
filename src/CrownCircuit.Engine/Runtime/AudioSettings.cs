namespace CrownCircuit.Engine.Runtime;

/// <summary>
/// The master volume, 0 silent to 1 full, which the game turns down and up between screens; the player's own volume
/// setting under it; and the short flat sounds asked for this frame (a button's click).
/// </summary>
public sealed class AudioSettings
{
    private float masterVolume = 1f, playerVolume = 1f;
    private readonly string[] cues = new string[8];
    private int cueCount;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The player's volume setting, 0 silent to 1 full; every sound, music and effects alike, is heard under it.</summary>
    public float PlayerVolume
    {
        get => playerVolume;
        set => playerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    private float musicVolume = 1f, effectsVolume = 1f;

    /// <summary>The player's music volume, 0 to 1, under <see cref="PlayerVolume"/>: sounds marked as music.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The player's effects volume, 0 to 1, under <see cref="PlayerVolume"/>: the cars, clicks and every other sound.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>What the speakers get: the master volume under the player's setting.</summary>
    public float OutputVolume => masterVolume * playerVolume;

    /// <summary>Plays a clip once, the same everywhere ("click"); the sound player takes it at the end of the frame.</summary>
    public void Cue(string clip)
    {
        if (cueCount < cues.Length) cues[cueCount++] = clip;
    }

    /// <summary>The cues since the last call, oldest first.</summary>
    public ReadOnlySpan<string> TakeCues()
    {
        var taken = cues.AsSpan(0, cueCount);
        cueCount = 0;
        return taken;
    }
}
