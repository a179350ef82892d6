using CrownCircuit.Engine.Prefs;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Environment;

/// <summary>Which of the player's volumes: all sound, the music under it, or the effects under it.</summary>
public enum VolumeKind { All, Music, Effects }

/// <summary>
/// The player's sound volumes, 0 (silent) to 100 per cent in steps of 10, kept with the settings (full when absent):
/// "soundvolume" for all sound, and under it "musicvolume" for the menus' music and "effectsvolume" for the cars,
/// clicks and the rest. The game's own fades (silence leaving a race, sound back on the menus) work beneath them.
/// </summary>
public static class SoundVolume
{
    public static string KeyOf(VolumeKind kind) => kind switch
    {
        VolumeKind.Music => PrefKeys.MusicVolume,
        VolumeKind.Effects => PrefKeys.EffectsVolume,
        _ => PrefKeys.SoundVolume,
    };

    public static int Stored(PreferenceStore prefs, VolumeKind kind) => prefs.GetInt(KeyOf(kind), Full);

    /// <summary>A new volume of a kind: heard at once and written to the store (it reaches the file with the next save).</summary>
    public static void Set(GameRuntime runtime, VolumeKind kind, int percent)
    {
        percent = Stepped(percent, 0);
        runtime.Prefs.SetInt(KeyOf(kind), percent);
        Apply(runtime);
    }

    public const int Step = 10, Full = 100;

    public static bool IsVolume(int percent) => percent is >= 0 and <= Full && percent % Step == 0;

    /// <summary>
    /// The stored volume; full when none is stored (one no setting could give is refused by the stored-value rules
    /// when the file is opened, and reads as none).
    /// </summary>
    public static int Stored(PreferenceStore prefs) => prefs.GetInt(PrefKeys.SoundVolume, Full);

    /// <summary>The stored volumes on the speakers: done when the game starts and whenever one changes.</summary>
    public static void Apply(GameRuntime runtime)
    {
        runtime.Audio.PlayerVolume = Stored(runtime.Prefs) / (float)Full;
        runtime.Audio.MusicVolume = Stored(runtime.Prefs, VolumeKind.Music) / (float)Full;
        runtime.Audio.EffectsVolume = Stored(runtime.Prefs, VolumeKind.Effects) / (float)Full;
    }

    /// <summary><paramref name="steps"/> steps up (or down, below 0) from a volume, held between 0 and full.</summary>
    public static int Stepped(int percent, int steps) => Math.Clamp(percent + steps * Step, 0, Full);

    /// <summary>A new volume for all sound.</summary>
    public static void Set(GameRuntime runtime, int percent) => Set(runtime, VolumeKind.All, percent);

    /// <summary>"70 %", or "SILENT" at 0.</summary>
    public static string Text(int percent) =>
        percent == 0 ? "SILENT" : percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
}
