using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Cameras;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Environment;
using SkyModel = CrownCircuit.Engine.Sky.Sky;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// Car selection under the chosen circuit's sky: the turntable stands in the open, lit by that sky's sun or moon at
/// the hour the player picks with the four hour buttons (and under the weather of the three weather buttons), so the
/// car shows at once how the race will look. The car's head lamps follow the hour. A one-finger drag swings the
/// camera round the car.
/// </summary>
public static class CarSelectSky
{
    /// <summary>The hour the screen opens on: the race is run at midday unless a choice is made.</summary>
    public const float OpeningHour = 12f;

    /// <summary>Out in the open the air is clearer than the studio's: the floor's far edge fades into the horizon.</summary>
    public const float OpenAirFog = 0.012f;

    public static readonly (float Hour, string Label)[] Hours =
        [(selecttime.SunriseHour, "SUNRISE"), (selecttime.DayHour, "DAY"), (selecttime.SunsetHour, "SUNSET"), (selecttime.NightHour, "NIGHT")];

    public static SkyModel Build(GameRuntime runtime, string circuit, Func<int, Layout> hourSlot, Func<int, Layout> weatherSlot)
    {
        var obj = runtime.CreateObject("sky");
        var place = obj.AddComponent(CircuitSky.From(Circuit.Load(circuit).Sky));
        var key = runtime.Find("key light")?.GetComponent<Light>();
        var moon = runtime.CreateObject("moon", obj).AddComponent(new Light { Kind = LightKind.Directional, Intensity = 0f });
        var sky = obj.AddComponent(new SkyModel { SunLight = key, MoonLight = moon, Hour = OpeningHour });
        place.Configure(sky);
        if (runtime.Find("showroomcamera")?.GetComponent<Camera>() is { } camera)
        {
            camera.DrawSky = true;
            camera.FogDensity = OpenAirFog;
        }

        var time = new selecttime { sky = sky };
        var buttons = new ScreenPicture[7];
        Texture[] pictures = [HourPictures.Sunrise(), HourPictures.Day(), HourPictures.Sunset(), HourPictures.Night(),
            HourPictures.Clear(), HourPictures.SomeClouds(), HourPictures.Overcast()];
        string[] names = ["sunrise", "day", "sunset", "night", "clear", "clouds", "cloudy"];
        for (var i = 0; i < buttons.Length; i++)
        {
            var layout = i < 4 ? hourSlot(i) : weatherSlot(i - 4);
            var button = runtime.CreateObject(names[i]).AddComponent<ScreenPicture>();
            button.Layout = layout;
            button.Texture = pictures[i];
            button.Order = 40;
            var choice = i;
            ScreenButton.Dress(button, () => Choose(time, choice));
            buttons[i] = button;
        }
        (time.sunrise, time.day, time.sunset, time.night) = (buttons[0], buttons[1], buttons[2], buttons[3]);
        (time.clear, time.clouds, time.cloudy) = (buttons[4], buttons[5], buttons[6]);
        obj.AddComponent(time);
        obj.AddComponent(new ShowroomHeadlights { sky = sky });
        obj.AddComponent(new TimeChoiceMarks { buttons = buttons });
        return sky;
    }

    /// <summary>A press from the keys or the pad, as a finger on the button would.</summary>
    private static void Choose(selecttime time, int choice)
    {
        if (choice < 4) time.SetHour(Hours[choice].Hour);
        else time.SetClouds(choice - 4);
    }
}

/// <summary>
/// Rings the chosen hour and weather in white, with a dark gap between ring and picture. The keyboard focus keeps the
/// menus' own gold rim and glow, which sits in that gap, so "chosen" and "where the keys are" never look alike.
/// </summary>
public class TimeChoiceMarks : Behaviour
{
    /// <summary>How far the white ring and the dark gap inside it reach beyond the picture, reference px each side.</summary>
    public const float RingWidth = 6f, GapWidth = 3f;

    public ScreenPicture[] buttons = [];
    private readonly Widget?[] rings = new Widget?[7];

    public override void OnStart()
    {
        for (var i = 0; i < buttons.Length && i < rings.Length; i++)
        {
            var ring = Mark(buttons[i], buttons[i].Object.Name + " ring", RingWidth, ScreenKit.Ink, 3, null);
            Mark(buttons[i], buttons[i].Object.Name + " ring gap", GapWidth, Colour.FromHex("#0b1020"), 2, ring.Object);
            rings[i] = ring;
        }
    }

    private Widget Mark(ScreenPicture button, string name, float reach, Colour colour, int below, SceneObject? parent)
    {
        var mark = Runtime.CreateObject(name, parent).AddComponent<Widget>();
        mark.Kind = WidgetKind.Image;
        mark.Layout = button.Layout with { Size = button.Layout.Size + new Vector2(2f * reach, 2f * reach) };
        mark.Colour = colour;
        mark.Rounding = 1f;
        mark.Order = button.Order - below;
        return mark;
    }

    /// <summary>Whether button <paramref name="index"/> (0-3 the hours, 4-6 the weathers) is the one chosen.</summary>
    public static bool Chosen(int index) =>
        index < 4 ? selecttime.gametime == CarSelectSky.Hours[index].Hour : selecttime.cloudselect == index - 4;

    public override void OnUpdate()
    {
        for (var i = 0; i < rings.Length; i++)
            if (rings[i] is { } ring) ring.Object.SetActive(Chosen(i));
    }
}

/// <summary>
/// The car on show gets its head lamps switched: on the turntable they follow the sky's hour, in the garage the glass
/// stays dark. A new car, when the player pages, gets the same.
/// </summary>
public class ShowroomHeadlights : Behaviour
{
    public SkyModel? sky;
    public bool garage;
    private SceneObject? car;

    public override void OnUpdate()
    {
        var shown = Runtime.FindWithTag(Tags.Car);
        if (shown is null || ReferenceEquals(shown, car)) return;
        car = shown;
        foreach (var lamp in shown.GetComponentsInChildren<Light>())
        {
            if (lamp.Object.Tag != Tags.Headlight) continue;
            var glass = lamp.Object.GetComponent<MeshRenderer>()?.SharedMaterial;
            if (garage) shown.AddComponent(new setheadlightsgarage { sky = sky, headlight = lamp, headlights = glass });
            else shown.AddComponent(new setheadlights { sky = sky, headlight = lamp, headlights = glass });
            break;
        }
    }
}
