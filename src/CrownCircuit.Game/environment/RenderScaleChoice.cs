using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Game.Environment;

/// <summary>
/// The options screen's render scale: a button whose picture shows the setting (AUTO, or the share of the 3D view's
/// pixels drawn); a press steps it on and the next frame is drawn at it.
/// </summary>
public class RenderScaleChoice : Behaviour
{
    public Widget? display;

    /// <summary>The button's picture for each value of <see cref="RenderScaleSetting.Steps"/>, in that order.</summary>
    public Texture[] pictures = [];

    public int Percent { get; private set; }

    public override void OnStart()
    {
        Percent = RenderScaleSetting.Stored(Runtime.Prefs);
        Show();
    }

    public void Step()
    {
        Percent = RenderScaleSetting.Next(Percent);
        RenderScaleSetting.Set(Runtime, Percent);
        Show();
    }

    private void Show()
    {
        var at = Array.IndexOf(RenderScaleSetting.Steps, Percent);
        if (display is not null && at >= 0 && at < pictures.Length) display.Texture = pictures[at];
    }
}
