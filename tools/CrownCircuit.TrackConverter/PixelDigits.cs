namespace CrownCircuit.TrackConverter;

/// <summary>A 3×5 pixel font of the ten digits, for labelling the converter's pictures.</summary>
public static class PixelDigits
{
    private static readonly string[] Glyphs =
    [
        "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001001001", "111101111101111", "111101111001111",
    ];

    /// <summary>Draws a number with its top left at (x, y), each font pixel <paramref name="scale"/> pixels wide.</summary>
    public static void Draw(byte[] rgba, int width, int height, int x, int y, int number, int scale, uint colour)
    {
        string text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int c = 0; c < text.Length; c++)
        {
            string glyph = Glyphs[text[c] - '0'];
            for (int row = 0; row < 5; row++)
            for (int col = 0; col < 3; col++)
            {
                if (glyph[row * 3 + col] != '1') continue;
                for (int sy = 0; sy < scale; sy++)
                for (int sx = 0; sx < scale; sx++)
                {
                    int px = x + (c * 4 + col) * scale + sx, py = y + row * scale + sy;
                    if (px < 0 || py < 0 || px >= width || py >= height) continue;
                    int o = (py * width + px) * 4;
                    rgba[o] = (byte)(colour >> 24); rgba[o + 1] = (byte)(colour >> 16);
                    rgba[o + 2] = (byte)(colour >> 8); rgba[o + 3] = (byte)colour;
                }
            }
        }
    }
}
