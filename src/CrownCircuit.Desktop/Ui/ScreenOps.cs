using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;
using Raylib_cs;

namespace CrownCircuit.Desktop.Ui;

public enum ScreenOpKind : byte { Panel, Shadow, Text }

/// <summary>
/// One thing the screen pass draws, resolved to window pixels (top-left origin) and to the colours it is drawn in:
/// a panel (plain or pictured), a panel's soft shadow, or a text. Plain fields only, so that comparing two frames'
/// lists is cheap and allocates nothing.
/// </summary>
public readonly record struct ScreenOp
{
    public ScreenOpKind Kind { get; init; }
    public float X { get; init; }
    public float Y { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }

    /// <summary>Corner radius in pixels (panels and shadows).</summary>
    public float Radius { get; init; }

    /// <summary>The colour as red, green, blue and alpha bytes, red highest.</summary>
    public uint Rgba { get; init; }

    /// <summary>A panel's picture and the version of it that was drawn.</summary>
    public Texture? Picture { get; init; }
    public int PictureVersion { get; init; }

    /// <summary>A panel's sheen, a shadow's blur in pixels, or a text's letter height in pixels.</summary>
    public float Amount { get; init; }

    /// <summary>How far a shadow falls below its panel, in pixels.</summary>
    public float Drop { get; init; }

    public FontStyle Style { get; init; }
    public TextAlign Align { get; init; }
    public bool TextShadow { get; init; }

    /// <summary>Where a text's characters sit in the list's character store.</summary>
    public int TextStart { get; init; }
    public int TextLength { get; init; }

    public Rectangle Rect => new(X, Y, Width, Height);
    public Color Colour => new((byte)(Rgba >> 24), (byte)(Rgba >> 16), (byte)(Rgba >> 8), (byte)Rgba);

    public static uint Pack(Color c) => (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;
}

/// <summary>
/// A frame's screen pass written down before it is drawn: what the screen shows, in drawing order, with the texts'
/// characters copied into a store of the list's own. Two lists that are the same draw the same pixels, which is how
/// the screen layer knows it may show last frame's picture again. Cleared and refilled every frame without
/// allocating once its stores have grown.
/// </summary>
public sealed class ScreenOps
{
    // Room for a busy menu from the start, so that a screen growing mid-run seldom grows the stores.
    private readonly List<ScreenOp> ops = new(512);
    private char[] chars = new char[4096];
    private int charCount;

    public int Count => ops.Count;
    public ScreenOp this[int index] => ops[index];

    public ReadOnlySpan<char> TextOf(in ScreenOp op) => chars.AsSpan(op.TextStart, op.TextLength);

    public void Clear()
    {
        ops.Clear();
        charCount = 0;
    }

    public void Panel(Rectangle rect, float radius, Color colour, Texture? picture = null, float sheen = 0f) =>
        ops.Add(new ScreenOp
        {
            Kind = ScreenOpKind.Panel, X = rect.X, Y = rect.Y, Width = rect.Width, Height = rect.Height, Radius = radius,
            Rgba = ScreenOp.Pack(colour), Picture = picture, PictureVersion = picture?.Version ?? 0, Amount = sheen,
        });

    public void Shadow(Rectangle rect, float radius, float blur, float drop, Color colour) =>
        ops.Add(new ScreenOp
        {
            Kind = ScreenOpKind.Shadow, X = rect.X, Y = rect.Y, Width = rect.Width, Height = rect.Height, Radius = radius,
            Rgba = ScreenOp.Pack(colour), Amount = blur, Drop = drop,
        });

    public void Text(ReadOnlySpan<char> text, Rectangle rect, float size, FontStyle style, TextAlign align, Color colour,
        bool shadow = false)
    {
        if (chars.Length < charCount + text.Length) Array.Resize(ref chars, Math.Max(chars.Length * 2, charCount + text.Length));
        text.CopyTo(chars.AsSpan(charCount));
        ops.Add(new ScreenOp
        {
            Kind = ScreenOpKind.Text, X = rect.X, Y = rect.Y, Width = rect.Width, Height = rect.Height, Rgba = ScreenOp.Pack(colour),
            Amount = size, Style = style, Align = align, TextShadow = shadow, TextStart = charCount, TextLength = text.Length,
        });
        charCount += text.Length;
    }

    /// <summary>Whether another list draws exactly what this one does.</summary>
    public bool SameAs(ScreenOps other)
    {
        if (other.ops.Count != ops.Count || other.charCount != charCount) return false;
        for (var i = 0; i < ops.Count; i++)
            if (!ops[i].Equals(other.ops[i])) return false;
        return chars.AsSpan(0, charCount).SequenceEqual(other.chars.AsSpan(0, other.charCount));
    }

    /// <summary>Makes this list a copy of another.</summary>
    public void CopyFrom(ScreenOps other)
    {
        ops.Clear();
        ops.AddRange(other.ops);
        if (chars.Length < other.charCount) chars = new char[other.chars.Length];
        other.chars.AsSpan(0, other.charCount).CopyTo(chars);
        charCount = other.charCount;
    }
}
