using System.Globalization;
using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Content;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Menus;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// Mode and circuit selection: four wide mode cards, each saying what the mode is and what a clean lap pays, then
/// eight circuit cards with the circuit's map, length and the crowns it needs, the locked ones under a padlock.
/// The crowns held stay in the top right corner on both levels.
/// </summary>
public static class GameModeScene
{
    public const float ModeWidth = 820f, ModeHeight = 90f, ModeGap = 104f;
    public const float CardWidth = 282f, CardHeight = 200f;

    private static readonly (string Mode, string Object, Colour Colour)[] Modes =
    [
        (GameModes.Qualifier, "Qualifier", Colour.FromHex("#3fa7ff")),
        (GameModes.Enduro, "Enduro", Colour.FromHex("#29d163")),
        (GameModes.TwoUp, "Twoup", Colour.FromHex("#b36bff")),
        (GameModes.Dodjaroo, "Dodjaroo", Colour.FromHex("#e8542c")),
    ];

    /// <summary>The circuit buttons' and locks' object names, in the order of the circuits.</summary>
    public static readonly string[] CircuitButtonNames =
    [
        "Bathurstbutton", "Adelaidebutton", "PhillipIslandbutton", "Spabutton", "Suzukabutton", "Nurburgringbutton",
        "Nordschleifebutton", "COTAbutton",
    ];

    public static readonly string[] LockNames =
        ["", "Adelaidelock", "phillipislandlock", "Spalock", "Suzukalock", "Nurburgringlock", "Nordschleifelock", "COTAlock"];

    public static void Build(GameRuntime runtime)
    {
        MenuLook.Backdrop(runtime);
        MenuCameraRigs.Glide(runtime);
        var (heading, line) = MenuLook.Header(runtime, Selectgamemode.ModeHeading, Selectgamemode.ModeLine);
        var crowns = MenuLook.CrownsBadge(runtime, runtime.Prefs.GetInt(PrefKeys.Crowns, 0));
        var loading = ScreenKit.LoadingOverlay(runtime);

        var screen = runtime.CreateObject("gamemode");
        var select = new Selectgamemode { loading = loading, crownstext = crowns, heading = heading, subheading = line };

        Action[] picks = [select.LoadQualifier, select.LoadEnduro, select.Load2up, select.LoadDodjaroo];
        var modeButtons = new SceneObject[Modes.Length];
        for (var i = 0; i < Modes.Length; i++)
            modeButtons[i] = ModeCard(runtime, Modes[i].Object, Modes[i].Mode, Modes[i].Colour,
                MenuLook.Fit(Layout.At(Anchors.Centre, 0f, 150f - i * ModeGap, ModeWidth, ModeHeight)), picks[i]);
        select.Qualifier = modeButtons[0];
        select.Enduro = modeButtons[1];
        select.Twoup = modeButtons[2];
        select.Dodjaroo = modeButtons[3];
        select.Options = ScreenKit.Button(runtime, "Options", "OPTIONS", MenuLook.Fit(Layout.At(Anchors.BottomRight, -56f, 72f, 240f, 58f)),
            select.LoadOptions, size: 24f, primary: false);

        Action[] circuits =
        [
            select.Selectbathurst, select.SelectAdelaide, select.Selectphillipisland, select.Selectspa, select.Selectsuzuka,
            select.Selectnurburgring, select.Selectnordschleife, select.SelectCOTA,
        ];
        var cards = new SceneObject[circuits.Length];
        var locks = new SceneObject?[circuits.Length];
        for (var i = 0; i < circuits.Length; i++)
        {
            var layout = MenuLook.Fit(Layout.At(Anchors.Centre, -450f + (i % 4) * 300f, i < 4 ? 100f : -112f, CardWidth, CardHeight));
            (cards[i], locks[i]) = CircuitCard(runtime, i, layout, circuits[i]);
        }
        select.Bathurstbutton = cards[0];
        select.Adelaidebutton = cards[1];
        select.PhillipIslandbutton = cards[2];
        select.Spabutton = cards[3];
        select.Suzukabutton = cards[4];
        select.Nurburgringbutton = cards[5];
        select.Nordschleifebutton = cards[6];
        select.COTAbutton = cards[7];
        select.Adelaidelock = locks[1];
        select.phillipislandlock = locks[2];
        select.Spalock = locks[3];
        select.Suzukalock = locks[4];
        select.Nurburgringlock = locks[5];
        select.Nordschleifelock = locks[6];
        select.COTAlock = locks[7];

        var back = ScreenKit.Button(runtime, "backbutton", "←  BACK", MenuLook.Fit(Layout.At(Anchors.BottomLeft, 56f, 72f, 200f, 58f)),
            select.LoadExit, size: 24f, primary: false);
        select.focus = ScreenKit.Focus(runtime, back, modeButtons[0]);
        screen.AddComponent(select);
        ScreenKit.Footer(runtime, ("↑ ↓ ← →", "Move"), ("Enter · A", "Select"), ("Esc · B", "Back"));
        MusicObject.Add(runtime);
    }

    /// <summary>A wide mode card: a stripe of the mode's colour, its name and line, and what a clean lap pays.</summary>
    private static SceneObject ModeCard(GameRuntime runtime, string name, string mode, Colour colour, Layout layout, Action onPress)
    {
        var card = Card(runtime, name, layout, onPress);
        ScreenKit.Picture(runtime, "stripe", MenuLook.Inside(layout, 14f, 16f, 6f, ModeHeight - 32f), colour, parent: card, order: 210,
            rounding: 1f);
        Text(runtime, card, mode.ToUpperInvariant(), MenuLook.Inside(layout, 40f, 44f, 420f, 40f), 32f, ScreenKit.Ink, TextAlign.Left,
            FontStyle.Bold);
        Text(runtime, card, Selectgamemode.Describe(mode), MenuLook.Inside(layout, 40f, 12f, 560f, 30f), 20f, ScreenKit.Dim, TextAlign.Left);
        var pays = Payout.Multiplier(mode, "");
        Text(runtime, card, "×" + pays.ToString(CultureInfo.InvariantCulture), MenuLook.Inside(layout, ModeWidth - 28f, 40f, 120f, 44f,
            new Vector2(1f, 0f)), 38f, ScreenKit.Gold, TextAlign.Right, FontStyle.Bold);
        Text(runtime, card, "CROWNS A CLEAN LAP", MenuLook.Inside(layout, ModeWidth - 28f, 14f, 240f, 22f, new Vector2(1f, 0f)), 14f,
            ScreenKit.Dim, TextAlign.Right, FontStyle.Bold);
        return card;
    }

    /// <summary>A circuit card: name, full name, map, length and crowns needed, with its lock over it while locked.</summary>
    private static (SceneObject Card, SceneObject? Lock) CircuitCard(GameRuntime runtime, int index, Layout layout, Action onPress)
    {
        var suffix = GameModes.Circuits[index];
        var summary = CircuitSummary.Of(suffix);
        var needs = GameModes.CircuitCrowns[index];
        var card = Card(runtime, CircuitButtonNames[index], layout, onPress);
        // The names stay above the lock, so a locked circuit still says what it is.
        Text(runtime, card, summary.Title.ToUpperInvariant(), MenuLook.Inside(layout, 16f, 160f, 250f, 30f), 24f, ScreenKit.Ink,
            TextAlign.Left, FontStyle.Bold, 235);
        Text(runtime, card, summary.CardLine, MenuLook.Inside(layout, 16f, 136f, 250f, 22f), 15f, ScreenKit.Dim, TextAlign.Left, order: 235);
        ScreenKit.Picture(runtime, "mapback", MenuLook.Inside(layout, 12f, 12f, 118f, 118f), Colour.FromHex("#0a0f1acc"), parent: card,
            order: 210, rounding: 0.12f);
        ScreenKit.Picture(runtime, "map", MenuLook.Inside(layout, 16f, 16f, 110f, 110f), Colour.White, CircuitMaps.Get(suffix), card,
            order: 211);
        // Length and crowns: hidden while the card is locked, where the padlock and its line say what it takes.
        var stats = runtime.CreateObject("stats", card);
        Text(runtime, stats, "LENGTH", MenuLook.Inside(layout, 146f, 100f, 120f, 18f), 13f, ScreenKit.Dim, TextAlign.Left, FontStyle.Bold);
        Text(runtime, stats, summary.LengthText, MenuLook.Inside(layout, 146f, 72f, 130f, 28f), 22f, ScreenKit.Ink, TextAlign.Left);
        Text(runtime, stats, "NEEDS", MenuLook.Inside(layout, 146f, 46f, 120f, 18f), 13f, ScreenKit.Dim, TextAlign.Left, FontStyle.Bold);
        ScreenKit.Picture(runtime, "crown", MenuLook.Inside(layout, 144f, 14f, 30f, 30f), Colour.White, MenuPictures.Crown(), stats, order: 211);
        Text(runtime, stats, needs.ToString(CultureInfo.InvariantCulture), MenuLook.Inside(layout, 178f, 14f, 90f, 30f), 24f, ScreenKit.Gold,
            TextAlign.Left, FontStyle.Bold);
        if (needs == 0) return (card, null);

        // The lock: a dark veil that still lets the map show through, a padlock and what it takes.
        var veil = ScreenKit.Picture(runtime, LockNames[index], layout, MenuLook.Locked, parent: card, order: 230,
            rounding: 0.08f);
        var padlock = ScreenKit.Picture(runtime, "padlock", MenuLook.Inside(layout, CardWidth / 2f, 50f, 64f, 64f, new Vector2(0.5f, 0f)),
            Colour.White, MenuPictures.Padlock(), veil, order: 231);
        var line = Text(runtime, veil, needs.ToString(CultureInfo.InvariantCulture) + " CROWNS TO OPEN", MenuLook.Inside(layout,
            CardWidth / 2f, 14f, 260f, 28f, new Vector2(0.5f, 0f)), 19f, ScreenKit.Gold, TextAlign.Centre, FontStyle.Bold, 231);
        stats.SetActive(false);
        card.AddComponent(new ShownWhileOpen { veil = veil, shown = stats });
        var nudge = veil.AddComponent<LockNudge>();
        nudge.Padlock = padlock.GetComponent<Widget>();
        nudge.Line = line;
        // A press while locked does nothing but say so.
        var button = card.GetComponent<Widget>()!;
        button.OnPress = () =>
        {
            onPress();
            if (veil.ActiveSelf) nudge.Nudge();
        };
        return (card, veil);
    }

    /// <summary>A card-shaped button: dark glass that lights up under the focus.</summary>
    private static SceneObject Card(GameRuntime runtime, string name, Layout layout, Action onPress)
    {
        var card = ScreenKit.Button(runtime, name, "", layout, onPress, primary: false);
        var widget = card.GetComponent<Widget>()!;
        widget.Colour = MenuLook.Card;
        widget.HoverColour = MenuLook.CardHover;
        widget.Rounding = 0.16f;
        return card;
    }

    private static Widget Text(GameRuntime runtime, SceneObject parent, string text, Layout layout, float size, Colour colour,
        TextAlign align, FontStyle style = FontStyle.Regular, int order = 212)
    {
        var label = ScreenKit.Label(runtime, "text", text, layout, size, colour, align, style, parent).GetComponent<Widget>()!;
        label.Order = order;
        return label;
    }
}
