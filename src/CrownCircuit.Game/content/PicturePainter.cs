using System.Numerics;
using CrownCircuit.Engine.Rendering;

namespace CrownCircuit.Game.Content;

/// <summary>
/// Paints the game's screen pictures in code: shapes as distance fields (negative inside), laid over a texture with
/// a one-pixel soft edge, so edges stay smooth at any size the screen scales a picture to.
/// </summary>
public static class PicturePainter
{
    public static Texture Blank(int width, int height, string name) =>
        new(width, height, null, name) { Repeat = false, Filter = TextureFilter.Bilinear };

    /// <summary>Lays a colour over the texture where the distance field is inside.</summary>
    public static void Paint(Texture t, Func<Vector2, float> distance, Colour colour)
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

    public static Colour Over(Colour below, Colour above, float alpha)
    {
        var a = alpha + below.A * (1f - alpha);
        if (a <= 0f) return Colour.Clear;
        float Mix(float b, float o) => (o * alpha + b * below.A * (1f - alpha)) / a;
        return new Colour(Mix(below.R, above.R), Mix(below.G, above.G), Mix(below.B, above.B), a);
    }

    /// <summary>A box of half-size <paramref name="half"/> centred on the origin, its corners rounded.</summary>
    public static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Distance to the segment from a to b.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var h = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * h);
    }

    /// <summary>A ring of radius r and half-thickness w about a centre.</summary>
    public static float Ring(Vector2 p, Vector2 centre, float r, float w) => MathF.Abs(Vector2.Distance(p, centre) - r) - w;
}
