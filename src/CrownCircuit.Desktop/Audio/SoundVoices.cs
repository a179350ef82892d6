using System.Numerics;
using System.Runtime.InteropServices;
using CrownCircuit.Engine.Audio;
using CrownCircuit.Engine.Runtime;
using Raylib_cs;

namespace CrownCircuit.Desktop.Audio;

/// <summary>
/// Plays the game's sound sources: each one gets a voice of its own (a looping stream for loops, a sound for
/// clips played once), restarted when the source is played again, stopped when it stops, and given its volume,
/// pitch and place between the ears every frame.
/// </summary>
public sealed unsafe class SoundVoices(ClipLibrary clips, DebugLog log) : IDisposable
{
    private readonly Dictionary<SoundSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> unknown = new(StringComparer.Ordinal);
    private readonly List<SoundSource> gone = new();
    private int frame;

    private sealed class Voice
    {
        public string Clip = "";
        public bool Loop;
        public Music Music;
        public Sound Sound;
        public nint Data;
        public int PlayCount = -1;
        public bool Started;
        public int SeenFrame;
    }

    public int Count => voices.Count;

    public void Update(List<SoundSource> sources, Vector3 listener, Quaternion listenerRotation)
    {
        frame++;
        foreach (var source in sources)
        {
            if (source.PlayOnStart && source.PlayCount == 0) source.Play();
            var voice = VoiceFor(source);
            if (voice is null) continue;
            voice.SeenFrame = frame;
            if (!source.IsActiveAndEnabled || !source.IsPlaying)
            {
                Halt(voice);
                continue;
            }
            if (voice.PlayCount != source.PlayCount)
            {
                voice.PlayCount = source.PlayCount;
                Start(voice);
            }
            var (volume, balance) = SpatialSound.Hear(source, listener, listenerRotation);
            // raylib's pan: 1 is the left ear, 0 the right, 0.5 both.
            var pan = 0.5f - balance * 0.5f;
            if (voice.Loop)
            {
                Raylib.SetMusicVolume(voice.Music, volume);
                Raylib.SetMusicPitch(voice.Music, source.Pitch);
                Raylib.SetMusicPan(voice.Music, pan);
                Raylib.UpdateMusicStream(voice.Music);
            }
            else
            {
                Raylib.SetSoundVolume(voice.Sound, volume);
                Raylib.SetSoundPitch(voice.Sound, source.Pitch);
                Raylib.SetSoundPan(voice.Sound, pan);
                if (voice.Started && !Raylib.IsSoundPlaying(voice.Sound))
                {
                    voice.Started = false;
                    source.Finished();
                }
            }
        }
        // Voices of sources that no longer exist are freed.
        foreach (var (source, voice) in voices)
            if (voice.SeenFrame != frame) gone.Add(source);
        foreach (var source in gone)
        {
            Free(voices[source]);
            voices.Remove(source);
        }
        gone.Clear();
    }

    private Voice? VoiceFor(SoundSource source)
    {
        if (voices.TryGetValue(source, out var voice) && voice.Clip == source.Clip && voice.Loop == source.Loop) return voice;
        if (voice is not null)
        {
            Free(voice);
            voices.Remove(source);
        }
        if (clips.Find(source.Clip) is not { } clip)
        {
            if (unknown.Add(source.Clip)) log.Warning($"No sound clip named '{source.Clip}'.");
            return null;
        }
        voice = new Voice { Clip = source.Clip, Loop = source.Loop };
        // The stream reads its bytes while it plays: they live in memory the collector does not move.
        voice.Data = Marshal.AllocHGlobal(clip.Data.Length);
        Marshal.Copy(clip.Data, 0, voice.Data, clip.Data.Length);
        using var type = clip.Type.ToUtf8Buffer();
        if (source.Loop)
        {
            voice.Music = Raylib.LoadMusicStreamFromMemory(type.AsPointer(), (byte*)voice.Data, clip.Data.Length);
            voice.Music.Looping = true;
        }
        else
        {
            var wave = Raylib.LoadWaveFromMemory(type.AsPointer(), (byte*)voice.Data, clip.Data.Length);
            voice.Sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            Marshal.FreeHGlobal(voice.Data);
            voice.Data = 0;
        }
        voices[source] = voice;
        return voice;
    }

    private static void Start(Voice voice)
    {
        if (voice.Loop)
        {
            Raylib.StopMusicStream(voice.Music);
            Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            Raylib.StopSound(voice.Sound);
            Raylib.PlaySound(voice.Sound);
        }
        voice.Started = true;
    }

    private static void Halt(Voice voice)
    {
        if (!voice.Started) return;
        if (voice.Loop) Raylib.StopMusicStream(voice.Music);
        else Raylib.StopSound(voice.Sound);
        voice.Started = false;
        voice.PlayCount = -1;
    }

    private static void Free(Voice voice)
    {
        if (voice.Loop) Raylib.UnloadMusicStream(voice.Music);
        else Raylib.UnloadSound(voice.Sound);
        if (voice.Data != 0) Marshal.FreeHGlobal(voice.Data);
        voice.Data = 0;
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values) Free(voice);
        voices.Clear();
    }
}
