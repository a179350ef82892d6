using CrownCircuit.Engine.Prefs;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Environment;

/// <summary>
/// The player's sound volume, 0 (silent) to 100 per cent in steps of 10, kept with the settings under
/// "soundvolume" (full when absent). Every sound of the game, music and effects, is heard under it; the game's own
/// fades (silence leaving a race, sound back on the menus) work beneath it unchanged.
/// </summary>
public static class SoundVolume
{
    public const int Step = 10, Full = 100;

    public static bool IsVolume(int percent) => percent is >= 0 and <= Full && percent % Step == 0;

    /// <summary>
    /// The stored volume; full when none is stored (one no setting could give is refused by the stored-value rules
    /// when the file is opened, and reads as none).
    /// </summary>
    public static int Stored(PreferenceStore prefs) => prefs.GetInt(PrefKeys.SoundVolume, Full);

    /// <summary>The stored volume on the speakers: done once when the game starts.</summary>
    public static void Apply(GameRuntime runtime) => runtime.Audio.PlayerVolume = Stored(runtime.Prefs) / (float)Full;

    /// <summary><paramref name="steps"/> steps up (or down, below 0) from a volume, held between 0 and full.</summary>
    public static int Stepped(int percent, int steps) => Math.Clamp(percent + steps * Step, 0, Full);

    /// <summary>A new volume: heard at once and written to the store (it reaches the file with the next save).</summary>
    public static void Set(GameRuntime runtime, int percent)
    {
        percent = Stepped(percent, 0);
        runtime.Audio.PlayerVolume = percent / (float)Full;
        runtime.Prefs.SetInt(PrefKeys.SoundVolume, percent);
    }

    /// <summary>"70 %", or "SILENT" at 0.</summary>
    public static string Text(int percent) =>
        percent == 0 ? "SILENT" : percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
}
