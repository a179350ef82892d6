using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;

namespace CrownCircuit.Engine.Ui;

/// <summary>What a UI widget draws: a panel or picture, a label, or both.</summary>
public enum WidgetKind { Text, Image, Button }

/// <summary>
/// A UI element: a text, a picture, or a button whose press calls an operation. Buttons are pressed by a touch (or a
/// click) that begins and ends on them, or by name from the headless host.
/// </summary>
public sealed class Widget : ListedComponent<Widget>
{
    public WidgetKind Kind { get; set; } = WidgetKind.Text;
    public Layout Layout { get; set; }
    public string Text { get; set; } = "";
    public Colour TextColour { get; set; } = Colour.White;
    public float FontSize { get; set; } = 28f;
    public TextAlign Align { get; set; } = TextAlign.Centre;
    public FontStyle Style { get; set; } = FontStyle.Regular;
    public Texture? Texture { get; set; }
    public Colour Colour { get; set; } = new(0.1f, 0.12f, 0.16f, 0.85f);
    public Colour HoverColour { get; set; } = new(0.9f, 0.55f, 0.1f, 0.95f);
    public float Rounding { get; set; } = 0.3f;
    public int Order { get; set; } = 200;

    /// <summary>Buttons only: whether a press does anything.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>What a press calls.</summary>
    public Action? OnPress { get; set; }

    /// <summary>
    /// Buttons only: what Left and Right (the d-pad, the stick) do while the button holds the focus, -1 or +1, in place
    /// of moving the focus: the buttons of a slider step it (see <see cref="MenuFocus"/>). None: they move the focus.
    /// </summary>
    public Action<int>? Sideways { get; set; }

    /// <summary>True while the pointer is over the button (drawn highlighted) on a screen without keyboard focus.</summary>
    public bool Hovered { get; internal set; }

    /// <summary>Buttons only: whether the keys and the pad can move the focus onto it (see <see cref="MenuFocus"/>).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>True while the button holds a screen's keyboard and pad focus (drawn highlighted, ringed).</summary>
    public bool Focused { get; internal set; }

    public ScreenRect RectOn(int screenWidth, int screenHeight) => Layout.Resolve(screenWidth, screenHeight);

    /// <summary>The click every pressed button makes.</summary>
    public const string PressClip = "click";

    /// <summary>Presses the button: calls its operation when it is a live, interactable button.</summary>
    public bool Press()
    {
        if (Kind != WidgetKind.Button || !IsActiveAndEnabled || !Interactable) return false;
        Runtime.Audio.Cue(PressClip);
        try
        {
            OnPress?.Invoke();
        }
        catch (Exception e)
        {
            Runtime.Log.Exception(e, $"button '{Object.Name}'");
        }
        return true;
    }
}
