using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Game.Environment;

/// <summary>
/// One of the options screen's volumes: a minus and a plus button either side of ten rising bars, lit up to the
/// volume, with the figure under them. A click moves the volume one step and is heard at once. With the keys or a pad
/// the bars are a slider that takes the focus: while it has it, Left lowers the volume and Right raises it; elsewhere
/// Left and Right move the focus as on the rest of the screen. The minus and plus are for the mouse.
/// </summary>
public class VolumeSetting : Behaviour
{
    public static readonly Colour Lit = Colour.FromHex("#f2b632"), Unlit = Colour.FromHex("#3a4150");

    public VolumeKind kind = VolumeKind.All;
    public Widget[] bars = [];
    public Widget? figure;
    public Widget? lower, raise;
    /// <summary>The bars as one focusable control.</summary>
    public Widget? slider;

    public int Percent { get; private set; }

    public override void OnStart()
    {
        Percent = SoundVolume.Stored(Runtime.Prefs, kind);
        foreach (var button in (ReadOnlySpan<Widget?>)[lower, raise])
            if (button is not null) button.Focusable = false;
        if (slider is not null) slider.Sideways = Slide;
        Show();
    }

    /// <summary>Left or Right on the slider: a step down or up, with the click of a press.</summary>
    private void Slide(int direction)
    {
        var before = Percent;
        Move(direction);
        if (Percent != before) Runtime.Audio.Cue(Widget.PressClip);
    }

    public void Lower() => Move(-1);

    public void Raise() => Move(1);

    private void Move(int steps)
    {
        Percent = SoundVolume.Stepped(Percent, steps);
        SoundVolume.Set(Runtime, kind, Percent);
        Show();
    }

    private void Show()
    {
        var lit = Percent / SoundVolume.Step;
        for (var i = 0; i < bars.Length; i++) bars[i].Colour = i < lit ? Lit : Unlit;
        if (figure is not null) figure.Text = SoundVolume.Text(Percent);
        if (lower is not null) lower.Interactable = Percent > 0;
        if (raise is not null) raise.Interactable = Percent < SoundVolume.Full;
    }
}
