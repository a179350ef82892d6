using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Controls;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// F1 on any screen: a card over it listing that screen's controls, keys and gamepad alike; F1 again puts it away,
/// and so do Escape, B and its CLOSE button. While it shows the card has the menu keys, so the Escape that closes it
/// never also leaves the race or asks to quit beneath it. Menus list their footer's keys, the race its driving keys.
/// The card is made the first time it is asked for. Over a race the race stands still while the card shows.
/// </summary>
public sealed class ControlsCard : Behaviour
{
    public const Key Toggle = Key.F1;
    public const float RowHeight = 34f;

    /// <summary>Each control: its keys (and pad buttons) and what it does.</summary>
    public (string Keys, string Action)[] controls = [];

    /// <summary>Told when the card goes up (true) and away (false): the race holds itself still behind it.</summary>
    public Action<bool>? holds;

    private SceneObject? card;
    private Widget? close;
    private MenuFocus? focus;

    /// <summary>Whether the card is on the screen.</summary>
    public bool Shown => card is not null && card.ActiveSelf;

    /// <summary>What every screen adds to its own list: the card itself and the full-screen switch.</summary>
    public static readonly (string Keys, string Action)[] Everywhere = [("F1", "Show or hide these controls"), ("F11", "Full screen")];

    public const string RestartAction = "Restart the lap";
    public const string MouseAccelerates = "RIGHT MOUSE BUTTON";

    /// <summary>The race's controls as bound, in the order a new driver needs them; without the restart where the mode has none (Enduro).</summary>
    public static (string Keys, string Action)[] RaceFor(bool hasRestart, KeyBindings bindings)
    {
        string Both(RaceAction a) => Join(bindings.KeysText(a), bindings.PadText(a));
        string Pair(RaceAction a, RaceAction b) => Join(Race.KeyHints.KeysFor(bindings, [a, b], InputDevice.Keys),
            Race.KeyHints.KeysFor(bindings, [a, b], InputDevice.Pad));
        var rows = new List<(string, string)>
        {
            (Both(RaceAction.Accelerate), "Accelerate"), (MouseAccelerates, "Accelerate with the mouse"), (Both(RaceAction.Brake), "Brake"),
            (Pair(RaceAction.SteerLeft, RaceAction.SteerRight), "Steer"), (Both(RaceAction.Handbrake), "Handbrake"),
            (Pair(RaceAction.GearUp, RaceAction.GearDown), "Gear up, gear down"), (Both(RaceAction.Camera), "Camera"),
            (Both(RaceAction.Replay), "Replay"), (Both(RaceAction.Lights), "Headlights"),
            (Both(RaceAction.Pause), "Pause on the driving aids"),
        };
        if (hasRestart) rows.Add((Both(RaceAction.Restart), RestartAction));
        rows.Add((Both(RaceAction.Leave), "Leave the race"));
        return [.. rows];
    }

    private static string Join(string keys, string pad) => keys.Length == 0 ? pad : pad.Length == 0 ? keys : keys + " · " + pad;

    public override void OnUpdate()
    {
        if (!Runtime.Input.WasKeyPressed(Toggle)) return;
        if (card is null) Build();
        Show(!Shown);
    }

    private void Show(bool on)
    {
        card!.SetActive(on);
        if (on) TakeTheKeys();
        holds?.Invoke(on);
    }

    /// <summary>
    /// Puts the card's own focus above every other on the screen: the newest live focus has the keys, and the screen
    /// may have made one of its own since the card was last shown.
    /// </summary>
    private void TakeTheKeys()
    {
        if (focus is not null) Runtime.Destroy(focus.Object);
        focus = Runtime.CreateObject("controls card focus", card).AddComponent<MenuFocus>();
        focus.Scope = card;
        focus.Back = focus.First = close;
        focus.Focus(close);
    }

    private void Hide()
    {
        if (Shown) Show(false);
    }

    private const float CloseRow = 64f;

    private void Build()
    {
        var rows = controls.Length + Everywhere.Length;
        var height = 120f + rows * RowHeight + CloseRow;
        card = ScreenKit.Picture(Runtime, "controls card", MenuLook.Fit(Layout.At(Anchors.Centre, 0f, 0f, 680f, height)),
            Colour.FromHex("#0a0f1af7"), parent: Object, order: 900, rounding: 0.06f);
        ScreenKit.Label(Runtime, "controls title", "CONTROLS", MenuLook.Fit(Layout.At(Anchors.Centre, 0f, height / 2f - 44f, 600f, 44f)), 32f,
            ScreenKit.Gold, TextAlign.Centre, FontStyle.Bold, card).GetComponent<Widget>()!.Order = 901;
        var top = height / 2f - 96f;
        var i = 0;
        foreach (var (keys, action) in controls.Concat(Everywhere))
        {
            var y = top - i++ * RowHeight;
            Row(ScreenKit.Label(Runtime, "controls key", keys, Place(-14f, y, 300f, 1f), 21f,
                ScreenKit.Gold, TextAlign.Right, FontStyle.Bold, card));
            Row(ScreenKit.Label(Runtime, "controls action", action, Place(14f, y, 320f, 0f), 21f,
                ScreenKit.Ink, TextAlign.Left, FontStyle.Regular, card));
        }
        var button = ScreenKit.Button(Runtime, "controls close", "CLOSE", MenuLook.Fit(Layout.At(Anchors.Centre, 0f, -height / 2f + 40f, 200f, 48f)),
            Hide, card, size: 22f, primary: false);
        close = button.GetComponent<Widget>()!;
        close.Order = 902;
        card.SetActive(false); // made hidden: showing it is the toggle's work
    }

    /// <summary>A row's half, either side of the card's middle: keys right-aligned to it, what they do left-aligned.</summary>
    private static Layout Place(float x, float y, float width, float pivotX) =>
        MenuLook.Fit(new Layout(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(x, y),
            new System.Numerics.Vector2(width, 30f), new System.Numerics.Vector2(pivotX, 0.5f)));

    private static void Row(SceneObject label) => label.GetComponent<Widget>()!.Order = 901;
}
