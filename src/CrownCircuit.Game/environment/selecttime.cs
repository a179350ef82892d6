using System.Numerics;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Ui;
using SkyModel = CrownCircuit.Engine.Sky.Sky;

namespace CrownCircuit.Game.Environment;

/// <summary>
/// The hour and weather buttons of the selection screen. A finger on an hour button sets the screen's sky to that
/// hour at once (the preview) and holds it for the race; the weather buttons choose clear, some clouds or
/// overcast the same way. The choice starts from the hour and weather picked last time (kept with the settings),
/// else from the hour the screen's own sky was set up with under a clear sky.
/// </summary>
public class selecttime : Behaviour
{
    public const float SunriseHour = 6f, DayHour = 12f, SunsetHour = 18f, NightHour = 24f;
    public const float Clear = 0f, SomeClouds = 1f, Overcast = 2f;

    /// <summary>The chosen hour of the day, 0 to 24, for the race.</summary>
    public static float gametime = 12f;

    /// <summary>The chosen weather: 0 clear, 1 some clouds, 2 overcast.</summary>
    public static float cloudselect;

    public SkyModel? sky;
    public ScreenPicture? sunrise;
    public ScreenPicture? day;
    public ScreenPicture? sunset;
    public ScreenPicture? night;
    public ScreenPicture? clear;
    public ScreenPicture? clouds;
    public ScreenPicture? cloudy;

    public static void ResetCrossSceneState()
    {
        gametime = 12f;
        cloudselect = 0f;
    }

    public override void OnCreated()
    {
        if (sky is not null) gametime = sky.Hour;
    }

    public override void OnStart()
    {
        sky ??= SkyModel.Find(Runtime);
        if (sky is not null && KeptSkyChoice.Hour(Runtime.Prefs) is { } kept) sky.Hour = kept;
        if (sky is not null) gametime = sky.Hour;
        cloudselect = KeptSkyChoice.Weather(Runtime.Prefs);
        setweather.Apply(sky, cloudselect);
    }

    public override void OnUpdate()
    {
        var input = Runtime.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Ended) continue;
            var at = touch.Position;
            if (Hit(sunrise, at)) SetHour(SunriseHour);
            if (Hit(day, at)) SetHour(DayHour);
            if (Hit(sunset, at)) SetHour(SunsetHour);
            if (Hit(night, at)) SetHour(NightHour);
            if (Hit(clear, at)) SetClouds(Clear);
            if (Hit(clouds, at)) SetClouds(SomeClouds);
            if (Hit(cloudy, at)) SetClouds(Overcast);
        }
    }

    public virtual void SetHour(float hour)
    {
        if (sky is not null) sky.Hour = hour;
        gametime = hour;
        KeptSkyChoice.KeepHour(Runtime.Prefs, hour);
    }

    public virtual void SetClouds(float choice)
    {
        cloudselect = choice;
        setweather.Apply(sky, choice);
        KeptSkyChoice.KeepWeather(Runtime.Prefs, (int)choice);
    }

    private static bool Hit(ScreenPicture? button, Vector2 at) => button is not null && button.HitTest(at);
}
