using System.Numerics;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// A small picture in memory, 4 bytes a pixel (red, green, blue, alpha; not premultiplied), rows from the
/// top, cleared to transparent, on which anti-aliased polylines are drawn.
/// </summary>
public sealed class RgbaCanvas
{
    public RgbaCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs pixels");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>
    /// Draws a polyline of the given thickness in pixels, coordinates in pixels from the top left. The whole
    /// line is one coverage mask composited once, so its joints show no darker seams.
    /// </summary>
    public void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, uint rgba, bool closed = false)
    {
        if (points.Length < 2) return;
        var coverage = new float[Width * Height];
        int segments = closed ? points.Length : points.Length - 1;
        float half = thickness / 2f;
        for (int s = 0; s < segments; s++)
            CoverSegment(coverage, points[s], points[(s + 1) % points.Length], half);
        Composite(coverage, rgba);
    }

    private void CoverSegment(float[] coverage, Vector2 a, Vector2 b, float half)
    {
        float reach = half + 1f;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - reach));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + reach));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - reach));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + reach));
        Vector2 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
                float distance = Vector2.Distance(p, a + ab * t);
                float cover = Math.Clamp(half + 0.5f - distance, 0f, 1f);
                int index = y * Width + x;
                if (cover > coverage[index]) coverage[index] = cover;
            }
        }
    }

    private void Composite(float[] coverage, uint rgba)
    {
        float r = (rgba >> 24) & 0xFF, g = (rgba >> 16) & 0xFF, b = (rgba >> 8) & 0xFF;
        float alpha = (rgba & 0xFF) / 255f;
        for (int i = 0; i < coverage.Length; i++)
        {
            float sa = coverage[i] * alpha;
            if (sa <= 0f) continue;
            int o = i * 4;
            float da = Pixels[o + 3] / 255f;
            float outA = sa + da * (1f - sa);
            Pixels[o] = Blend(r, Pixels[o], sa, da, outA);
            Pixels[o + 1] = Blend(g, Pixels[o + 1], sa, da, outA);
            Pixels[o + 2] = Blend(b, Pixels[o + 2], sa, da, outA);
            Pixels[o + 3] = (byte)MathF.Round(outA * 255f);
        }
    }

    private static byte Blend(float source, byte destination, float sa, float da, float outA) =>
        (byte)MathF.Round((source * sa + destination * da * (1f - sa)) / outA);
}
