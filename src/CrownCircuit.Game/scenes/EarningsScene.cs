using System.Globalization;
using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// The results screen: four tiles (clean laps × crowns a lap = crowns earned, and the new total), the race's laps
/// with their times, clean or spoiled, whatever the payout opened, and continue. With adverts on, a card comes
/// first, over the screen, while the crowns are paid beneath it.
/// </summary>
public static class EarningsScene
{
    public const int LapRows = 8;
    public const string WatchName = "watchrace";
    public const float TileWidth = 280f, TileHeight = 150f;

    private static readonly Colour Clean = Colour.FromHex("#29d163");
    private static readonly Colour Spoiled = Colour.FromHex("#e8352b");

    public static void Build(GameRuntime runtime)
    {
        MenuLook.Backdrop(runtime);
        MenuLook.Header(runtime, "RESULTS", RaceLine());
        var loading = ScreenKit.LoadingOverlay(runtime);

        var clean = Tile(runtime, 0, "CLEAN LAPS", ScreenKit.Ink, "showcleanlaps");
        var multiplier = Tile(runtime, 1, "CROWNS A CLEAN LAP", ScreenKit.Ink, "showmultiplier");
        var earned = Tile(runtime, 2, "CROWNS EARNED", ScreenKit.Gold, "showcrownsearned");
        var total = Tile(runtime, 3, "CROWNS HELD NOW", ScreenKit.Gold, "showtotalcrowns", crown: true);
        // What the payout opened, on a gold-tinted band under the tiles (hidden when nothing).
        var unlocked = ScreenKit.Picture(runtime, "showunlocked", MenuLook.Fit(Layout.At(Anchors.Centre, -300f, -186f, 580f, 44f)),
            Colour.FromHex("#f2b63233"), order: 160, rounding: 0.5f).GetComponent<Widget>()!;
        unlocked.TextColour = ScreenKit.Gold;
        unlocked.FontSize = 19f;
        unlocked.Style = FontStyle.Bold;
        LapList(runtime);

        var screen = runtime.CreateObject("earnings");
        Action exit;
        if (runtime.Adverts.Enabled)
        {
            var payout = new earningsWithAds
            {
                loading = loading, showcleanlaps = clean, showmultiplier = multiplier, showcrownsearned = earned,
                showtotalcrowns = total, showunlocked = unlocked,
            };
            screen.AddComponent(payout);
            exit = payout.LoadExit;
        }
        else
        {
            var payout = new earnings
            {
                loading = loading, showcleanlaps = clean, showmultiplier = multiplier, showcrownsearned = earned,
                showtotalcrowns = total, showunlocked = unlocked,
            };
            screen.AddComponent(payout);
            exit = payout.LoadExit;
        }
        // The buttons under the laps sit midway between the list and CONTINUE, whose right edge is the list's.
        var next = ScreenKit.Button(runtime, "continuebutton", "CONTINUE  →", MenuLook.Fit(Layout.At(Anchors.BottomRight, -56f, 72f, 280f, 64f)),
            exit, size: 26f);
        ScreenKit.Focus(runtime, next, next);
        TimeWentCard.Add(runtime, MenuLook.Fit(Layout.At(Anchors.BottomRight, -356f, 72f, 300f, 64f)));
        // Under the laps: the lap studied, and the race watched again.
        LapStudyCard.Add(runtime, MenuLook.Fit(Layout.At(Anchors.Centre, 464f, -186f, 240f, 46f)));
        if (Race.Replay.ReplayReport.Run is { Laps.Count: > 0 } run)
            ScreenKit.Button(runtime, WatchName, "WATCH THE RACE", MenuLook.Fit(Layout.At(Anchors.Centre, 204f, -186f, 240f, 46f)),
                () => Race.Replay.ReplayViewing.Open(runtime, run), size: 22f, primary: false);
        BoardCard.Add(runtime, MenuLook.Fit(Layout.At(Anchors.BottomRight, -676f, 72f, 300f, 64f)), BoardCard.Chosen, size: 22f);
        ScreenKit.Footer(runtime, ("Enter · A · Esc", "Continue"));
        MusicObject.Add(runtime);
    }

    /// <summary>"QUALIFIER  ·  ADELAIDE  ·  Holden Commodore VL" for the race just driven.</summary>
    private static string RaceLine()
    {
        var parts = new List<string>();
        if (Selectgamemode.gamemode is { } mode) parts.Add(mode);
        if (Selectgamemode.trackselected is { } circuit && Array.IndexOf(GameModes.Circuits, circuit) is var i and >= 0)
            parts.Add(CircuitSummary.Titles[i]);
        if (carselect.carselected is { } car && CarCatalog.TryGet(car, out var data))
            parts.Add(data.DisplayName.Length > 0 ? data.DisplayName : car);
        return string.Join("  ·  ", parts);
    }

    /// <summary>One of the four number tiles, left to right in a 2 × 2 block; returns the number's widget.</summary>
    private static Widget Tile(GameRuntime runtime, int index, string label, Colour ink, string name, bool crown = false)
    {
        var layout = MenuLook.Fit(Layout.At(Anchors.Centre, -450f + index % 2 * (TileWidth + 20f), 117f - index / 2 * (TileHeight + 20f),
            TileWidth, TileHeight));
        var tile = ScreenKit.Picture(runtime, name + "tile", layout, MenuLook.Card, order: 160, rounding: 0.16f);
        ScreenKit.Label(runtime, "label", label, MenuLook.Inside(layout, 22f, 104f, 250f, 26f), 15f, ScreenKit.Dim, TextAlign.Left,
            FontStyle.Bold, tile).GetComponent<Widget>()!.Order = 165;
        var number = ScreenKit.Label(runtime, name, "0", MenuLook.Inside(layout, crown ? 74f : 22f, 22f, 200f, 76f), 64f, ink,
            TextAlign.Left, FontStyle.Bold, tile).GetComponent<Widget>()!;
        number.Order = 165;
        if (crown)
            ScreenKit.Picture(runtime, "crown", MenuLook.Inside(layout, 18f, 34f, 50f, 50f), Colour.White, MenuPictures.Crown(), tile, order: 165);
        if (index == 1)
            ScreenKit.Label(runtime, "times", "×", MenuLook.Inside(layout, -10f, 50f, 20f, 40f, new Vector2(0.5f, 0f)), 30f, ScreenKit.Dim,
                parent: tile).GetComponent<Widget>()!.Order = 166;
        return number;
    }

    public const float LapListWidth = 500f, LapListHeight = 340f;

    /// <summary>
    /// The race's laps, the last ones if there were many, the fastest clean lap marked, in their panel: by default on
    /// the right of the screen; a card over the screen puts it in itself, drawn from <paramref name="order"/> up.
    /// </summary>
    internal static void LapList(GameRuntime runtime, Layout? at = null, SceneObject? parent = null, int order = 160)
    {
        var panel = at ?? MenuLook.Fit(Layout.At(Anchors.Centre, 334f, 22f, LapListWidth, LapListHeight));
        var back = ScreenKit.Picture(runtime, "laps", panel, MenuLook.Card, parent: parent, order: order, rounding: 0.06f);
        void Label(SceneObject parent, string text, Layout layout, float size, Colour colour, TextAlign align, FontStyle style = FontStyle.Regular) =>
            ScreenKit.Label(runtime, "text", text, layout, size, colour, align, style, parent).GetComponent<Widget>()!.Order = order + 5;
        Label(back, "LAPS", MenuLook.Inside(panel, 24f, 296f, 200f, 28f), 15f, ScreenKit.Dim, TextAlign.Left, FontStyle.Bold);
        var laps = RaceLaps.All;
        if (laps.Count == 0)
        {
            Label(back, "No lap was completed", MenuLook.Inside(panel, 250f, 150f, 460f, 40f, new Vector2(0.5f, 0f)), 22f,
                ScreenKit.Dim, TextAlign.Centre);
            return;
        }
        var fastest = RaceLaps.FastestClean();
        var first = Math.Max(0, laps.Count - LapRows);
        if (first > 0)
            Label(back, first.ToString(CultureInfo.InvariantCulture) + " earlier laps not shown",
                MenuLook.Inside(panel, 476f, 296f, 300f, 28f, new Vector2(1f, 0f)), 14f, ScreenKit.Dim, TextAlign.Right);
        for (var i = first; i < laps.Count; i++)
        {
            var lap = laps[i];
            var y = 256f - (i - first) * 34f;
            var best = lap.Number == fastest;
            if (best)
                ScreenKit.Picture(runtime, "bestrow", MenuLook.Inside(panel, 12f, y - 4f, 476f, 34f), Colour.FromHex("#f2b63222"), parent: back,
                    order: order + 4, rounding: 0.3f);
            Label(back, "LAP " + lap.Number.ToString(CultureInfo.InvariantCulture), MenuLook.Inside(panel, 24f, y, 120f, 28f), 18f,
                ScreenKit.Dim, TextAlign.Left, FontStyle.Bold);
            Label(back, TimeText.Format(lap.Time), MenuLook.Inside(panel, 150f, y, 160f, 28f), 22f, lap.Clean ? ScreenKit.Ink : ScreenKit.Dim,
                TextAlign.Left, FontStyle.Mono);
            Label(back, best ? "FASTEST" : "", MenuLook.Inside(panel, 320f, y, 90f, 28f), 13f, ScreenKit.Gold, TextAlign.Left,
                FontStyle.Bold);
            Label(back, lap.Clean ? "CLEAN" : "SPOILED", MenuLook.Inside(panel, 476f, y, 120f, 28f, new Vector2(1f, 0f)), 15f,
                lap.Clean ? Clean : Spoiled, TextAlign.Right, FontStyle.Bold);
        }
    }
}
