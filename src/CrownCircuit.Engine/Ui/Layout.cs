using System.Numerics;

namespace CrownCircuit.Engine.Ui;

/// <summary>
/// Where a screen element sits whatever the window's shape: a point anchored to the screen (0,0 bottom-left to 1,1
/// top-right), an offset from it and a size in reference pixels, and the element's own pivot. Reference pixels
/// scale with the window's height (720 high is one to one), so a layout keeps its proportions on any screen.
/// </summary>
public struct Layout
{
    public const float ReferenceHeight = 720f;

    public Vector2 Anchor;
    public Vector2 Pivot;
    public Vector2 Offset;
    public Vector2 Size;

    /// <summary>Pixel sizes instead of reference pixels (for elements the game places in raw screen pixels).</summary>
    public bool RawPixels;

    /// <summary>
    /// When above 0: the width in reference pixels that a whole screen of such elements needs. On a screen narrower
    /// than that (a tall window) the reference pixel shrinks so that width still fits; on wider screens it changes nothing.
    /// </summary>
    public float FitWidth;

    public Layout(Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        Anchor = anchor;
        Offset = offset;
        Size = size;
        Pivot = pivot ?? anchor;
        RawPixels = false;
        FitWidth = 0f;
    }

    public static Layout At(Anchors anchor, float offsetX, float offsetY, float width, float height) =>
        new(AnchorPoint(anchor), new Vector2(offsetX, offsetY), new Vector2(width, height));

    /// <summary>A rectangle in screen pixels, as it is, bottom-left origin.</summary>
    public static Layout Pixels(float x, float y, float width, float height) =>
        new(Vector2.Zero, new Vector2(x, y), new Vector2(width, height), Vector2.Zero) { RawPixels = true };

    public static float Scale(int screenHeight) => screenHeight / ReferenceHeight;

    /// <summary>Screen pixels per reference pixel for this element on a screen of this size (font sizes scale with it too).</summary>
    public readonly float ScaleOn(int screenWidth, int screenHeight)
    {
        if (RawPixels) return 1f;
        var k = Scale(screenHeight);
        return FitWidth > 0f ? MathF.Min(k, screenWidth / FitWidth) : k;
    }

    public readonly ScreenRect Resolve(int screenWidth, int screenHeight)
    {
        var k = ScaleOn(screenWidth, screenHeight);
        var size = Size * k;
        var anchorPx = new Vector2(Anchor.X * screenWidth, Anchor.Y * screenHeight);
        var origin = anchorPx + Offset * k - Pivot * size;
        return new ScreenRect(origin.X, origin.Y, size.X, size.Y);
    }

    public static Vector2 AnchorPoint(Anchors a) => a switch
    {
        Anchors.BottomLeft => new(0f, 0f),
        Anchors.Bottom => new(0.5f, 0f),
        Anchors.BottomRight => new(1f, 0f),
        Anchors.Left => new(0f, 0.5f),
        Anchors.Centre => new(0.5f, 0.5f),
        Anchors.Right => new(1f, 0.5f),
        Anchors.TopLeft => new(0f, 1f),
        Anchors.Top => new(0.5f, 1f),
        _ => new(1f, 1f),
    };
}

public enum Anchors { BottomLeft, Bottom, BottomRight, Left, Centre, Right, TopLeft, Top, TopRight }

public enum TextAlign { Left, Centre, Right }
