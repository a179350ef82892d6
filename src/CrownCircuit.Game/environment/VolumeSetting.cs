using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Game.Environment;

/// <summary>
/// The options screen's sound volume: a minus and a plus button either side of ten rising bars, lit up to the
/// volume, with the figure under them. A press moves the volume one step and is heard at once. With the keys or a pad
/// the row is a slider: on either button Left lowers it and Right raises it, and at an end the focus stays in the row
/// (on the button that still works) rather than leaving the screen's place.
/// </summary>
public class VolumeSetting : Behaviour
{
    public static readonly Colour Lit = Colour.FromHex("#f2b632"), Unlit = Colour.FromHex("#3a4150");

    public Widget[] bars = [];
    public Widget? figure;
    public Widget? lower, raise;

    public int Percent { get; private set; }

    public override void OnStart()
    {
        Percent = SoundVolume.Stored(Runtime.Prefs);
        foreach (var button in (ReadOnlySpan<Widget?>)[lower, raise])
            if (button is not null) button.Sideways = Slide;
        Show();
    }

    /// <summary>Left or Right on the row: the button of that side is pressed, with its click.</summary>
    private void Slide(int direction) => (direction < 0 ? lower : raise)?.Press();

    public void Lower() => Move(-1);

    public void Raise() => Move(1);

    private void Move(int steps)
    {
        Percent = SoundVolume.Stepped(Percent, steps);
        SoundVolume.Set(Runtime, Percent);
        Show();
    }

    private void Show()
    {
        var lit = Percent / SoundVolume.Step;
        for (var i = 0; i < bars.Length; i++) bars[i].Colour = i < lit ? Lit : Unlit;
        if (figure is not null) figure.Text = SoundVolume.Text(Percent);
        if (lower is not null) lower.Interactable = Percent > 0;
        if (raise is not null) raise.Interactable = Percent < SoundVolume.Full;
        // A button greyed out under the focus would send the focus back to the screen's first setting.
        if (lower is { Focused: true, Interactable: false }) WidgetInput.ActiveFocus(Runtime)?.Focus(raise);
        if (raise is { Focused: true, Interactable: false }) WidgetInput.ActiveFocus(Runtime)?.Focus(lower);
    }
}
