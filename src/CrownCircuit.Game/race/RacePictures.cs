using System.Numerics;
using CrownCircuit.Engine.Rendering;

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
    private static readonly Colour Outline = Colour.FromHex("#0b0f18");
    private static readonly Colour ButtonBack = Colour.FromHex("#121a2ac0");
    private static readonly Colour Glyph = Colour.FromHex("#f4f1ea");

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

    /// <summary>A round button with a camera on it.</summary>
    public static Texture CameraButton()
    {
        var t = RoundButton("camera button");
        Paint(t, p => RoundedBox(p - new Vector2(64f, 70f), new Vector2(34f, 22f), 6f), Glyph);
        Paint(t, p => RoundedBox(p - new Vector2(52f, 44f), new Vector2(12f, 6f), 3f), Glyph);
        Paint(t, p => Vector2.Distance(p, new Vector2(64f, 70f)) - 15f, Outline);
        Paint(t, p => Vector2.Distance(p, new Vector2(64f, 70f)) - 9f, Glyph);
        return t;
    }

    /// <summary>A round button with a cross on it.</summary>
    public static Texture ExitButton()
    {
        var t = RoundButton("exit button");
        Paint(t, p => Math.Min(Segment(p, new Vector2(42f, 42f), new Vector2(86f, 86f)),
            Segment(p, new Vector2(86f, 42f), new Vector2(42f, 86f))) - 7f, Glyph);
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

    private static Texture RoundButton(string name)
    {
        var t = Blank(128, 128, name);
        var centre = new Vector2(64f, 64f);
        Paint(t, p => Vector2.Distance(p, centre) - 62f, Outline.WithAlpha(0.8f));
        Paint(t, p => Vector2.Distance(p, centre) - 58f, ButtonBack);
        Paint(t, p => MathF.Abs(Vector2.Distance(p, centre) - 55f) - 2f, Glyph.WithAlpha(0.6f));
        return t;
    }

    private static Texture Blank(int width, int height, string name) =>
        new(width, height, null, name) { Repeat = false, Filter = TextureFilter.Bilinear };

    /// <summary>Lays a colour over the texture where the distance field is inside (negative), with a one-pixel soft edge.</summary>
    private static void Paint(Texture t, Func<Vector2, float> distance, Colour colour)
    {
        for (var y = 0; y < t.Height; y++)
        for (var x = 0; x < t.Width; x++)
        {
            var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f) * colour.A;
            if (coverage <= 0f) continue;
            t.SetPixel(x, y, Over(t.GetPixel(x, y), colour, coverage));
        }
        t.Changed();
    }

    private static Colour Over(Colour below, Colour above, float alpha)
    {
        var a = alpha + below.A * (1f - alpha);
        if (a <= 0f) return Colour.Clear;
        float Mix(float b, float o) => (o * alpha + b * below.A * (1f - alpha)) / a;
        return new Colour(Mix(below.R, above.R), Mix(below.G, above.G), Mix(below.B, above.B), a);
    }

    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var h = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * h);
    }
}
