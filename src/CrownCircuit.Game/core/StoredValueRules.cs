using CrownCircuit.Engine.Prefs;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Environment;

namespace CrownCircuit.Game.Core;

/// <summary>
/// Which stored values the game can use. A best time that is not a finite, positive number of seconds could never
/// be beaten (NaN, 0, a negative time) or is no time at all (infinity); crowns or lap counts below 0, or any of
/// these under the wrong type, are nonsense. Such a value reads as absent, and the backup's value takes its place
/// when the backup holds a good one. So does an hour of the day outside 0 to 24, a weather that is not 0, 1 or 2, or
/// a sound, music or effects volume that is not 0 to 100 in steps of 10.
/// Every other key is taken as it is.
/// </summary>
public sealed class StoredValueRules : IPreferenceRules
{
    public static readonly StoredValueRules Instance = new();

    private readonly HashSet<string> times = new(StringComparer.Ordinal);
    private readonly HashSet<string> counts = new(StringComparer.Ordinal) { PrefKeys.Crowns };

    private StoredValueRules()
    {
        foreach (var circuit in GameModes.Circuits)
            foreach (var row in CarCatalog.Rows)
            {
                foreach (var mode in GameModes.All)
                {
                    times.Add(PrefKeys.Sector1(mode, circuit, row.Name));
                    times.Add(PrefKeys.Sector2(mode, circuit, row.Name));
                    times.Add(PrefKeys.Total(mode, circuit, row.Name));
                }
                times.Add(PrefKeys.Best2up(circuit, row.Name));
                counts.Add(PrefKeys.EnduroTotalLaps(circuit, row.Name));
                counts.Add(PrefKeys.EnduroCleanLaps(circuit, row.Name));
            }
    }

    public bool Accepts(string key, PreferenceValue value)
    {
        if (times.Contains(key)) return value.Kind == PreferenceKind.Float && float.IsFinite(value.Float) && value.Float > 0f;
        if (counts.Contains(key)) return value.Kind == PreferenceKind.Int && value.Int >= 0;
        if (key == PrefKeys.HourOfDay) return value.Kind == PreferenceKind.Float && KeptSkyChoice.IsHour(value.Float);
        if (key == PrefKeys.Weather) return value.Kind == PreferenceKind.Int && KeptSkyChoice.IsWeather(value.Int);
        if (key is PrefKeys.SoundVolume or PrefKeys.MusicVolume or PrefKeys.EffectsVolume)
            return value.Kind == PreferenceKind.Int && SoundVolume.IsVolume(value.Int);
        if (key == PrefKeys.PadDeadZone) return value.Kind == PreferenceKind.Int && Controls.PadFeel.IsDeadZone(value.Int);
        if (key == PrefKeys.SteerSensitivity) return value.Kind == PreferenceKind.Int && Controls.PadFeel.IsSensitivity(value.Int);
        if (key == PrefKeys.RenderScale) return value.Kind == PreferenceKind.Int && RenderScaleSetting.IsValue(value.Int);
        return true;
    }
}
