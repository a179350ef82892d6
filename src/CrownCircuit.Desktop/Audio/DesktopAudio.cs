using CrownCircuit.Engine.Runtime;
using Raylib_cs;

namespace CrownCircuit.Desktop.Audio;

/// <summary>The sound device: opened with the window, following the game's master volume each frame.</summary>
public sealed class DesktopAudio : IDisposable
{
    private float appliedVolume = -1f;

    public DesktopAudio(DebugLog log)
    {
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) log.Warning("No sound device; the game runs silent.");
    }

    public bool Ready { get; }

    public void Update(GameRuntime runtime)
    {
        if (!Ready) return;
        var volume = runtime.Audio.MasterVolume;
        if (volume == appliedVolume) return;
        Raylib.SetMasterVolume(volume);
        appliedVolume = volume;
    }

    public void Dispose()
    {
        if (Ready) Raylib.CloseAudioDevice();
    }
}
