using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Controls;

namespace CrownCircuit.Game.Race;

/// <summary>
/// The race's on-screen controls (pedals, steering and gear buttons, the race buttons, the mouse's line over the pedals)
/// are for the mouse and for fingers. They show while the pointer is in use, and fade away a few seconds after the
/// keys or a pad take over, coming back as soon as the mouse moves. They only fade: a click on a faded pedal still
/// works, and the keys still press the race buttons.
/// </summary>
public class TouchControlsFade : Behaviour
{
    /// <summary>Seconds the controls stay after the keys or the pad take over, and the seconds the fade out and in take.</summary>
    public const float HoldSeconds = 3f, FadeOutSeconds = 0.6f, FadeInSeconds = 0.15f;

    public DeviceWatch? watch;
    public List<ScreenPicture> pictures = new();
    public List<Widget> buttons = new();
    public List<ScreenText> texts = new();

    /// <summary>How much of the controls shows: 1 all of it, 0 none.</summary>
    public float Opacity { get; private set; } = 1f;

    private readonly Dictionary<ScreenPicture, float> pictureAlpha = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Widget, (float Back, float Hover, float Text)> buttonAlpha = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ScreenText, float> textAlpha = new(ReferenceEqualityComparer.Instance);

    public static bool Showing(InputDevice device) => device == InputDevice.Pointer;

    public override void OnStart()
    {
        foreach (var p in pictures) pictureAlpha[p] = p.Colour.A;
        foreach (var b in buttons) buttonAlpha[b] = (b.Colour.A, b.HoverColour.A, b.TextColour.A);
        foreach (var t in texts) textAlpha[t] = t.Colour.A;
        // A race opened from the keys starts without them.
        Opacity = Showing(DeviceWatch.Last) ? 1f : 0f;
        Apply();
    }

    public override void OnUpdate()
    {
        var dt = Runtime.Time.UnscaledDeltaTime;
        var target = Showing(DeviceWatch.Last) || (watch?.SinceChange ?? 0f) < HoldSeconds ? 1f : 0f;
        if (!Showing(DeviceWatch.Last) && Opacity == 0f) target = 0f;
        var rate = target > Opacity ? 1f / FadeInSeconds : 1f / FadeOutSeconds;
        var next = target > Opacity ? MathF.Min(target, Opacity + rate * dt) : MathF.Max(target, Opacity - rate * dt);
        if (next == Opacity) return;
        Opacity = next;
        Apply();
    }

    private void Apply()
    {
        foreach (var (p, alpha) in pictureAlpha) p.Colour = p.Colour.WithAlpha(alpha * Opacity);
        foreach (var (t, alpha) in textAlpha) t.Colour = t.Colour.WithAlpha(alpha * Opacity);
        foreach (var (b, (back, hover, text)) in buttonAlpha)
        {
            b.Colour = b.Colour.WithAlpha(back * Opacity);
            b.HoverColour = b.HoverColour.WithAlpha(hover * Opacity);
            b.TextColour = b.TextColour.WithAlpha(text * Opacity);
        }
    }
}
