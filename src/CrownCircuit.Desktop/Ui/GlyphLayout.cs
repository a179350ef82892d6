using System.Numerics;
using System.Text;
using Raylib_cs;

namespace CrownCircuit.Desktop.Ui;

/// <summary>Receives each glyph of a laid-out text: its place in the atlas and its box in text space.</summary>
public interface IGlyphSink
{
    /// <summary>A glyph whose box starts at a point (x right, y down from the top of its line), in text units.</summary>
    void Glyph(Rectangle atlas, Vector2 topLeft, Vector2 size);
}

/// <summary>
/// Lays text out glyph by glyph from a face's atlas, line by line ('\n' breaks a line), with no allocation: the
/// screen and the world both draw text through it.
/// </summary>
public static class GlyphLayout
{
    /// <summary>Gap between letters, as a share of the size.</summary>
    public const float Tracking = 0.0f;

    /// <summary>Distance between lines, as a share of the size.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>The width of the widest line and the height of the block, for text of a size (units of the caller's).</summary>
    public static Vector2 Measure(FontFace face, ReadOnlySpan<char> text, float size)
    {
        var scale = size / face.BaseSize;
        float width = 0f, line = 0f;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = MathF.Max(width, line);
                line = 0f;
                lines++;
                continue;
            }
            line += face.Advance(face.GlyphIndex(rune.Value)) * scale + Tracking * size;
        }
        width = MathF.Max(width, line);
        return new Vector2(width, size + (lines - 1) * size * LineSpacing);
    }

    /// <summary>
    /// Walks the glyphs from the top of the block. alignShare places each line against x = 0: 0 starts it there,
    /// 0.5 centres it, 1 ends it there.
    /// </summary>
    public static void Layout<TSink>(FontFace face, ReadOnlySpan<char> text, float size, float alignShare, ref TSink sink)
        where TSink : struct, IGlyphSink
    {
        var scale = size / face.BaseSize;
        var padding = face.Padding;
        var y = 0f;
        var rest = text;
        while (true)
        {
            var end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            var x = -Measure(face, line, size).X * alignShare;
            foreach (var rune in line.EnumerateRunes())
            {
                var index = face.GlyphIndex(rune.Value);
                var glyph = face.Glyph(index);
                var atlas = face.AtlasRect(index);
                if (rune.Value != ' ' && atlas.Width > 0f)
                {
                    var src = new Rectangle(atlas.X - padding, atlas.Y - padding, atlas.Width + 2 * padding, atlas.Height + 2 * padding);
                    var topLeft = new Vector2(x + (glyph.OffsetX - padding) * scale, y + (glyph.OffsetY - padding) * scale);
                    sink.Glyph(src, topLeft, new Vector2(src.Width, src.Height) * scale);
                }
                x += face.Advance(index) * scale + Tracking * size;
            }
            if (end < 0) break;
            rest = rest[(end + 1)..];
            y += size * LineSpacing;
        }
    }
}
