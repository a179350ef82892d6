using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Game.Environment;

/// <summary>
/// The options screen's sound volume: a minus and a plus button either side of ten rising bars, lit up to the
/// volume, with the figure under them. A press moves the volume one step and is heard at once.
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
        Show();
    }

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
    }
}
