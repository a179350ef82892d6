using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;

namespace CrownCircuit.Engine.Ui;

/// <summary>
/// A picture drawn flat on the screen over the world. Components hit-test touches against it themselves
/// (the screen buttons of a race).
/// </summary>
public sealed class ScreenPicture : ListedComponent<ScreenPicture>
{
    public Texture? Texture { get; set; }
    public Colour Colour { get; set; } = Colour.White;
    public Layout Layout { get; set; }

    /// <summary>Drawing order: higher is on top.</summary>
    public int Order { get; set; }

    /// <summary>Corner rounding in reference pixels for plain (untextured) panels.</summary>
    public float Rounding { get; set; }

    public ScreenRect RectOn(int screenWidth, int screenHeight) => Layout.Resolve(screenWidth, screenHeight);

    /// <summary>Whether a screen position (pixels, bottom-left origin) falls on the visible picture.</summary>
    public bool HitTest(Vector2 screenPosition) =>
        IsActiveAndEnabled && RectOn(Runtime.Display.Width, Runtime.Display.Height).Contains(screenPosition);
}
