using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;

namespace CrownCircuit.Engine.Ui;

/// <summary>Text drawn flat on the screen, inside its layout rectangle.</summary>
public sealed class ScreenText : ListedComponent<ScreenText>
{
    public string Text { get; set; } = "";
    public Colour Colour { get; set; } = Colour.White;
    public Layout Layout { get; set; }

    /// <summary>Letter height in reference pixels.</summary>
    public float FontSize { get; set; } = 32f;
    public TextAlign Align { get; set; } = TextAlign.Left;
    public bool Shadow { get; set; } = true;
    public int Order { get; set; } = 100;
    public FontStyle Style { get; set; } = FontStyle.Regular;
}

public enum FontStyle { Regular, Bold, Mono }
