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
/// <param name="Radius">Corner radius in pixels (panels and shadows).</param>
/// <param name="Rgba">The colour as red, green, blue and alpha bytes, red highest.</param>
/// <param name="Picture">A panel's picture; <paramref name="PictureVersion"/> is the version of it that was drawn.</param>
/// <param name="Amount">A panel's sheen, a shadow's blur in pixels, or a text's letter height in pixels.</param>
/// <param name="Drop">How far a shadow falls below its panel, in pixels.</param>
/// <param name="TextStart">Where a text's characters start in the list's character store; <paramref name="TextLength"/> how many.</param>
public readonly record struct ScreenOp(ScreenOpKind Kind, Rectangle Rect, float Radius, uint Rgba, float Amount = 0f,
    Texture? Picture = null, int PictureVersion = 0, float Drop = 0f, FontStyle Style = FontStyle.Regular,
    TextAlign Align = TextAlign.Left, bool TextShadow = false, int TextStart = 0, int TextLength = 0)
{
    public Color Colour => new((byte)(Rgba >> 24), (byte)(Rgba >> 16), (byte)(Rgba >> 8), (byte)Rgba);

    public static uint Pack(Color c) => (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;

    // Field by field, the rectangle's too: raylib's structs compare through reflection otherwise, which allocates.
    public bool Equals(ScreenOp other) =>
        Kind == other.Kind && Rect.X == other.Rect.X && Rect.Y == other.Rect.Y && Rect.Width == other.Rect.Width &&
        Rect.Height == other.Rect.Height && Radius == other.Radius && Rgba == other.Rgba && Amount == other.Amount &&
        ReferenceEquals(Picture, other.Picture) && PictureVersion == other.PictureVersion && Drop == other.Drop &&
        Style == other.Style && Align == other.Align && TextShadow == other.TextShadow && TextStart == other.TextStart &&
        TextLength == other.TextLength;

    public override int GetHashCode() => HashCode.Combine(Kind, Rect.X, Rect.Y, Rgba, Picture, TextStart, TextLength);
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
        ops.Add(new ScreenOp(ScreenOpKind.Panel, rect, radius, ScreenOp.Pack(colour), sheen, picture, picture?.Version ?? 0));

    public void Shadow(Rectangle rect, float radius, float blur, float drop, Color colour) =>
        ops.Add(new ScreenOp(ScreenOpKind.Shadow, rect, radius, ScreenOp.Pack(colour), blur, Drop: drop));

    public void Text(ReadOnlySpan<char> text, Rectangle rect, float size, FontStyle style, TextAlign align, Color colour,
        bool shadow = false)
    {
        if (chars.Length < charCount + text.Length) Array.Resize(ref chars, Math.Max(chars.Length * 2, charCount + text.Length));
        text.CopyTo(chars.AsSpan(charCount));
        ops.Add(new ScreenOp(ScreenOpKind.Text, rect, 0f, ScreenOp.Pack(colour), size, Style: style, Align: align, TextShadow: shadow,
            TextStart: charCount, TextLength: text.Length));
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
