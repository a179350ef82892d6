using System.Globalization;
using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Race.Ghost;
using CrownCircuit.Game.Race.Replay;
using CrownCircuit.Game.Race.Telemetry;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// A lap studied, a card over the results screen (or over the replay): the speed of the race's fastest clean lap
/// round the circuit against the best lap before the race and against the autopilot's lap at the car's limits, its
/// throttle and brake under them, the corners named along the distance, then corner by corner the speeds in, at the
/// slowest and out, where the braking began and the time lost or gained on the best, and every lap's figures (top
/// speed, shares at full throttle, braking and sliding).
/// </summary>
public static class LapStudyCard
{
    public const string ButtonName = "lapstudybutton", CardName = "lapstudy", CloseName = "lapstudyclose", MoreName = "lapstudymore",
        ExportName = "lapstudyexport";
    public const float Width = 1220f, Height = 600f, TraceWidth = 1160f;
    public const int TracePixels = 1160, SpeedPixels = 170, PedalPixels = 48, CornersAPage = 16;
    private const int Order = 420;

    public static readonly Colour YourLap = Colour.FromHex("#f4f1ea"), YourBest = Colour.FromHex("#4aa3ff"), Autopilot = Colour.FromHex("#ffa53d");
    private static readonly Colour Gained = Colour.FromHex("#3be26a"), Lost = Colour.FromHex("#ff4a3d");

    /// <summary>The lap studied: the race's fastest clean lap, else its last completed one (-1 when none).</summary>
    public static int LapIndex(RaceRecording run)
    {
        int best = -1, last = -1;
        for (var i = 0; i < run.Laps.Count; i++)
        {
            if (!run.Laps[i].Finished) continue;
            last = i;
            if (run.Laps[i].Clean && (best < 0 || run.Laps[i].LapTime < run.Laps[best].LapTime)) best = i;
        }
        return best >= 0 ? best : last;
    }

    /// <summary>
    /// The button that opens the card, and the card (built when first opened); nothing when the race has no lap. The
    /// autopilot's lap of the car comes from its file; when there is none it is driven in the background from the
    /// first opening, and the card is drawn again with it once it is ready.
    /// </summary>
    public static SceneObject? Add(GameRuntime runtime, Layout layout)
    {
        if (ReplayReport.Run is not { } run || ReplayReport.Track is not { } circuit || LapIndex(run) < 0) return null;
        var prefs = runtime.Prefs;
        string car = run.Car, suffix = run.Circuit;
        GhostLap? autopilot = null;
        Task<GhostLap?>? driving = null;
        SceneObject? card = null;
        return ScreenKit.Button(runtime, ButtonName, "STUDY THE LAP", layout, () =>
        {
            if (card is null)
            {
                autopilot = GhostShelf.Load(prefs, AutopilotLap.Mode, suffix, car, out _);
                if (autopilot is null)
                    driving = Task.Run(() =>
                    {
                        var lap = AutopilotLap.Drive(car, suffix);
                        if (lap is not null) GhostShelf.Save(prefs, lap, out _);
                        return lap;
                    });
                card = Build(runtime, run, circuit, ReplayReport.BestBefore, autopilot);
                if (driving is not null)
                    card.AddComponent(new WhenReady
                    {
                        driving = driving,
                        ready = lap =>
                        {
                            var shown = card.ActiveSelf;
                            runtime.Destroy(card);
                            card = Build(runtime, run, circuit, ReplayReport.BestBefore, lap);
                            card.SetActive(shown);
                        },
                    });
            }
            card.SetActive(true);
        }, size: 22f, primary: false);
    }

    /// <summary>Waits on the card for the autopilot's lap being driven, and hands it over once, when it is ready.</summary>
    private sealed class WhenReady : Behaviour
    {
        public Task<GhostLap?>? driving;
        public Action<GhostLap>? ready;

        public override void OnUpdate()
        {
            if (driving is not { IsCompleted: true } done) return;
            driving = null;
            if (done.IsCompletedSuccessfully && done.Result is { } lap) ready?.Invoke(lap);
        }
    }

    public static SceneObject Build(GameRuntime runtime, RaceRecording run, Circuit circuit, RaceRecording? bestBefore, GhostLap? autopilot,
        int? lapIndex = null)
    {
        var index = lapIndex is { } chosen && chosen >= 0 && chosen < run.Laps.Count && run.Laps[chosen].Finished ? chosen : LapIndex(run);
        var lap = LapTelemetry.Of(run, index, circuit)!;
        var best = bestBefore is null ? null : LapTelemetry.Of(bestBefore, 0, circuit);
        var limit = autopilot is null ? null : LapTelemetry.OfGhost(autopilot, circuit.Length);
        var corners = Corners.Of(circuit);

        var root = runtime.CreateObject(CardName);
        ScreenKit.Picture(runtime, "veil", Layout.At(Anchors.Centre, 0f, 0f, 4000f, 4000f), Colour.FromHex("#05070cc8"), parent: root, order: Order - 2);
        var panel = MenuLook.Fit(Layout.At(Anchors.Centre, 0f, 14f, Width, Height));
        var back = ScreenKit.Picture(runtime, "lapstudycard", panel, Colour.FromHex("#0d1322f6"), parent: root, order: Order, rounding: 0.04f);
        var mark = run.Laps[index];
        Text(runtime, back, "LAP STUDY", MenuLook.Inside(panel, 28f, Height - 50f, 400f, 32f), 26f, ScreenKit.Ink, TextAlign.Left, FontStyle.Bold);
        Text(runtime, back, $"LAP {mark.Number}  {TimeText.Format(mark.LapTime)}" + (mark.Clean ? "" : "  (SPOILED)"),
            MenuLook.Inside(panel, 230f, Height - 48f, 360f, 28f), 20f, ScreenKit.Gold, TextAlign.Left, FontStyle.Mono);

        // The legend: each lap drawn, with its time.
        var x = 600f;
        void Legend(string name, Colour colour, float time)
        {
            ScreenKit.Picture(runtime, "legend", MenuLook.Inside(panel, x, Height - 36f, 22f, 6f), colour, parent: back, order: Order + 3, rounding: 1f);
            Text(runtime, back, name + "  " + TimeText.Format(time), MenuLook.Inside(panel, x + 30f, Height - 48f, 190f, 26f), 14f, ScreenKit.Dim,
                TextAlign.Left, FontStyle.Bold);
            x += 200f;
        }
        Legend("THIS LAP", YourLap, mark.LapTime);
        if (best is not null) Legend("YOUR BEST", YourBest, best.LapTime);
        if (limit is not null) Legend("AUTOPILOT", Autopilot, limit.LapTime);

        // Speed over the lap, the pedals under it, the corners along the foot.
        var laps = new List<(LapTelemetry, uint)> { (lap, Rgba(YourLap)) };
        if (best is not null) laps.Add((best, Rgba(YourBest)));
        if (limit is not null) laps.Add((limit, Rgba(Autopilot)));
        var speedAt = MenuLook.Inside(panel, 30f, Height - 70f - SpeedPixels, TraceWidth, SpeedPixels);
        var speeds = TracePicture.Speeds(TracePixels, SpeedPixels, circuit.Length, corners, laps, out var top);
        Picture(runtime, back, "lapstudyspeed", speedAt, new Texture(TracePixels, SpeedPixels, speeds, "lap speeds"));
        Text(runtime, back, top.ToString("0", CultureInfo.InvariantCulture) + " KM/H", MenuLook.Inside(panel, 36f, Height - 92f, 120f, 20f), 12f,
            ScreenKit.Dim, TextAlign.Left, FontStyle.Bold);
        var pedalsAt = MenuLook.Inside(panel, 30f, Height - 78f - SpeedPixels - PedalPixels, TraceWidth, PedalPixels);
        Picture(runtime, back, "lapstudypedals", pedalsAt,
            new Texture(TracePixels, PedalPixels, TracePicture.Pedals(TracePixels, PedalPixels, circuit.Length, corners, lap), "lap pedals"));
        Text(runtime, back, "THROTTLE", MenuLook.Inside(panel, 36f, Height - 80f - SpeedPixels - 16f, 120f, 16f), 11f, Gained, TextAlign.Left, FontStyle.Bold);
        Text(runtime, back, "BRAKE", MenuLook.Inside(panel, 36f, Height - 80f - SpeedPixels - PedalPixels + 2f, 120f, 16f), 11f, Lost, TextAlign.Left, FontStyle.Bold);
        var axisY = Height - 104f - SpeedPixels - PedalPixels;
        var lastLabel = float.NegativeInfinity;
        foreach (var c in corners)
        {
            var at = 30f + TracePicture.X(c.Apex, circuit.Length, TracePixels) / TracePixels * TraceWidth;
            if (at - lastLabel < 30f) continue;
            lastLabel = at;
            Text(runtime, back, c.Name, MenuLook.Inside(panel, at, axisY, 40f, 20f, new Vector2(0.5f, 0f)), 13f, ScreenKit.Ink, TextAlign.Centre, FontStyle.Bold);
        }
        Text(runtime, back, "0", MenuLook.Inside(panel, 30f, axisY - 18f, 60f, 16f), 11f, ScreenKit.Dim, TextAlign.Left);
        Text(runtime, back, TimeWentCard.DistanceText(circuit.Length), MenuLook.Inside(panel, 30f + TraceWidth, axisY - 18f, 100f, 16f, new Vector2(1f, 0f)),
            11f, ScreenKit.Dim, TextAlign.Right);

        // Corner by corner, in pages of two columns.
        var table = LapStudy.Corners(lap, corners, best);
        var pages = new List<SceneObject>();
        var tableTop = axisY - 34f;
        for (var p = 0; p * CornersAPage < Math.Max(table.Count, 1); p++)
        {
            var page = runtime.CreateObject("lapstudypage", back);
            pages.Add(page);
            for (var column = 0; column < 2; column++)
            {
                var cx = 30f + column * 440f;
                Header(runtime, page, panel, cx, tableTop, best is not null);
                for (var row = 0; row < CornersAPage / 2; row++)
                {
                    var i = p * CornersAPage + column * (CornersAPage / 2) + row;
                    if (i >= table.Count) break;
                    Row(runtime, page, panel, cx, tableTop - 24f - row * 22f, table[i]);
                }
            }
            page.SetActive(p == 0);
        }
        if (pages.Count > 1)
        {
            var shown = 0;
            var more = ScreenKit.Button(runtime, MoreName, "MORE CORNERS  ▶", MenuLook.Inside(panel, Width - 180f, 16f, 190f, 40f, new Vector2(1f, 0f)), () =>
            {
                pages[shown].SetActive(false);
                shown = (shown + 1) % pages.Count;
                pages[shown].SetActive(true);
            }, back, size: 15f, primary: false);
            more.GetComponent<Widget>()!.Order = Order + 8;
        }

        // Every lap's figures, on the right.
        var fx = 30f + 880f + 20f;
        Text(runtime, back, "LAP  ·  TOP  ·  FULL  ·  BRAKE  ·  SLIDE", MenuLook.Inside(panel, fx, tableTop, 280f, 20f), 12f, ScreenKit.Dim, TextAlign.Left, FontStyle.Bold);
        var shownLaps = 0;
        for (var i = Math.Max(0, run.Laps.Count - 9); i < run.Laps.Count; i++)
        {
            if (LapTelemetry.Of(run, i, circuit) is not { } each) continue;
            var f = LapStudy.Figures(each);
            Text(runtime, back, string.Create(CultureInfo.InvariantCulture,
                    $"{f.Lap,3}  {f.TopSpeed,4:0}  {f.FullThrottle * 100f,3:0}%  {f.Braking * 100f,3:0}%  {f.Sliding * 100f,3:0}%"),
                MenuLook.Inside(panel, fx, tableTop - 24f - shownLaps * 22f, 280f, 20f), 15f, i == index ? ScreenKit.Gold : ScreenKit.Ink,
                TextAlign.Left, FontStyle.Mono);
            shownLaps++;
        }

        // The lap written out: its telemetry for a spreadsheet and its replay to share.
        var export = ScreenKit.Button(runtime, ExportName, "EXPORT CSV + REPLAY", MenuLook.Inside(panel, Width - 180f - 200f, 16f, 230f, 40f, new Vector2(1f, 0f)),
            () => { }, back, size: 15f, primary: false).GetComponent<Widget>()!;
        export.Order = Order + 8;
        var saved = ScreenKit.Label(runtime, "lapstudysaved", "", MenuLook.Inside(panel, 30f, 26f, 570f, 20f), 12f, ScreenKit.Dim, TextAlign.Left,
            parent: back).GetComponent<Widget>()!;
        saved.Order = Order + 5;
        export.OnPress = () =>
        {
            var path = LapExport.Write(runtime.Prefs, run, index, circuit, out var problem);
            saved.Text = path is null ? "NOT EXPORTED: " + problem : "SAVED  " + path + ".csv  AND  .replay";
            if (path is null) runtime.Log.Warning($"The lap could not be exported: {problem}");
        };

        MenuLook.CardBackButton(runtime, root, back, CloseName, MenuLook.Inside(panel, Width - 24f, 16f, 140f, 40f, new Vector2(1f, 0f)), Order + 8);
        return root;
    }

    private static void Header(GameRuntime runtime, SceneObject parent, Layout panel, float x, float y, bool againstBest)
    {
        string[] names = ["CORNER", "IN", "MIN", "OUT", "BRAKES", againstBest ? "± BEST" : ""];
        for (var i = 0; i < names.Length; i++)
            Text(runtime, parent, names[i], MenuLook.Inside(panel, x + Column(i), y, 70f, 20f), 12f, ScreenKit.Dim, i == 0 ? TextAlign.Left : TextAlign.Right,
                FontStyle.Bold);
    }

    private static float Column(int i) => i == 0 ? 0f : 60f + (i - 1) * 70f;

    private static void Row(GameRuntime runtime, SceneObject parent, Layout panel, float x, float y, CornerFigures c)
    {
        var f = CultureInfo.InvariantCulture;
        string[] cells =
        [
            c.Corner.Name, c.EntrySpeed.ToString("0", f), c.MinimumSpeed.ToString("0", f), c.ExitSpeed.ToString("0", f),
            c.BrakingPoint is { } b ? (b >= 0f ? b.ToString("0", f) + " m" : "in " + (-b).ToString("0", f) + " m") : "—", c.Lost is { } l ? DeltaText.Format(l) : "",
        ];
        for (var i = 0; i < cells.Length; i++)
        {
            var colour = i == 0 ? ScreenKit.Gold : i == 5 && c.Lost is { } lost ? (lost > 0f ? Lost : Gained) : ScreenKit.Ink;
            Text(runtime, parent, cells[i], MenuLook.Inside(panel, x + Column(i), y, 70f, 20f), 15f, colour, i == 0 ? TextAlign.Left : TextAlign.Right,
                i == 0 ? FontStyle.Bold : FontStyle.Mono);
        }
    }

    private static uint Rgba(Colour c) =>
        ((uint)(c.R * 255f) << 24) | ((uint)(c.G * 255f) << 16) | ((uint)(c.B * 255f) << 8) | (uint)(c.A * 255f);

    private static void Picture(GameRuntime runtime, SceneObject parent, string name, Layout at, Texture texture)
    {
        texture.Repeat = false;
        texture.Filter = TextureFilter.Bilinear;
        ScreenKit.Picture(runtime, name, at, Colour.White, texture, parent, order: Order + 3);
    }

    private static void Text(GameRuntime runtime, SceneObject parent, string text, Layout layout, float size, Colour colour, TextAlign align,
        FontStyle style = FontStyle.Regular) =>
        ScreenKit.Label(runtime, "text", text, layout, size, colour, align, style, parent).GetComponent<Widget>()!.Order = Order + 5;
}
