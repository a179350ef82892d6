using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Controls;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Game.Race;

/// <summary>
/// A small card of key hints in the corner where the steering buttons sit, for a player on the keys or a pad: the
/// keys (or pad controls) bound to driving, the gears (or with an automatic gearbox the handbrake), the camera and
/// the pause, and F1 for the rest. It shows when the
/// race opens, when the keys or the pad take over and after a restart, stays while the car waits on the grid, and
/// fades a few seconds after it moves off.
/// </summary>
public class KeyHints : Behaviour
{
    public const float ShownSeconds = 7f, FadeSeconds = 0.8f;

    /// <summary>
    /// The hints' rows (the controls card's row follows them): the gears where the player changes them (tilt steering
    /// comes with manual gears), else the handbrake.
    /// </summary>
    public static (RaceAction[] Actions, string Name)[] RowsFor(bool manualGears) =>
    [
        ([RaceAction.Accelerate], "ACCELERATE"),
        ([RaceAction.Brake], "BRAKE"),
        ([RaceAction.SteerLeft, RaceAction.SteerRight], "STEER"),
        manualGears ? ([RaceAction.GearUp, RaceAction.GearDown], "GEAR UP · DOWN") : ([RaceAction.Handbrake], "HANDBRAKE"),
        ([RaceAction.Camera], "CAMERA"),
        ([RaceAction.Pause], "PAUSE AND AIDS"),
    ];

    public (RaceAction[] Actions, string Name)[] rows = RowsFor(true);
    public const string AllControlsKeys = "F1", AllControlsName = "ALL CONTROLS";

    public KeyBindings? bindings;
    public DeviceWatch? watch;
    /// <summary>The touch controls: the hints take their place once they have faded.</summary>
    public TouchControlsFade? touch;
    /// <summary>While this holds (the car waiting on the grid for the accelerator) the hints stay: the count starts after.</summary>
    public Func<bool>? holdWhile;
    public ScreenPicture? card;
    public ScreenText[] keys = [];
    public ScreenText[] names = [];

    public float Opacity { get; private set; }
    private float left;
    private InputDevice shownFor = InputDevice.Pointer;
    private float cardAlpha = 1f;

    public override void OnStart()
    {
        bindings ??= KeyBindings.Load(Runtime.Prefs);
        if (card is not null) cardAlpha = card.Colour.A;
        Remind();
        Apply();
    }

    /// <summary>Shows the hints again for a while (a restart).</summary>
    public void Remind() => left = ShownSeconds;

    public override void OnUpdate()
    {
        var device = DeviceWatch.Last;
        if (device != shownFor && device != InputDevice.Pointer)
        {
            shownFor = device;
            Fill(device);
            if (watch is { SinceChange: < 0.1f }) Remind();
        }
        var dt = Runtime.Time.UnscaledDeltaTime;
        // In the touch controls' place, once they have faded (they hold a few seconds when the keys take over).
        var placeFree = touch is null || touch.Opacity < 0.05f;
        if (holdWhile?.Invoke() == true) left = MathF.Max(left, ShownSeconds);
        else if (placeFree) left = MathF.Max(0f, left - dt);
        var target = device != InputDevice.Pointer && placeFree && left > 0f ? 1f : 0f;
        var next = target > Opacity ? MathF.Min(1f, Opacity + dt / FadeSeconds * 2f) : MathF.Max(0f, Opacity - dt / FadeSeconds);
        if (next == Opacity) return;
        Opacity = next;
        Apply();
    }

    /// <summary>The keys of a row for a device: "W / UP", "A D / LEFT RIGHT", "RT".</summary>
    public static string KeysFor(KeyBindings bindings, RaceAction[] actions, InputDevice device)
    {
        if (actions.Length == 1) return device == InputDevice.Pad ? bindings.PadText(actions[0]) : bindings.KeysText(actions[0]);
        var parts = new List<string>();
        for (var slot = 0; slot < KeyBindings.Slots; slot++)
        {
            var names = new List<string>();
            foreach (var action in actions)
            {
                var name = device == InputDevice.Pad ? ControlNames.Of(bindings.PadOf(action, slot)) : ControlNames.Of(bindings.KeyOf(action, slot));
                if (name.Length > 0) names.Add(name);
            }
            if (names.Count > 0) parts.Add(string.Join(" ", names));
        }
        // The stick both ways is just the stick.
        return string.Join(" / ", parts).Replace(ControlNames.Of(PadControl.StickLeft) + " " + ControlNames.Of(PadControl.StickRight), "STICK");
    }

    private void Fill(InputDevice device)
    {
        if (bindings is null) return;
        for (var i = 0; i < rows.Length && i < keys.Length; i++) keys[i].Text = KeysFor(bindings, rows[i].Actions, device);
    }

    private void Apply()
    {
        if (card is not null) card.Colour = card.Colour.WithAlpha(cardAlpha * Opacity);
        foreach (var t in keys) t.Colour = t.Colour.WithAlpha(Opacity);
        foreach (var t in names) t.Colour = t.Colour.WithAlpha(Opacity);
    }

    /// <summary>The card in the bottom-left corner with a row a hint, keys right-aligned in gold against their action.</summary>
    public static KeyHints Build(GameRuntime runtime, KeyBindings bindings, DeviceWatch watch, TouchControlsFade touch)
    {
        const float rowHeight = 25f, x = 24f, keysWidth = 150f, width = 330f;
        var shown = RowsFor(Driving.selectassists.Tilt);
        var rows = shown.Length + 1;
        var height = rows * rowHeight + 20f;
        Layout At(float left, float y, float w, float h) => Layout.At(Anchors.BottomLeft, left, y, w, h) with { FitWidth = RaceScreen.WidthNeeded };
        var holder = runtime.CreateObject("keyhints");
        var card = holder.AddComponent<ScreenPicture>();
        card.Layout = At(x, 28f, width, height);
        card.Colour = ScreenKit.Night.WithAlpha(0.72f);
        card.Rounding = 14f;
        card.Order = 10;
        var keys = new ScreenText[rows];
        var names = new ScreenText[rows];
        for (var i = 0; i < rows; i++)
        {
            var y = 28f + height - 10f - (i + 1) * rowHeight;
            var last = i == shown.Length;
            keys[i] = Text(runtime, holder, "keyhint" + i, last ? AllControlsKeys : KeysFor(bindings, shown[i].Actions, InputDevice.Keys),
                At(x + 12f, y, keysWidth, rowHeight), ScreenKit.Gold, TextAlign.Right, FontStyle.Bold);
            names[i] = Text(runtime, holder, "keyhintname" + i, last ? AllControlsName : shown[i].Name,
                At(x + 24f + keysWidth, y, width - keysWidth - 36f, rowHeight), last ? ScreenKit.Dim : ScreenKit.Ink, TextAlign.Left, FontStyle.Regular);
        }
        return holder.AddComponent(new KeyHints
        {
            bindings = bindings, watch = watch, touch = touch, card = card, rows = shown, keys = keys[..shown.Length],
            names = [.. names, keys[shown.Length]],
        });
    }

    private static ScreenText Text(GameRuntime runtime, SceneObject parent, string name, string text, Layout layout, Colour colour,
        TextAlign align, FontStyle style)
    {
        var t = runtime.CreateObject(name, parent).AddComponent<ScreenText>();
        t.Text = text;
        t.Layout = layout;
        t.FontSize = 17f;
        t.Colour = colour;
        t.Align = align;
        t.Style = style;
        t.Order = 14;
        return t;
    }
}
