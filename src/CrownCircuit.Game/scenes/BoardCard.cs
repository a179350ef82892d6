using System.Globalization;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Race.Online;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// The world board, a card over car selection and the results: the top ten of this mode, circuit and car (or of every
/// car of its class), the rows around the player's own, and beside every row a button to race that lap's ghost. It
/// is only there when a board server is set; the screens are otherwise as they were.
/// </summary>
public static class BoardCard
{
    public const string ButtonName = "boardbutton", CardName = "boardcard", CloseName = "boardclose", ClassName = "boardclass";
    public const int TopRows = 10, AroundRows = 7;
    public const float Width = 1220f, Height = 540f, RowHeight = 34f;
    private const int Order = 420;

    public static readonly Colour Mine = Colour.FromHex("#ffd23f");

    /// <summary>The button that opens the card for the board <paramref name="board"/> names (read when it opens); nothing without a server.</summary>
    public static SceneObject? Add(GameRuntime runtime, Layout layout, Func<BoardKey> board, float size = 20f)
    {
        if (BoardLink.Current is null) return null;
        var card = Build(runtime, board);
        card.SetActive(false);
        return ScreenKit.Button(runtime, ButtonName, "WORLD BOARD", layout, () =>
        {
            card.GetComponent<BoardCardView>()!.Open(board());
            card.SetActive(true);
        }, size: size, primary: false);
    }

    private static SceneObject Build(GameRuntime runtime, Func<BoardKey> board)
    {
        var root = runtime.CreateObject(CardName);
        ScreenKit.Picture(runtime, "veil", Layout.At(Anchors.Centre, 0f, 0f, 4000f, 4000f), Colour.FromHex("#05070cc8"), parent: root, order: Order - 2);
        var panel = MenuLook.Fit(Layout.At(Anchors.Centre, 0f, 10f, Width, Height));
        var back = ScreenKit.Picture(runtime, "boardpanel", panel, Colour.FromHex("#0d1322f6"), parent: root, order: Order, rounding: 0.05f);
        var view = root.AddComponent<BoardCardView>();
        view.title = Text(runtime, back, "WORLD BOARD", MenuLook.Inside(panel, 28f, Height - 54f, 700f, 36f), 28f, ScreenKit.Ink, TextAlign.Left, FontStyle.Bold);
        view.subtitle = Text(runtime, back, "", MenuLook.Inside(panel, 28f, Height - 84f, 800f, 24f), 16f, ScreenKit.Dim, TextAlign.Left);
        view.status = Text(runtime, back, "", MenuLook.Inside(panel, 28f, 18f, 800f, 28f), 18f, Mine, TextAlign.Left, FontStyle.Bold);

        const float column = 560f;
        Text(runtime, back, "TOP TEN", MenuLook.Inside(panel, 28f, Height - 126f, column, 22f), 14f, ScreenKit.Dim, TextAlign.Left, FontStyle.Bold);
        Text(runtime, back, "AROUND YOU", MenuLook.Inside(panel, 28f + column + 44f, Height - 126f, column, 22f), 14f, ScreenKit.Dim, TextAlign.Left, FontStyle.Bold);
        view.rows = new BoardRowWidgets[TopRows + AroundRows];
        for (var i = 0; i < view.rows.Length; i++)
        {
            var left = i < TopRows ? 28f : 28f + column + 44f;
            var y = Height - 160f - (i < TopRows ? i : i - TopRows) * RowHeight;
            view.rows[i] = Row(runtime, back, panel, left, y, column, view, i);
        }

        var cls = ScreenKit.Button(runtime, ClassName, "WHOLE CLASS", MenuLook.Inside(panel, Width - 200f, Height - 24f, 200f, 48f, new(1f, 1f)),
            () => view.Flip(), back, size: 18f, primary: false);
        cls.GetComponent<Widget>()!.Order = Order + 8;
        view.classButton = cls.GetComponent<Widget>();
        MenuLook.CardBackButton(runtime, root, back, CloseName, MenuLook.Inside(panel, Width - 24f, Height - 24f, 160f, 48f, new(1f, 1f)), Order + 8);
        return root;
    }

    private static BoardRowWidgets Row(GameRuntime runtime, SceneObject parent, Layout panel, float x, float y, float width, BoardCardView view, int index)
    {
        var rank = Text(runtime, parent, "", MenuLook.Inside(panel, x, y, 50f, RowHeight - 4f), 18f, ScreenKit.Dim, TextAlign.Right, FontStyle.Mono);
        var name = Text(runtime, parent, "", MenuLook.Inside(panel, x + 64f, y, 220f, RowHeight - 4f), 18f, ScreenKit.Ink, TextAlign.Left);
        var car = Text(runtime, parent, "", MenuLook.Inside(panel, x + 280f, y, 100f, RowHeight - 4f), 13f, ScreenKit.Dim, TextAlign.Left);
        var time = Text(runtime, parent, "", MenuLook.Inside(panel, x + 360f, y, 110f, RowHeight - 4f), 18f, ScreenKit.Ink, TextAlign.Right, FontStyle.Mono);
        var race = ScreenKit.Button(runtime, "boardrace" + index.ToString(CultureInfo.InvariantCulture), "RACE",
            MenuLook.Inside(panel, x + width - 80f, y, 80f, RowHeight - 6f), () => view.Race(index), parent, size: 13f, primary: false);
        var button = race.GetComponent<Widget>()!;
        button.Order = Order + 8;
        return new BoardRowWidgets(rank, name, car, time, button);
    }

    internal static Widget Text(GameRuntime runtime, SceneObject parent, string text, Layout layout, float size, Colour colour, TextAlign align,
        FontStyle style = FontStyle.Regular)
    {
        var w = ScreenKit.Label(runtime, "text", text, layout, size, colour, align, style, parent).GetComponent<Widget>()!;
        w.Order = Order + 5;
        return w;
    }

    /// <summary>"QUALIFIER · ADELAIDE · HOLDEN VE COMMODORE", or the class in place of the car.</summary>
    public static string Describe(BoardKey board)
    {
        var circuit = Array.IndexOf(GameModes.Circuits, board.Circuit) is var i and >= 0 ? CircuitSummary.Titles[i] : board.Circuit;
        var what = board.OfClass ? ClassTitle(board) : CarCatalog.TryGet(board.Car, out var car) && car.DisplayName.Length > 0 ? car.DisplayName : board.Car;
        return $"{board.Mode.ToUpperInvariant()}  ·  {circuit.ToUpperInvariant()}  ·  {what.ToUpperInvariant()}";
    }

    public static string ClassTitle(BoardKey board) => CarCatalog.TryGetRow(board.Car, out var row) ? row.Kind switch
    {
        CarKind.ClassicRoad => "all classic road cars",
        CarKind.ClassicTouringRace => "all classic touring cars",
        _ => "all modern touring cars",
    } : "";

    /// <summary>The board of the race the player just chose or drove.</summary>
    public static BoardKey Chosen() => new(RaceChoice.Mode, RaceChoice.Circuit, RaceChoice.Car);
}

public sealed record BoardRowWidgets(Widget Rank, Widget Name, Widget Car, Widget Time, Widget Race);
