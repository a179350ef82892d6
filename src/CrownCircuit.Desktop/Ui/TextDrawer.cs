using System.Numerics;
using CrownCircuit.Engine.Ui;
using Raylib_cs;

namespace CrownCircuit.Desktop.Ui;

/// <summary>Draws text in a window rectangle: aligned left, centre or right, centred vertically, optionally with a soft shadow.</summary>
public sealed class TextDrawer(FontSet fonts)
{
    public FontSet Fonts { get; } = fonts;

    private struct ScreenSink : IGlyphSink
    {
        public Texture2D Texture;
        public Vector2 Origin;
        public Color Tint;

        public void Glyph(Rectangle atlas, Vector2 topLeft, Vector2 size) =>
            Raylib.DrawTexturePro(Texture, atlas, new Rectangle(Origin + topLeft, size), Vector2.Zero, 0f, Tint);
    }

    /// <summary>Draws a text inside a rectangle (window pixels, top-left origin).</summary>
    public void Draw(ReadOnlySpan<char> text, Rectangle rect, float size, FontStyle style, TextAlign align, Color colour,
        bool shadow = false)
    {
        if (text.IsEmpty || size <= 0.5f || colour.A == 0) return;
        var face = Fonts.Face(style, size);
        var block = GlyphLayout.Measure(face, text, size);
        var share = align switch { TextAlign.Left => 0f, TextAlign.Right => 1f, _ => 0.5f };
        var x = rect.X + rect.Width * share;
        // Centre the letters' body, not the line box: capitals sit a little below the box's middle.
        var y = rect.Y + (rect.Height - block.Y) * 0.5f - size * 0.02f;
        if (shadow)
        {
            var offset = MathF.Max(1f, size * 0.045f);
            var a = colour.A / 255f;
            DrawAt(face, text, size, share, new Vector2(x + offset * 0.3f, y + offset * 1.6f), new Color(0, 0, 0, (int)(70 * a)));
            DrawAt(face, text, size, share, new Vector2(x, y + offset), new Color(0, 0, 0, (int)(110 * a)));
        }
        DrawAt(face, text, size, share, new Vector2(x, y), colour);
    }

    private static void DrawAt(FontFace face, ReadOnlySpan<char> text, float size, float share, Vector2 origin, Color tint)
    {
        var sink = new ScreenSink { Texture = face.Texture, Origin = origin, Tint = tint };
        GlyphLayout.Layout(face, text, size, share, ref sink);
    }
}
