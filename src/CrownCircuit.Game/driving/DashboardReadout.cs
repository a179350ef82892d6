using System.Globalization;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Game.Driving;

/// <summary>
/// What both race displays show, with their own numbers: the RPM bar's full value and the eight shift lights'
/// thresholds (green 1 to 4, yellow 1 and 2, red 1 and 2). The texts of every speed and gear shown are made once and
/// kept, so a display refreshed every physics step makes nothing new.
/// </summary>
public sealed class DashboardReadout
{
    public static readonly Colour White = Colour.White;
    public static readonly Colour Green = new(0f, 1f, 0f, 1f);
    public static readonly Colour Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Colour Red = new(1f, 0f, 0f, 1f);

    /// <summary>The first green light is also lit at exactly this engine speed.</summary>
    public const float IdleMark = 1000f;

    private static readonly Colour[] LitColours = [Green, Green, Green, Green, Yellow, Yellow, Red, Red];
    private static readonly Dictionary<int, string> SpeedTexts = MadeAhead(-99, 420);
    private static readonly Dictionary<int, string> GearTexts = new();

    public static readonly DashboardReadout Standard = new(7500f, [6500f, 6600f, 6700f, 6800f, 6900f, 7000f, 7100f, 7250f]);
    public static readonly DashboardReadout HighRevving = new(8000f, [4000f, 4500f, 5000f, 5500f, 6000f, 6500f, 7000f, 7250f]);

    private readonly float[] thresholds;

    private DashboardReadout(float fullRpm, float[] thresholds)
    {
        FullRpm = fullRpm;
        this.thresholds = thresholds;
    }

    /// <summary>Engine speed at which the RPM bar is full.</summary>
    public float FullRpm { get; }

    /// <summary>Fill fraction of the RPM bar, 0 to 1.</summary>
    public float BarFraction(float rpm) => Math.Clamp(rpm, 0f, FullRpm) / FullRpm;

    /// <summary>Whether shift light <paramref name="light"/> (0 green 1 to 7 red 2) is lit at a whole engine speed.</summary>
    public bool Lit(int light, float rpm) => rpm > thresholds[light] || (light == 0 && rpm == IdleMark);

    public static Colour LitColour(int light) => LitColours[light];

    /// <summary>Whole rpm from the engine-speed slot (thousandths), truncated toward zero.</summary>
    public static float EngineRpm(int[] state) => state[VehicleStateSlots.EngineRpm] / 1000;

    /// <summary>The speed text in km/h, at least three digits: 7.4 reads 007, -5.2 reads -005.</summary>
    public static string SpeedText(int speedThousandths)
    {
        var kmh = (float)speedThousandths / 1000f * 3.6f;
        var shown = (int)MathF.Round(kmh, MidpointRounding.AwayFromZero);
        if (!SpeedTexts.TryGetValue(shown, out var text))
            SpeedTexts[shown] = text = shown.ToString("000", CultureInfo.InvariantCulture);
        return text;
    }

    /// <summary>The speed texts a race shows, made before it starts.</summary>
    private static Dictionary<int, string> MadeAhead(int from, int to)
    {
        var texts = new Dictionary<int, string>(to - from + 1);
        for (var kmh = from; kmh <= to; kmh++) texts[kmh] = kmh.ToString("000", CultureInfo.InvariantCulture);
        return texts;
    }

    /// <summary>"N" in neutral, a space while a shift passes through neutral, the gear's number, "R", or "R2" and on.</summary>
    public static string GearText(int gear, int shifting)
    {
        if (gear == 0) return shifting == 0 ? "N" : " ";
        if (gear == -1) return "R";
        if (!GearTexts.TryGetValue(gear, out var text))
            GearTexts[gear] = text = gear > 0
                ? gear.ToString(CultureInfo.InvariantCulture)
                : "R" + (-gear).ToString(CultureInfo.InvariantCulture);
        return text;
    }

    /// <summary>On start: the background takes its colour; the bar and the eight lights go white.</summary>
    public static void Prepare(Material? background, Colour backgroundColor, Material? bar, Material?[] lights)
    {
        if (background is not null) background.Colour = backgroundColor;
        if (bar is not null) bar.Colour = White;
        foreach (var light in lights)
            if (light is not null) light.Colour = White;
    }

    /// <summary>
    /// One refresh from the car's state: the two texts, the engine speed, the bar's fill on the material its renderer
    /// shares, and every light's colour and face. Returns the whole rpm and the bar fraction.
    /// </summary>
    public (float Rpm, float Fraction) Refresh(VehicleBody? target, Text3D? gearDisp, Text3D? speedDisp, SceneObject? rpmBar,
        Material?[] lights, Texture? ledon, Texture? ledoff)
    {
        if (target is null) return (0f, 0f);
        var state = target.State;
        if (speedDisp is not null) speedDisp.Text = SpeedText(state[VehicleStateSlots.Speed]);
        var rpm = EngineRpm(state);
        if (gearDisp is not null) gearDisp.Text = GearText(state[VehicleStateSlots.Gear], state[VehicleStateSlots.Shifting]);
        var fraction = BarFraction(rpm);
        rpmBar?.GetComponent<MeshRenderer>()?.SharedMaterial.SetFloat(ProgressProperty, fraction);
        for (var i = 0; i < lights.Length; i++)
        {
            if (lights[i] is not { } light) continue;
            var lit = Lit(i, rpm);
            light.Colour = lit ? LitColours[i] : White;
            light.MainTexture = lit ? ledon : ledoff;
        }
        return (rpm, fraction);
    }

    /// <summary>The eight shift lights in the order the thresholds run: green 1 to 4, yellow 1 and 2, red 1 and 2.</summary>
    public static Material?[] Gather(Material?[] into, Material? green1, Material? green2, Material? green3, Material? green4,
        Material? yellow1, Material? yellow2, Material? red1, Material? red2)
    {
        into[0] = green1;
        into[1] = green2;
        into[2] = green3;
        into[3] = green4;
        into[4] = yellow1;
        into[5] = yellow2;
        into[6] = red1;
        into[7] = red2;
        return into;
    }

    /// <summary>The RPM bar's shader fills the bar to this fraction.</summary>
    public const string ProgressProperty = "_Progress";
}
