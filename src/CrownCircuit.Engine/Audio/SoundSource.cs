using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Engine.Audio;

/// <summary>
/// A sound that plays from its object: a named clip (the desktop finds it among its sound files or makes it), at a
/// volume and pitch, once or looping, heard in 3D (fading with distance from the listener, panned left or right)
/// or flat (the same everywhere, for menus and read-outs). The host plays it; headless it is only a state: a clip
/// played once stays "playing" there until stopped, since no device reports its end.
/// </summary>
public sealed class SoundSource : ListedComponent<SoundSource>
{
    private float volume = 1f;
    private float pitch = 1f;

    /// <summary>The clip's name ("engine", "click"...).</summary>
    public string Clip { get; set; } = "";

    /// <summary>0 silent to 1 full, before the master volume and the distance.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: 1 as recorded, 2 an octave up. Kept between 0.05 and 8.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 8f);
    }

    public bool Loop { get; set; }

    /// <summary>Music (heard under the player's music volume) rather than an effect (under the effects volume).</summary>
    public bool Music { get; set; }

    /// <summary>Heard from its place in the world (true) or the same everywhere (false).</summary>
    public bool Spatial { get; set; } = true;

    /// <summary>Full volume up to this distance in metres; beyond it the sound fades, gone at <see cref="MaxDistance"/>.</summary>
    public float MinDistance { get; set; } = 5f;
    public float MaxDistance { get; set; } = 150f;

    /// <summary>Starts playing as soon as the host first sees it.</summary>
    public bool PlayOnStart { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>How many times <see cref="Play"/> was called: a host restarts the clip whenever this changes.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays from the start (again, if it was playing).</summary>
    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>The host reports that a clip played once has reached its end.</summary>
    public void Finished()
    {
        if (!Loop) IsPlaying = false;
    }
}
