using System.Numerics;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Controls;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// Car selection, where the player sets up the race in one place. The car turns on the showroom's turntable in the
/// middle with the paging arrows either side of it and its name and figures under it; the bests of the chosen mode
/// and circuit for that car sit on the left; the hour of the day and the driving aids on the right; exit, garage
/// and drive along the bottom above the key strip. A car the player cannot afford yet stands under covers with a
/// padlock banner saying how many crowns it needs.
/// </summary>
public static class CarSelectScene
{
    /// <summary>Name of the panel that holds the hour-of-day choice.</summary>
    public const string TimeOfDayPanel = "timeofday";

    private const float Column = 300f, Margin = 52f;

    public static void Build(GameRuntime runtime)
    {
        // A race picked in the menus is the player's to drive: the command line's --autopilot was for the race it opened.
        Autopilot.Requested = false;
        var loadspot = ShowroomSet.Build(runtime);
        MenuCameraRigs.Showroom(runtime);
        ScreenVeils.Build(runtime);
        var mode = Selectgamemode.gamemode ?? "";
        var circuit = Selectgamemode.trackselected ?? "";
        if (CircuitCatalog.Suffixes.Contains(circuit)) RacingLines.WarmUp(circuit);
        MenuLook.Header(runtime, "CHOOSE YOUR CAR", RaceLine(mode, circuit));
        MenuLook.CrownsBadge(runtime, runtime.Prefs.GetInt(PrefKeys.Crowns));
        var loading = ScreenKit.LoadingOverlay(runtime);

        var groups = Bests(runtime, circuit);
        GhostSwitch.Build(runtime, Fit(Anchors.TopLeft, Margin, -398f, Column, 54f));
        // Under the ghost's switches: the best lap's replay, sharing its row with the world board when there is one.
        var online = Race.Online.BoardLink.Current is not null;
        var half = Column / 2f - 4f;
        BestReplayButton.Build(runtime, Fit(Anchors.TopLeft, Margin, -522f, online ? half : Column, 54f), narrow: online);
        BoardCard.Add(runtime, Fit(Anchors.TopLeft, Margin + half + 8f, -522f, half, 54f), BoardCard.Chosen, size: 18f);
        TimeOfDay(runtime, circuit);
        Aids(runtime);

        var screen = runtime.CreateObject("carselect");
        var select = new carselect
        {
            loading = loading, loadspot = loadspot,
            Qualifiertimes = groups.Qualifier, Dodjarootimes = groups.Dodjaroo, Endurotimes = groups.Enduro,
            best2uptimes = groups.TwoUp, showcrownsneeded = LockBanner(runtime),
        };
        select.leftbutton = ScreenButton.Make(runtime, "leftbutton", "", Fit(Anchors.Centre, -228f, 40f, 72f, 72f), select.Previous,
            picture: CarSelectPictures.Arrow(right: false));
        select.rightbutton = ScreenButton.Make(runtime, "rightbutton", "", Fit(Anchors.Centre, 228f, 40f, 72f, 72f), select.Next,
            picture: CarSelectPictures.Arrow(right: true));
        var exitcar = new exitcarselect { loading = loading };
        exitcar.exit = ScreenButton.Make(runtime, "exit", "BACK", Fit(Anchors.BottomLeft, Margin, 70f, 190f, 60f), exitcar.Exit);
        select.garage = ScreenButton.Make(runtime, "garage", "GARAGE", Fit(Anchors.BottomRight, -Margin - 262f, 70f, 210f, 60f),
            select.OpenGarage);
        select.drive = ScreenButton.Make(runtime, "drive", "DRIVE", Fit(Anchors.BottomRight, -Margin, 70f, 244f, 60f), select.Drive,
            primary: true, fontSize: 30f);
        screen.AddComponent(select);
        screen.AddComponent(exitcar);
        // The race opens for the device that pressed DRIVE: a click brings the pedals and buttons, a key the key hints.
        screen.AddComponent<DeviceWatch>();
        var focus = ScreenKit.Focus(runtime, back: exitcar.exit.Object, first: select.drive.Object);
        MusicObject.Add(runtime);
        screen.AddComponent(new CarSelectDisplay { select = select, parts = CarCardTexts.Build(runtime), focus = focus });

        screen.AddComponent<ButtonKeys>()
            .Bind(Key.Q, select.leftbutton.Object, PadButton.LeftShoulder).Bind(Key.PageUp, select.leftbutton.Object)
            .Bind(Key.E, select.rightbutton.Object, PadButton.RightShoulder).Bind(Key.PageDown, select.rightbutton.Object)
            .Bind(Key.G, select.garage.Object, PadButton.North);
        ScreenKit.Footer(runtime, ("↑ ↓ ← →", "Move"), ("Enter · A", "Select"), ("Q E · LB RB", "Change car"), ("G · Y", "Garage"),
            ("Esc · B", "Back"));
    }

    /// <summary>"QUALIFIER  ·  ADELAIDE STREET CIRCUIT".</summary>
    public static string RaceLine(string mode, string circuit) =>
        (mode.Length == 0 ? "" : mode.ToUpperInvariant() + "  ·  ") + CircuitCatalog.Name(circuit).ToUpperInvariant();

    /// <summary>
    /// Where button <paramref name="index"/> (0 sunrise, 1 day, 2 sunset, 3 night) of the hour-of-day choice goes:
    /// four round buttons in a row inside the <see cref="TimeOfDayPanel"/> panel.
    /// </summary>
    public static Layout TimeOfDaySlot(int index) =>
        MenuLook.Fit(new Layout(new Vector2(1f, 1f), new Vector2(-Margin - Column / 2f + (index - 1.5f) * 68f, -212f), new Vector2(58f, 58f),
            new Vector2(0.5f, 0.5f)));

    private static Layout Fit(Anchors anchor, float x, float y, float width, float height) =>
        MenuLook.Fit(Layout.At(anchor, x, y, width, height));

    private sealed record BestGroups(SceneObject Qualifier, SceneObject Dodjaroo, SceneObject Enduro, SceneObject TwoUp);

    /// <summary>The bests panel on the left: one group per mode, all hidden until car selection shows the chosen mode's.</summary>
    private static BestGroups Bests(GameRuntime runtime, string circuit)
    {
        var panel = Card(runtime, "bests", Fit(Anchors.TopLeft, Margin, -172f, Column, 210f));
        Caption(runtime, "bestscaption", "YOUR BESTS IN THIS CAR", Anchors.TopLeft, Margin + 20f, -186f, panel);

        SceneObject Laps(string name)
        {
            var group = runtime.CreateObject(name, panel);
            Row(runtime, group, 0, "SECTOR 1", o => o.AddComponent<DisplaySector1>());
            Row(runtime, group, 1, "SECTOR 2", o => o.AddComponent<DisplaySector2>());
            Row(runtime, group, 2, "BEST LAP", o => o.AddComponent<DisplayTotal>(), highlight: true);
            group.SetActive(false);
            return group;
        }

        var enduro = runtime.CreateObject("Endurotimes", panel);
        Row(runtime, enduro, 0, "RECORD RUN LAPS", o => o.AddComponent<Showendurolaps>());
        Row(runtime, enduro, 1, "OF THEM CLEAN", o => o.AddComponent<Showendurolaps2>(), highlight: true);
        Note(runtime, enduro, 2, "A RUN LASTS " + d24minenduro.RunMinutes + " MINUTES");
        enduro.SetActive(false);

        var twoUp = runtime.CreateObject("best2uptimes", panel);
        Row(runtime, twoUp, 0, "BEST RUN", o => o.AddComponent<Displaybest2up>(), highlight: true);
        Note(runtime, twoUp, 1, "THE TIME OF TWO CLEAN LAPS IN A ROW");
        twoUp.SetActive(false);
        return new BestGroups(Laps("Qualifiertimes"), Laps("Dodjarootimes"), enduro, twoUp);
    }

    /// <summary>A small line across a row of the bests panel that says what its figures mean.</summary>
    private static void Note(GameRuntime runtime, SceneObject group, int row, string text)
    {
        var note = runtime.CreateObject("note " + row, group);
        AddText(note, text, Fit(Anchors.TopLeft, Margin + 20f, -232f - row * 52f, Column - 40f, 34f), 15f, ScreenKit.Dim, TextAlign.Left,
            FontStyle.Bold);
    }

    private static void Row(GameRuntime runtime, SceneObject group, int row, string label, Action<SceneObject> readout, bool highlight = false)
    {
        var y = -232f - row * 52f;
        var name = runtime.CreateObject(label.ToLowerInvariant(), group);
        AddText(name, label, Fit(Anchors.TopLeft, Margin + 20f, y, 160f, 34f), 17f, ScreenKit.Dim, TextAlign.Left, FontStyle.Bold);
        var value = runtime.CreateObject(label.ToLowerInvariant() + " value", group);
        AddText(value, "", Fit(Anchors.TopLeft, Margin + 120f, y + 4f, 160f, 40f), highlight ? 30f : 26f,
            highlight ? ScreenKit.Gold : ScreenKit.Ink, TextAlign.Right, FontStyle.Mono);
        readout(value);
    }

    /// <summary>
    /// Where weather button <paramref name="index"/> (0 clear, 1 some clouds, 2 overcast) goes: three small round
    /// buttons at the right of the hour-of-day panel's caption.
    /// </summary>
    public static Layout WeatherSlot(int index) =>
        MenuLook.Fit(new Layout(new Vector2(1f, 1f), new Vector2(-Margin - 34f - (2 - index) * 38f, -161f), new Vector2(32f, 32f),
            new Vector2(0.5f, 0.5f)));

    /// <summary>The hour-of-day panel: four hour buttons and three weather buttons over the circuit's own sky.</summary>
    private static void TimeOfDay(GameRuntime runtime, string circuit)
    {
        var panel = Card(runtime, TimeOfDayPanel, Fit(Anchors.TopRight, -Margin, -136f, Column, 118f));
        var caption = Caption(runtime, "timeofdaycaption", HourCaption.Caption, Anchors.TopRight, -Margin - Column + 20f, -150f, panel);
        caption.Object.AddComponent(new HourCaption { text = caption });
        CarSelectSky.Build(runtime, circuit, TimeOfDaySlot, WeatherSlot);
    }

    /// <summary>The driving aids panel, its five buttons in two rows, each pressable from the keys and the pad too.</summary>
    private static selectassists Aids(GameRuntime runtime)
    {
        var panel = Card(runtime, "drivingaids", Fit(Anchors.TopRight, -Margin, -270f, Column, 292f));
        Caption(runtime, "drivingaidscaption", "DRIVING AIDS", Anchors.TopRight, -Margin - Column + 20f, -284f, panel);
        var select = AssistButtons.Build(runtime, AssistPictures.Build(),
            new AssistGrid(Anchors.TopRight, -Margin - Column / 2f, -434f, Columns: 3, Scale: 0.72f, FitWidth: MenuLook.MenuWidth));
        foreach (var button in new[] { select.TractionControl, select.SteerAssist, select.AntilockBrakes, select.TiltSteer, select.RacingLine })
            ScreenButton.Dress(button!, () => select.Press(button));
        // What tilt is here, under the caption; and each aid's words beside the panel while it is pointed at.
        AddText(runtime.CreateObject("tiltmeaning", panel), "TILT: A PAD STICK OR WHEEL STEERS  ·  OFF: THE KEYS",
            Fit(Anchors.TopRight, -Margin - Column + 20f, -308f, Column - 40f, 18f) with { Pivot = new Vector2(0f, 1f) }, 11f, ScreenKit.Dim,
            TextAlign.Left, FontStyle.Bold);
        AidWords.Build(runtime, select, -Margin - Column - 12f, -362f, MenuLook.MenuWidth);
        return select;
    }

    /// <summary>
    /// The padlock banner over a locked car: the padlock and LOCKED on the left, the crowns it needs on the right
    /// (the number is the read-out).
    /// </summary>
    private static SceneObject LockBanner(GameRuntime runtime)
    {
        const float y = 262f;
        var banner = ScreenKit.Picture(runtime, "showcrownsneeded", Fit(Anchors.Bottom, 0f, y, 400f, 60f), MenuLook.Locked,
            order: 45, rounding: 0.5f);
        ScreenKit.Picture(runtime, "padlock", Fit(Anchors.Bottom, -164f, y + 6f, 48f, 48f), Colour.White, MenuPictures.Padlock(), banner, order: 46);
        AddText(runtime.CreateObject("locked", banner), "LOCKED", Place(-130f, y + 10f, 0f, 130f, 40f), 26f, ScreenKit.Ink,
            TextAlign.Left, FontStyle.Bold, 46);
        var number = runtime.CreateObject("crownsneeded", banner);
        AddText(number, "", Place(72f, y + 8f, 1f, 90f, 44f), 34f, ScreenKit.Gold, TextAlign.Right, FontStyle.Bold, 46);
        number.AddComponent<Showcrownsneeded>();
        AddText(runtime.CreateObject("crownsneededword", banner), "CROWNS", Place(80f, y + 29f, 0f, 110f, 20f), 15f, ScreenKit.Gold,
            TextAlign.Left, FontStyle.Bold, 46);
        AddText(runtime.CreateObject("crownsneededline", banner), "TO UNLOCK", Place(80f, y + 11f, 0f, 110f, 20f), 15f, ScreenKit.Dim,
            TextAlign.Left, FontStyle.Bold, 46);
        return banner;
    }

    /// <summary>A rectangle on the bottom edge with its own horizontal pivot (0 its left side at x, 1 its right side).</summary>
    private static Layout Place(float x, float y, float pivotX, float width, float height) =>
        MenuLook.Fit(new Layout(new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(width, height), new Vector2(pivotX, 0f)));

    private static SceneObject Card(GameRuntime runtime, string name, Layout layout) =>
        ScreenKit.Picture(runtime, name, layout, MenuLook.Card, order: 20, rounding: 0.12f);

    private static ScreenText Caption(GameRuntime runtime, string name, string text, Anchors anchor, float x, float y, SceneObject parent)
    {
        var obj = runtime.CreateObject(name, parent);
        var layout = MenuLook.Fit(new Layout(Layout.AnchorPoint(anchor), new Vector2(x, y), new Vector2(Column - 40f, 26f), new Vector2(0f, 1f)));
        return AddText(obj, text, layout, 16f, ScreenKit.Gold, TextAlign.Left, FontStyle.Bold);
    }

    private static ScreenText AddText(SceneObject obj, string text, Layout layout, float size, Colour colour, TextAlign align,
        FontStyle style, int order = 30)
    {
        var t = obj.AddComponent<ScreenText>();
        t.Text = text;
        t.Layout = layout;
        t.FontSize = size;
        t.Colour = colour;
        t.Align = align;
        t.Style = style;
        t.Shadow = false;
        t.Order = order;
        return t;
    }
}
