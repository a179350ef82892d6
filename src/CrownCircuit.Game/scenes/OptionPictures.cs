using System.Numerics;
using CrownCircuit.Engine.Rendering;
using static CrownCircuit.Game.Content.PicturePainter;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// The faces of the options' value buttons, each named by the value it shows (the screen prints the name in the
/// space left at the bottom): on a dark tile, rising bars for the quality, a screen filled to the resolution's share, a switch for on and off, and one to
/// three chevrons for the steering speed.
/// </summary>
public sealed record OptionPictures(
    Texture On, Texture Off, Texture Full, Texture ThreeQuarter, Texture Half, Texture High, Texture Medium, Texture Low,
    Texture Slower, Texture Standard, Texture Faster)
{
    public const int Width = 160, Height = 96;

    private static readonly Colour Lit = ScreenKit.Gold;
    private static readonly Colour Unlit = Colour.FromHex("#3a4150");
    private static readonly Colour Green = Colour.FromHex("#29d163");
    private static readonly Colour Ink = ScreenKit.Ink;

    private static readonly Colour Tile = Colour.FromHex("#1b2438");
    private const float Middle = 36f;

    private static OptionPictures? built;

    /// <summary>An empty tile with rounded corners, named by its value.</summary>
    private static Texture Face(string name)
    {
        var t = Blank(Width, Height, name);
        Paint(t, p => RoundedBox(p - new Vector2(Width / 2f, Height / 2f), new Vector2(Width / 2f - 1f, Height / 2f - 1f), 14f), Tile);
        return t;
    }

    public static OptionPictures Get() => built ??= new(
        Switch(true), Switch(false),
        Screen(1f, "FULL"), Screen(0.75f, "THREE QUARTERS"), Screen(0.5f, "HALF"),
        Bars(3, "HIGH"), Bars(2, "MEDIUM"), Bars(1, "LOW"),
        Chevrons(1, "SLOWER"), Chevrons(2, "STANDARD"), Chevrons(3, "FASTER"));

    private static Texture[]? renderScales;

    /// <summary>The render scale's faces, one for each of <see cref="Environment.RenderScaleSetting.Steps"/>: AUTO a full screen.</summary>
    public static Texture[] RenderScales() => renderScales ??= Environment.RenderScaleSetting.Steps
        .Select(percent => percent == Environment.RenderScaleSetting.Automatic
            ? Screen(1f, "AUTO")
            : Screen(percent / 100f, percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %"))
        .ToArray();

    private static Texture Bars(int lit, string name)
    {
        var t = Face(name);
        for (var i = 0; i < 3; i++)
        {
            var height = 14f + i * 12f;
            var x = 54f + i * 26f;
            Paint(t, p => RoundedBox(p - new Vector2(x, 56f - height / 2f), new Vector2(8f, height / 2f), 3f), i < lit ? Lit : Unlit);
        }
        return t;
    }

    /// <summary>A screen's outline with the drawn picture filling its share of it, from the lower left.</summary>
    private static Texture Screen(float share, string name)
    {
        var t = Face(name);
        var centre = new Vector2(Width / 2f, Middle);
        var half = new Vector2(40f, 24f);
        Paint(t, p => MathF.Abs(RoundedBox(p - centre, half, 5f)) - 2f, Ink);
        var inner = (half - new Vector2(5f)) * share;
        var corner = centre + new Vector2(-(half.X - 5f), half.Y - 5f);
        Paint(t, p => RoundedBox(p - (corner + new Vector2(inner.X, -inner.Y)), inner, 3f), Lit);
        return t;
    }

    private static Texture Switch(bool on)
    {
        var t = Face(on ? "ON" : "OFF");
        var centre = new Vector2(Width / 2f, Middle);
        Paint(t, p => RoundedBox(p - centre, new Vector2(34f, 17f), 17f), on ? Green : Unlit);
        Paint(t, p => Vector2.Distance(p, centre + new Vector2(on ? 17f : -17f, 0f)) - 13f, Ink);
        return t;
    }

    private static Texture Chevrons(int count, string name)
    {
        var t = Face(name);
        var start = Width / 2f - (count - 1) * 13f;
        for (var i = 0; i < count; i++)
        {
            var x = start + i * 26f;
            Paint(t, p => MathF.Min(Segment(p, new Vector2(x - 9f, 20f), new Vector2(x + 7f, Middle)),
                Segment(p, new Vector2(x + 7f, Middle), new Vector2(x - 9f, 52f))) - 4.5f, Lit);
        }
        return t;
    }
}
