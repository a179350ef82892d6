using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// A question over a screen before something that cannot be undone (quitting the game): a dark veil, a card with the
/// question and a line under it, and two buttons. The card keeps the keys while it shows: the arrows move between its
/// buttons, Enter or A presses one, Escape or B stays. Hidden until <see cref="Ask"/>.
/// </summary>
public sealed class ConfirmCard : Behaviour
{
    public SceneObject? card;
    public Widget? stay;
    public MenuFocus? focus;

    public bool Shown => card is { ActiveSelf: true };

    public void Ask()
    {
        card?.SetActive(true);
        focus?.Focus(stay);
    }

    public void Close() => card?.SetActive(false);

    public static ConfirmCard Build(GameRuntime runtime, string name, string question, string line, string goText, Action go,
        string stayText)
    {
        var holder = runtime.CreateObject(name);
        var confirm = holder.AddComponent<ConfirmCard>();
        var veil = ScreenKit.Picture(runtime, name + "veil", new Layout(new System.Numerics.Vector2(0.5f, 0.5f), default,
            new System.Numerics.Vector2(4000f, 4000f)), Colour.FromHex("#05080ecc"), parent: holder, order: 800);
        var card = ScreenKit.Picture(runtime, name + "card", MenuLook.Fit(Layout.At(Anchors.Centre, 0f, 0f, 560f, 250f)),
            MenuLook.Card.WithAlpha(1f), parent: veil, order: 801, rounding: 0.1f);
        Label(ScreenKit.Label(runtime, name + "question", question, MenuLook.Fit(Layout.At(Anchors.Centre, 0f, 62f, 520f, 50f)), 38f,
            ScreenKit.Ink, style: FontStyle.Bold, parent: card));
        Label(ScreenKit.Label(runtime, name + "line", line, MenuLook.Fit(Layout.At(Anchors.Centre, 0f, 18f, 520f, 30f)), 19f,
            ScreenKit.Dim, parent: card));
        var goButton = ScreenKit.Button(runtime, name + "go", goText, MenuLook.Fit(Layout.At(Anchors.Centre, -130f, -64f, 220f, 62f)),
            go, card, size: 26f, primary: false);
        var stayButton = ScreenKit.Button(runtime, name + "stay", stayText, MenuLook.Fit(Layout.At(Anchors.Centre, 130f, -64f, 220f, 62f)),
            confirm.Close, card, size: 26f);
        foreach (var b in new[] { goButton, stayButton }) b.GetComponent<Widget>()!.Order = 803;
        var focus = runtime.CreateObject(name + "focus", veil).AddComponent<MenuFocus>();
        focus.Scope = veil;
        focus.Back = stayButton.GetComponent<Widget>();
        focus.First = focus.Back;
        confirm.card = veil;
        confirm.stay = focus.Back;
        confirm.focus = focus;
        veil.SetActive(false);
        return confirm;
    }

    private static void Label(SceneObject label) => label.GetComponent<Widget>()!.Order = 802;
}
