using System.Text;
using CrownCircuit.Engine.Ui;
using Raylib_cs;

namespace CrownCircuit.Desktop.Ui;

/// <summary>One loaded face: raylib's font and a lookup from a character to its glyph.</summary>
public sealed unsafe class FontFace : IDisposable
{
    private readonly Dictionary<int, int> glyphs = new();
    private Font font;

    public FontFace(string path, int pixelSize, int[] codepoints)
    {
        font = Raylib.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            throw new InvalidOperationException($"The font {path} did not load.");
        // Drawn from one large atlas at every size: mipmaps and trilinear filtering keep small text smooth.
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        for (var i = 0; i < font.GlyphCount; i++) glyphs[font.Glyphs[i].Value] = i;
        glyphs.TryGetValue('?', out var fallback);
        Fallback = fallback;
    }

    public Font Font => font;
    public Texture2D Texture => font.Texture;

    /// <summary>The size in pixels the atlas was drawn at.</summary>
    public int BaseSize => font.BaseSize;
    public int Padding => font.GlyphPadding;
    private int Fallback { get; }

    public int GlyphIndex(int codepoint) => glyphs.TryGetValue(codepoint, out var i) ? i : Fallback;

    public GlyphInfo Glyph(int index) => font.Glyphs[index];
    public Rectangle AtlasRect(int index) => font.Recs[index];

    /// <summary>How far the pen moves past a glyph, in atlas pixels.</summary>
    public float Advance(int index)
    {
        var g = font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[index].Width;
    }

    public void Dispose() => Raylib.UnloadFont(font);
}

/// <summary>
/// The game's faces, shipped in Content/Fonts: Inter for text (Inter Display Black for bold text at display
/// sizes) and JetBrains Mono for figures that must line up.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const int AtlasSize = 96;

    /// <summary>Bold text at this size (pixels) or larger uses the display face.</summary>
    public const float DisplaySize = 60f;

    public FontSet()
    {
        var codepoints = Codepoints();
        Regular = new FontFace(Path("Inter-Regular.otf"), AtlasSize, codepoints);
        Bold = new FontFace(Path("Inter-Bold.otf"), AtlasSize, codepoints);
        Display = new FontFace(Path("InterDisplay-Black.otf"), 128, codepoints);
        Mono = new FontFace(Path("JetBrainsMono-Medium.ttf"), AtlasSize, codepoints);
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }
    public FontFace Display { get; }
    public FontFace Mono { get; }

    public FontFace Face(FontStyle style, float pixelSize) => style switch
    {
        FontStyle.Bold => pixelSize >= DisplaySize ? Display : Bold,
        FontStyle.Mono => Mono,
        _ => Regular,
    };

    /// <summary>Latin-1 and the punctuation and signs the game's texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        foreach (var rune in "–—‘’“”•…€←→↑↓−×✓▶◀●".EnumerateRunes()) list.Add(rune.Value);
        return list.ToArray();
    }

    private static string Path(string file) => System.IO.Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", file);

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
        Display.Dispose();
        Mono.Dispose();
    }
}
