using System.Numerics;
using CrownCircuit.Engine.Rendering;
using static CrownCircuit.Game.Content.PicturePainter;

namespace CrownCircuit.Game.Race;

/// <summary>
/// The race screen's pictures, drawn in code: the sector indicators in red, neutral and green, the camera,
/// accelerator and exit buttons, and a chequered flag. Shapes are painted as distance fields so edges are smooth
/// at any size the screen scales them to.
/// </summary>
public static class RacePictures
{
    public static readonly Colour Red = Colour.FromHex("#e8352b");
    public static readonly Colour Neutral = Colour.FromHex("#4a5263");
    public static readonly Colour Green = Colour.FromHex("#29d163");
    public static readonly Colour Outline = Colour.FromHex("#0b0f18");
    private static readonly Colour ButtonBack = Colour.FromHex("#121a2ac0");
    public static readonly Colour Glyph = Scenes.ScreenKit.Ink;

    /// <summary>A sector bar: a rounded pill of one colour with a dark rim and a light top edge.</summary>
    public static Texture Indicator(Colour fill, string name)
    {
        const int w = 128, h = 32;
        var t = Blank(w, h, name);
        var half = new Vector2(w / 2f - 1f, h / 2f - 1f);
        Paint(t, p => RoundedBox(p - new Vector2(w / 2f, h / 2f), half, 12f), Outline);
        Paint(t, p => RoundedBox(p - new Vector2(w / 2f, h / 2f), half - new Vector2(3f), 9f), fill);
        var shine = Colour.Lerp(fill, Colour.White, 0.45f).WithAlpha(0.55f);
        Paint(t, p => RoundedBox(p - new Vector2(w / 2f, 10f), new Vector2(w / 2f - 12f, 3f), 3f), shine);
        return t;
    }

    /// <summary>A tall pedal with grooves.</summary>
    public static Texture Accelerator()
    {
        const int w = 96, h = 128;
        var t = Blank(w, h, "accelerator");
        var centre = new Vector2(w / 2f, h / 2f);
        Paint(t, p => RoundedBox(p - centre, new Vector2(44f, 60f), 14f), Outline.WithAlpha(0.85f));
        Paint(t, p => RoundedBox(p - centre, new Vector2(39f, 55f), 11f), Colour.FromHex("#9aa3b2"));
        for (var i = 0; i < 5; i++)
        {
            var y = 26f + i * 19f;
            Paint(t, p => RoundedBox(p - new Vector2(w / 2f, y), new Vector2(27f, 3.5f), 3.5f), Colour.FromHex("#4b5262"));
        }
        return t;
    }

    /// <summary>A chequered flag pattern, one pixel a square, drawn sharp.</summary>
    public static Texture Chequered(int columns, int rows)
    {
        var t = Blank(columns, rows, "chequered");
        for (var y = 0; y < rows; y++)
        for (var x = 0; x < columns; x++)
            t.SetPixel(x, y, (x + y) % 2 == 0 ? Colour.White : Colour.Black);
        t.Filter = TextureFilter.Point;
        return t;
    }

    /// <summary>A round dark button with a light rim, for a glyph to be painted on.</summary>
    public static Texture RoundButton(string name)
    {
        var t = Blank(128, 128, name);
        var centre = new Vector2(64f, 64f);
        Paint(t, p => Vector2.Distance(p, centre) - 62f, Outline.WithAlpha(0.8f));
        Paint(t, p => Vector2.Distance(p, centre) - 58f, ButtonBack);
        Paint(t, p => MathF.Abs(Vector2.Distance(p, centre) - 55f) - 2f, Glyph.WithAlpha(0.6f));
        return t;
    }
}
