using System.Globalization;
using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Race.Ghost;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// Where the time went, a card over the results screen: the circuit's map coloured green where the race's fastest
/// clean lap gained on the best lap as it stood before the race and red where it lost, the whole difference, the
/// three places it lost most (by their distance from the line, numbered on the map), and the race's laps beside them.
/// The results screen offers it with a button whenever the race has a lap to compare with an earlier best.
/// </summary>
public static class TimeWentCard
{
    public const string ButtonName = "timewentbutton", CardName = "timewent", CloseName = "timewentclose";
    public const int MapPixels = 400;
    public const float Width = 1220f, Height = 500f, MapSize = 380f;
    private const int Order = 400;

    private static readonly Colour Gained = Colour.FromHex("#3be26a");
    private static readonly Colour Lost = Colour.FromHex("#ff4a3d");
    private static readonly Colour Mark = Colour.FromHex("#ffd23f");
    private static readonly Colour MarkInk = Colour.FromHex("#111829");

    /// <summary>Whether the race left a lap to compare: its fastest clean lap, a best before it, and the circuit.</summary>
    public static bool HasComparison => LapReport.RaceBest is not null && LapReport.StoredBefore is not null && LapReport.Track is not null;

    /// <summary>The button that opens the card (beside <paramref name="layout"/>'s place), and the card; nothing without a comparison.</summary>
    public static SceneObject? Add(GameRuntime runtime, Layout layout)
    {
        if (!HasComparison) return null;
        var card = Build(runtime);
        card.SetActive(false);
        return ScreenKit.Button(runtime, ButtonName, "WHERE THE TIME WENT", layout, () => card.SetActive(true), size: 22f, primary: false);
    }

    private static SceneObject Build(GameRuntime runtime)
    {
        var lap = LapReport.RaceBest!;
        var before = LapReport.StoredBefore!;
        var circuit = LapReport.Track!;
        var root = runtime.CreateObject(CardName);
        ScreenKit.Picture(runtime, "veil", Layout.At(Anchors.Centre, 0f, 0f, 4000f, 4000f), Colour.FromHex("#05070cb8"), parent: root, order: Order - 2);
        var panel = MenuLook.Fit(Layout.At(Anchors.Centre, 0f, 10f, Width, Height));
        var back = ScreenKit.Picture(runtime, "timewentcard", panel, Colour.FromHex("#0d1322f4"), parent: root, order: Order, rounding: 0.05f);

        var gaps = Compare(lap, before, circuit);
        var losses = gaps.BiggestLosses();
        Text(runtime, back, "WHERE THE TIME WENT", MenuLook.Inside(panel, 28f, Height - 52f, 600f, 34f), 26f, ScreenKit.Ink, TextAlign.Left, FontStyle.Bold);
        Text(runtime, back, "your fastest clean lap against your best before this race", MenuLook.Inside(panel, 28f, Height - 82f, 600f, 24f),
            16f, ScreenKit.Dim, TextAlign.Left);

        // The map, with the places lost most numbered on it.
        var map = MenuLook.Inside(panel, 24f, 18f, MapSize, MapSize);
        var lostPerStretch = gaps.Stretches.Select(s => s.Lost).ToArray();
        var texture = new Texture(MapPixels, MapPixels,
            GapMapPicture.Render(circuit, MapPixels, MapPixels, lostPerStretch, losses.Select(l => l.At).ToArray()), "where the time went")
        {
            Repeat = false, Filter = TextureFilter.Bilinear,
        };
        ScreenKit.Picture(runtime, "timewentmap", map, Colour.White, texture, back, order: Order + 3);
        for (var i = 0; i < losses.Count; i++)
            Badge(runtime, back, MarkOnMap(panel, map, circuit, losses[i].At), i + 1, Order + 6);

        var x = MapSize + 50f;
        var column = Width - EarningsScene.LapListWidth - x - 44f;
        Text(runtime, back, "FASTEST LAP", MenuLook.Inside(panel, x, Height - 130f, column, 22f), 14f, ScreenKit.Dim, TextAlign.Left, FontStyle.Bold);
        Text(runtime, back, TimeText.Format(lap.LapTime), MenuLook.Inside(panel, x, Height - 162f, column, 32f), 26f, ScreenKit.Ink, TextAlign.Left, FontStyle.Mono);
        Text(runtime, back, "YOUR BEST BEFORE  " + TimeText.Format(before.LapTime), MenuLook.Inside(panel, x, Height - 190f, column, 22f), 14f,
            ScreenKit.Dim, TextAlign.Left, FontStyle.Mono);
        Text(runtime, back, DeltaText.Format(gaps.Difference) + " s", MenuLook.Inside(panel, x, Height - 244f, column, 46f), 40f,
            gaps.Difference < 0f ? Gained : Lost, TextAlign.Left, FontStyle.Mono);

        Text(runtime, back, losses.Count == 0 ? "NOWHERE SLOWER" : "LOST MOST", MenuLook.Inside(panel, x, Height - 286f, column, 22f), 14f,
            ScreenKit.Dim, TextAlign.Left, FontStyle.Bold);
        for (var i = 0; i < losses.Count; i++)
        {
            var y = Height - 322f - i * 36f;
            Badge(runtime, back, MenuLook.Inside(panel, x + 12f, y + 14f, 24f, 24f, new Vector2(0.5f, 0.5f)), i + 1, Order + 6);
            Text(runtime, back, DistanceText(losses[i].At), MenuLook.Inside(panel, x + 34f, y, 110f, 28f), 20f, ScreenKit.Ink, TextAlign.Left, FontStyle.Mono);
            Text(runtime, back, DeltaText.Format(losses[i].Lost) + " s", MenuLook.Inside(panel, x + 34f, y, column - 34f, 28f), 20f, Lost,
                TextAlign.Right, FontStyle.Mono);
        }
        Key(runtime, back, MenuLook.Inside(panel, x, 24f, 28f, 8f), Gained, MenuLook.Inside(panel, x + 36f, 16f, 90f, 24f), "GAINED");
        Key(runtime, back, MenuLook.Inside(panel, x + 120f, 24f, 28f, 8f), Lost, MenuLook.Inside(panel, x + 156f, 16f, 90f, 24f), "LOST");

        EarningsScene.LapList(runtime, MenuLook.Inside(panel, Width - EarningsScene.LapListWidth - 24f, 18f, EarningsScene.LapListWidth,
            EarningsScene.LapListHeight), back, Order + 2);

        MenuLook.CardBackButton(runtime, root, back, CloseName, MenuLook.Inside(panel, Width - 24f, Height - 24f, 160f, 48f, new Vector2(1f, 1f)), Order + 8);
        return root;
    }

    /// <summary>The comparison the card shows: stretches of 50 m, or of a 150th of a long lap, so the map stays legible.</summary>
    public static TimeGaps Compare(GhostLap lap, GhostLap before, Circuit circuit) =>
        new(lap, before, circuit.Length, MathF.Max(50f, circuit.Length / 150f));

    /// <summary>"850 m" near the line, "2.35 km" further on.</summary>
    public static string DistanceText(float metres) => metres < 1000f
        ? ((int)metres).ToString(CultureInfo.InvariantCulture) + " m"
        : (metres / 1000f).ToString("0.00", CultureInfo.InvariantCulture) + " km";

    /// <summary>Where a distance round the lap lies on the map picture, as a small square centred there.</summary>
    private static Layout MarkOnMap(Layout panel, Layout map, Circuit circuit, float distance)
    {
        var p = GapMapPicture.PixelOf(circuit, MapPixels, MapPixels, distance) / MapPixels; // 0..1 from the top left
        var mapCorner = map.Offset - map.Pivot * map.Size - (panel.Offset - panel.Pivot * panel.Size);
        return MenuLook.Inside(panel, mapCorner.X + p.X * map.Size.X, mapCorner.Y + (1f - p.Y) * map.Size.Y, 20f, 20f, new Vector2(0.5f, 0.5f));
    }

    private static void Badge(GameRuntime runtime, SceneObject parent, Layout at, int number, int order)
    {
        ScreenKit.Picture(runtime, "lossmark", at, Mark, parent: parent, order: order, rounding: 1f);
        Text(runtime, parent, number.ToString(CultureInfo.InvariantCulture), at, 14f, MarkInk, TextAlign.Centre, FontStyle.Bold, order + 1);
    }

    private static void Key(GameRuntime runtime, SceneObject parent, Layout swatch, Colour colour, Layout label, string text)
    {
        ScreenKit.Picture(runtime, "key", swatch, colour, parent: parent, order: Order + 3, rounding: 1f);
        Text(runtime, parent, text, label, 13f, ScreenKit.Dim, TextAlign.Left, FontStyle.Bold);
    }

    private static void Text(GameRuntime runtime, SceneObject parent, string text, Layout layout, float size, Colour colour, TextAlign align,
        FontStyle style = FontStyle.Regular, int order = Order + 5) =>
        ScreenKit.Label(runtime, "text", text, layout, size, colour, align, style, parent).GetComponent<Widget>()!.Order = order;
}
