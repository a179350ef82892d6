using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CrownCircuit.Engine.Audio;
using CrownCircuit.Engine.Runtime;
using Raylib_cs;

namespace CrownCircuit.Desktop.Audio;

/// <summary>
/// The sound device: opened with the window, following the game's master volume each frame and playing its sound
/// sources as heard from the drawing camera.
/// </summary>
public sealed unsafe class DesktopAudio : IDisposable
{
    private readonly SoundVoices? voices;
    private float appliedVolume = -1f;

    public DesktopAudio(DebugLog log)
    {
        QuietAlsa();
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (Ready) voices = new SoundVoices(new ClipLibrary(), log);
        else log.Warning("No sound device; the game runs silent.");
    }

    public bool Ready { get; }

    public void Update(GameRuntime runtime)
    {
        if (!Ready) return;
        var volume = runtime.Audio.MasterVolume;
        if (volume != appliedVolume)
        {
            Raylib.SetMasterVolume(volume);
            appliedVolume = volume;
        }
        var listener = Rendering.WorldRenderer.ActiveCamera(runtime.Registry<Engine.Rendering.Camera>());
        voices!.Update(runtime.Registry<SoundSource>(),
            listener?.Transform.Position ?? System.Numerics.Vector3.Zero,
            listener?.Transform.Rotation ?? System.Numerics.Quaternion.Identity);
    }

    /// <summary>
    /// ALSA prints a screenful to stderr when a machine has no sound card; the one line that matters comes from
    /// raylib, so ALSA's own chatter is silenced.
    /// </summary>
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&IgnoreAlsaError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA at all: nothing to silence.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format) { }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    public void Dispose()
    {
        voices?.Dispose();
        if (Ready) Raylib.CloseAudioDevice();
    }
}
