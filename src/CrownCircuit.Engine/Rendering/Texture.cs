namespace CrownCircuit.Engine.Rendering;

public enum TextureFilter { Point, Bilinear, Trilinear }

/// <summary>
/// A picture in memory: RGBA bytes, rows from the top. Made from pixels the game generates, or from an image file
/// that the desktop decodes. <see cref="Version"/> changes when the pixels do, so the GPU copy can follow.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[]? pixels = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a size.");
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("The pixel array does not match the size.", nameof(pixels));
        Name = name;
    }

    /// <summary>A texture that the desktop loads from a file of the game's content (PNG).</summary>
    public static Texture FromFile(string path, int width, int height) => new(width, height, null, path) { SourceFile = path };

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public string? SourceFile { get; private init; }
    public TextureFilter Filter { get; set; } = TextureFilter.Trilinear;
    public bool Repeat { get; set; } = true;
    public int Version { get; private set; }

    public void SetPixel(int x, int y, Colour c)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    public Colour GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Colour.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Tells the renderer that the pixels changed.</summary>
    public void Changed() => Version++;

    /// <summary>A texture of one colour.</summary>
    public static Texture Solid(Colour c, int size = 4, string name = "")
    {
        var t = new Texture(size, size, null, name);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
            t.SetPixel(x, y, c);
        return t;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
