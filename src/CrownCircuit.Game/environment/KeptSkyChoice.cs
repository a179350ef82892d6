using CrownCircuit.Engine.Prefs;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Environment;

/// <summary>
/// The hour and weather a player picked on car selection, kept with the other settings so that the next start of
/// the game opens car selection on them. A pick is written to the store at once and reaches the file with the next
/// save, as every setting does (the drive, garage and back buttons save). An hour or weather given on the command
/// line holds for the run it opens: car selection shows it, without storing it, until the player picks another.
/// </summary>
public static class KeptSkyChoice
{
    /// <summary>The command line's hour and weather for this run, if it gave them.</summary>
    public static float? RunHour;
    public static int? RunWeather;

    public static void ResetCrossSceneState()
    {
        RunHour = null;
        RunWeather = null;
    }

    /// <summary>The command line's choice: the race it opens takes it, and so does car selection until a pick.</summary>
    public static void HoldForRun(float? hour, int? weather)
    {
        if (hour is { } h)
        {
            RunHour = h;
            selecttime.gametime = h;
        }
        if (weather is { } w)
        {
            RunWeather = w;
            selecttime.cloudselect = w;
        }
    }

    public static bool IsHour(float hour) => hour is >= 0f and <= 24f;

    public static bool IsWeather(int weather) => weather is >= 0 and <= 2;

    // A stored hour or weather no pick could give never reaches these reads: the game's stored-value rules refuse it
    // when the file is opened (core/StoredValueRules), so it reads as absent.

    /// <summary>The hour car selection opens on: the run's, else the stored one, else null (the screen's own sky).</summary>
    public static float? Hour(PreferenceStore prefs) =>
        RunHour ?? (prefs.HasKey(PrefKeys.HourOfDay) ? prefs.GetFloat(PrefKeys.HourOfDay) : null);

    /// <summary>The weather car selection opens on: the run's, else the stored one, else clear.</summary>
    public static int Weather(PreferenceStore prefs) => RunWeather ?? prefs.GetInt(PrefKeys.Weather, 0);

    public static void KeepHour(PreferenceStore prefs, float hour)
    {
        RunHour = null;
        prefs.SetFloat(PrefKeys.HourOfDay, hour);
    }

    public static void KeepWeather(PreferenceStore prefs, int weather)
    {
        RunWeather = null;
        prefs.SetInt(PrefKeys.Weather, weather);
    }
}
