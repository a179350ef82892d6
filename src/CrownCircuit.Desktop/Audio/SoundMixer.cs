using System.Numerics;
using CrownCircuit.Desktop.Rendering;
using CrownCircuit.Engine.Audio;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;

namespace CrownCircuit.Desktop.Audio;

/// <summary>
/// Makes everything the player hears, as stereo samples: every car's own sound, every sound source's clip, the
/// buttons' clicks, heard from the drawing camera (fading with distance, placed between the ears), all under the
/// game's master volume and a gentle limiter. What the sound device plays and what --audio-out writes are these
/// samples, so one is the other.
/// </summary>
public sealed class SoundMixer(ClipLibrary clips, DebugLog log)
{
    public const int Rate = 44100;

    /// <summary>The longest block made at once; longer requests are made in several.</summary>
    public const int MaxBlock = 1024;

    private readonly Dictionary<SoundSource, ClipVoice> sourceVoices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<CarSound, CarVoice> carVoices = new(ReferenceEqualityComparer.Instance);
    private readonly ClipVoice?[] cueVoices = new ClipVoice?[8];
    private readonly List<SoundSource> goneSources = new();
    private readonly List<CarSound> goneCars = new();
    private readonly HashSet<string> unknown = new(StringComparer.Ordinal);
    private readonly CarBusses busses = new();
    private DcBlock dcLeft, dcRight;
    private int pass;
    private float master = -1f;
    private uint seed = 1;

    public int CarCount => carVoices.Count;

    /// <summary>The voice of a car being heard (for the benches and tests that listen to one engine).</summary>
    public CarVoice? VoiceOf(CarSound car) => carVoices.GetValueOrDefault(car);

    /// <summary>Fills the buffer (interleaved left, right) with the next samples of the game as it stands.</summary>
    public void Render(GameRuntime runtime, Span<float> stereo)
    {
        for (var start = 0; start < stereo.Length; start += 2 * MaxBlock)
            RenderBlock(runtime, stereo.Slice(start, Math.Min(2 * MaxBlock, stereo.Length - start)));
    }

    private void RenderBlock(GameRuntime runtime, Span<float> stereo)
    {
        stereo.Clear();
        pass++;
        var camera = WorldRenderer.ActiveCamera(runtime.Registry<Camera>());
        var listener = camera?.Transform.Position ?? Vector3.Zero;
        var facing = camera?.Transform.Rotation ?? Quaternion.Identity;
        var frames = stereo.Length / 2;
        var timeScale = runtime.Time.TimeScale;
        var effects = runtime.Audio.EffectsVolume;

        foreach (var car in runtime.Registry<CarSound>())
        {
            if (!car.IsActiveAndEnabled || car.Body?.Vehicle is not { } vehicle) continue;
            if (!carVoices.TryGetValue(car, out var voice))
                carVoices[car] = voice = new CarVoice(vehicle.Data.Engine.Sound, seed++);
            busses.Begin(frames);
            voice.Render(busses, car, timeScale);
            voice.Stage.Place(busses, PoseOf(car, vehicle), listener, facing, effects, stereo);
            voiceSeen[car] = pass;
        }
        foreach (var (car, _) in carVoices)
            if (!voiceSeen.TryGetValue(car, out var seen) || seen != pass) goneCars.Add(car);
        foreach (var car in goneCars)
        {
            carVoices.Remove(car);
            voiceSeen.Remove(car);
        }
        goneCars.Clear();

        foreach (var source in runtime.Registry<SoundSource>())
        {
            if (source.PlayOnStart && source.PlayCount == 0) source.Play();
            if (!source.IsActiveAndEnabled || !source.IsPlaying)
            {
                if (sourceVoices.TryGetValue(source, out var stopped))
                {
                    stopped.Playing = false;
                    stopped.PlayCount = -1;
                    stopped.SeenFrame = pass;
                }
                continue;
            }
            var voice = VoiceFor(source);
            if (voice is null) continue;
            voice.SeenFrame = pass;
            if (voice.PlayCount != source.PlayCount)
            {
                voice.PlayCount = source.PlayCount;
                voice.Restart();
            }
            var (volume, balance) = SpatialSound.Hear(source, listener, facing);
            volume *= source.Music ? runtime.Audio.MusicVolume : effects;
            if (!voice.Render(stereo, volume, balance, source.Pitch, source.Loop)) source.Finished();
        }
        foreach (var (source, voice) in sourceVoices)
            if (voice.SeenFrame != pass) goneSources.Add(source);
        foreach (var source in goneSources) sourceVoices.Remove(source);
        goneSources.Clear();

        foreach (var cue in runtime.Audio.TakeCues()) StartCue(cue);
        for (var i = 0; i < cueVoices.Length; i++)
            if (cueVoices[i] is { } cueVoice && !cueVoice.Render(stereo, effects, 0f, 1f, loop: false)) cueVoices[i] = null;

        // The volume (master under the player's setting) glides over the block, so a change never clicks; the wave is
        // kept centred on zero (an engine's firing pulses push one way) and a soft limiter keeps peaks in range.
        var target = runtime.Audio.OutputVolume;
        if (master < 0f) master = target;
        var step = (target - master) / frames;
        for (var s = 0; s < frames; s++)
        {
            master += step;
            stereo[2 * s] = Limit(dcLeft.Process(stereo[2 * s]) * master);
            stereo[2 * s + 1] = Limit(dcRight.Process(stereo[2 * s + 1]) * master);
        }
        master = target;
    }

    private static CarPose PoseOf(CarSound car, Engine.Vehicles.Vehicle vehicle)
    {
        var wheels = vehicle.Wheels;
        var transform = car.Transform;
        if (wheels.Count < CarBusses.WheelCount)
            return new CarPose(transform.Position, transform.Rotation, transform.Position, transform.Position, transform.Position, transform.Position);
        return new CarPose(transform.Position, transform.Rotation, wheels[0].WorldCentre, wheels[1].WorldCentre, wheels[2].WorldCentre,
            wheels[3].WorldCentre);
    }

    private readonly Dictionary<CarSound, int> voiceSeen = new(ReferenceEqualityComparer.Instance);

    private void StartCue(string name)
    {
        if (Find(name) is not { } clip) return;
        for (var i = 0; i < cueVoices.Length; i++)
        {
            if (cueVoices[i] is not null) continue;
            cueVoices[i] = new ClipVoice(clip);
            cueVoices[i]!.Restart();
            return;
        }
    }

    private ClipVoice? VoiceFor(SoundSource source)
    {
        if (sourceVoices.TryGetValue(source, out var voice) && ReferenceEquals(voice.Clip, clips.Samples(source.Clip))) return voice;
        if (Find(source.Clip) is not { } clip) return null;
        sourceVoices[source] = voice = new ClipVoice(clip);
        return voice;
    }

    private Clip? Find(string name)
    {
        var clip = clips.Samples(name);
        if (clip is null && unknown.Add(name)) log.Warning($"No sound clip named '{name}'.");
        return clip;
    }

    /// <summary>Equal-power gains for a place between the ears: -1 all left, 0 both, +1 all right.</summary>
    public static (float Left, float Right) Pan(float balance)
    {
        var angle = (Math.Clamp(balance, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle) * MathF.Sqrt(2f), MathF.Sin(angle) * MathF.Sqrt(2f));
    }

    /// <summary>Unchanged when quiet, bending smoothly towards ±1 when loud.</summary>
    public static float Limit(float x)
    {
        if (x > 3f) return 1f;
        if (x < -3f) return -1f;
        var x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }
}
