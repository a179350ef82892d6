using System.Numerics;
using CrownCircuit.Engine.Sky;

namespace CrownCircuit.Desktop.Rendering;

/// <summary>
/// Everything the sky's picture is painted from in one frame, worked out from the scene's light and sky: the
/// colours, where the sun and the moon stand and how they show, the stars and the clouds. Two looks that are
/// <see cref="CloseTo"/> each other paint the same picture to the eye.
/// </summary>
public struct SkyLook
{
    public Vector3 Horizon, Zenith, Ground, Glow;
    public Vector3 TowardsSun, SunColour;
    public Vector2 SunBearing;
    public float SunVisible;
    public Vector3 TowardsMoon, MoonColour;
    public float MoonVisible, Stars, Clouds;
    public int StarLayers, CloudOctaves;
    public Vector3 CloudLit, CloudShade;

    /// <summary>How large the discs are drawn: a little larger than in life, so they read on a small screen.</summary>
    private const float SunDiscStrength = 1f;

    /// <summary>
    /// The largest change that leaves the picture as it is: under half a step of an 8-bit colour, and a tenth of a
    /// degree for the sun and the moon.
    /// </summary>
    public const float Tolerance = 0.0018f;

    public static SkyLook Of(SceneLighting lighting)
    {
        var look = new SkyLook
        {
            Horizon = V(lighting.Horizon), Zenith = V(lighting.Zenith), Ground = V(lighting.GroundSky),
        };
        if (lighting.Sky is { } sky) look.FromSky(sky, lighting);
        else look.Plain(lighting);
        return look;
    }

    private void FromSky(Sky sky, SceneLighting lighting)
    {
        Glow = V(sky.Colours.Glow);
        TowardsSun = sky.TowardsSun;
        SunBearing = WorldRenderer.Bearing(sky.TowardsSun);
        SunColour = ColourSpace.Linear(sky.SunColour.Colour) * (SunDiscStrength * (1f - 0.9f * sky.Clouds));
        SunVisible = Smooth(-1.2f, 0.6f, (float)sky.Sun.Elevation);
        TowardsMoon = sky.TowardsMoon;
        // The moon is bright against a night sky and pale by day.
        var moonUp = Smooth(-1f, 1f, (float)sky.Moon.Elevation) * (1f - 0.85f * sky.Clouds);
        var dayLight = Smooth(-6f, 10f, (float)sky.Sun.Elevation);
        MoonColour = new Vector3(0.85f, 0.87f, 0.9f) * (1f - 0.55f * dayLight);
        MoonVisible = moonUp * (1f - 0.6f * dayLight);
        Stars = sky.StarBrightness;
        StarLayers = Layers(sky.StarQuality);
        Clouds = sky.Clouds;
        CloudOctaves = Layers(sky.CloudQuality) + 2;
        // Clouds are lit by the sun and the sky above them, and shaded underneath by the sky's light alone.
        var ambient = lighting.SkyAmbient;
        var sun = lighting.SunLight;
        CloudLit = ambient * 1.1f + sun * 0.55f;
        CloudShade = ambient * 0.75f + sun * 0.12f;
    }

    private void Plain(SceneLighting lighting)
    {
        var light = lighting.SunLight;
        Glow = new Vector3(MathF.Sqrt(light.X), MathF.Sqrt(light.Y), MathF.Sqrt(light.Z)) * 0.5f;
        TowardsSun = lighting.TowardsSun;
        SunBearing = WorldRenderer.Bearing(lighting.TowardsSun);
        SunColour = light;
        SunVisible = lighting.Sun is null ? 0f : 1f;
        TowardsMoon = Vector3.UnitY;
        StarLayers = 1;
        CloudOctaves = 2;
    }

    /// <summary>Whether the two looks paint the same picture (within <see cref="Tolerance"/> everywhere).</summary>
    public readonly bool CloseTo(in SkyLook other) =>
        StarLayers == other.StarLayers && CloudOctaves == other.CloudOctaves
        && Near(Horizon, other.Horizon) && Near(Zenith, other.Zenith) && Near(Ground, other.Ground) && Near(Glow, other.Glow)
        && Near(TowardsSun, other.TowardsSun) && Near(SunColour, other.SunColour) && Near(SunVisible, other.SunVisible)
        && Near(TowardsMoon, other.TowardsMoon) && Near(MoonColour, other.MoonColour) && Near(MoonVisible, other.MoonVisible)
        && Near(Stars, other.Stars) && Near(Clouds, other.Clouds) && Near(CloudLit, other.CloudLit) && Near(CloudShade, other.CloudShade);

    private static bool Near(Vector3 a, Vector3 b)
    {
        var d = Vector3.Abs(a - b);
        return MathF.Max(d.X, MathF.Max(d.Y, d.Z)) <= Tolerance;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= Tolerance;

    private static Vector3 V(Engine.Rendering.Colour c) => new(c.R, c.G, c.B);

    private static int Layers(SkyQuality quality) => quality switch { SkyQuality.Low => 1, SkyQuality.Medium => 2, _ => 3 };

    private static float Smooth(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
