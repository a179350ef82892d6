using CrownCircuit.Desktop.Input;
using CrownCircuit.Desktop.Rendering;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;
using Raylib_cs;

namespace CrownCircuit.Desktop.Ui;

/// <summary>
/// What each kind of screen element draws, written into a frame's <see cref="ScreenOps"/>: a picture's panel; a
/// widget's panel (a button's with its shadow, its colour for hover, focus and a disabled state, and the focus ring)
/// and its label; a screen text. Positions go from the game's screen (bottom-left origin) to the window's.
/// </summary>
public static class ScreenElementOps
{
    private static readonly Colour Disabled = new(0.35f, 0.37f, 0.4f, 1f);
    private static readonly Color FocusGold = new(242, 182, 50, 255), FocusGlow = new(242, 182, 50, 110);

    public static void Picture(ScreenOps ops, ScreenPicture picture, int width, int height)
    {
        var rect = ScreenSpace.ToWindow(picture.RectOn(width, height), height);
        var k = picture.Layout.ScaleOn(width, height);
        ops.Panel(rect, picture.Rounding * k, ColourSpace.ToBytes(picture.Colour), picture.Texture);
    }

    public static void Widget(ScreenOps ops, Widget widget, int width, int height)
    {
        var rect = ScreenSpace.ToWindow(widget.RectOn(width, height), height);
        var k = widget.Layout.ScaleOn(width, height);
        var radius = Math.Clamp(widget.Rounding, 0f, 1f) * MathF.Min(rect.Width, rect.Height) * 0.5f;
        var textColour = widget.TextColour;
        switch (widget.Kind)
        {
            case WidgetKind.Image:
                ops.Panel(rect, widget.Texture is null ? radius : 0f, ColourSpace.ToBytes(widget.Colour), widget.Texture);
                break;
            case WidgetKind.Button:
                var lit = (widget.Hovered || widget.Focused) && widget.Interactable;
                var colour = lit ? widget.HoverColour : widget.Colour;
                if (widget.Focused) colour = colour.WithAlpha(1f);
                if (!widget.Interactable)
                {
                    colour = Colour.Lerp(colour, Disabled.WithAlpha(colour.A), 0.6f).WithAlpha(colour.A * 0.6f);
                    textColour = textColour.WithAlpha(textColour.A * 0.5f);
                }
                ops.Shadow(rect, radius, 10f * k, 4f * k, new Color(0, 0, 0, (int)(90 * colour.A)));
                if (widget.Focused) FocusRing(ops, rect, radius, k);
                ops.Panel(rect, radius, ColourSpace.ToBytes(colour), widget.Texture, sheen: 0.22f);
                break;
        }
        if (widget.Text.Length > 0)
            ops.Text(widget.Text, rect, widget.FontSize * k, widget.Style, widget.Align, ColourSpace.ToBytes(textColour));
    }

    /// <summary>The keyboard focus: a warm glow and a gold rim just outside the button.</summary>
    private static void FocusRing(ScreenOps ops, Rectangle rect, float radius, float k)
    {
        var gap = MathF.Max(3f * k, 2f);
        var ring = new Rectangle(rect.X - gap, rect.Y - gap, rect.Width + 2 * gap, rect.Height + 2 * gap);
        ops.Shadow(ring, radius + gap, 14f * k, 0f, FocusGlow);
        ops.Panel(ring, radius + gap, FocusGold);
    }

    public static void Text(ScreenOps ops, ScreenText label, int width, int height)
    {
        var rect = ScreenSpace.ToWindow(label.Layout.Resolve(width, height), height);
        var k = label.Layout.ScaleOn(width, height);
        ops.Text(label.Chars, rect, label.FontSize * k, label.Style, label.Align, ColourSpace.ToBytes(label.Colour), label.Shadow);
    }
}
