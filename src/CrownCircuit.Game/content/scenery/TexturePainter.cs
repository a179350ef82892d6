using CrownCircuit.Engine.Rendering;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>Makes a texture from a function of the texture coordinates (0 to 1 across, rows from the top).</summary>
public static class TexturePainter
{
    public delegate (float R, float G, float B) Pixel(float u, float v, int x, int y);

    public static Texture Paint(string name, int width, int height, Pixel pixel)
    {
        var bytes = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            float v = (y + 0.5f) / height;
            for (int x = 0; x < width; x++)
            {
                var (r, g, b) = pixel((x + 0.5f) / width, v, x, y);
                int i = (y * width + x) * 4;
                bytes[i] = ToByte(r);
                bytes[i + 1] = ToByte(g);
                bytes[i + 2] = ToByte(b);
                bytes[i + 3] = 255;
            }
        }
        return new Texture(width, height, bytes, name);
    }

    public static (float, float, float) Grey(float value) => (value, value, value);

    public static (float, float, float) Scale((float R, float G, float B) colour, float k) => (colour.R * k, colour.G * k, colour.B * k);

    public static (float, float, float) Mix((float R, float G, float B) a, (float R, float G, float B) b, float t) =>
        (a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
