using System.Globalization;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Game.Race.Replay;

/// <summary>
/// The replay's timeline along the foot of the race screen while the replay plays: a REPLAY badge, the lap and
/// sector on the screen, the transport (back a lap, back a frame, rewind, play or pause, on a frame, on a lap), the
/// playing speed from 1/8 to 4 times, the replay's own speed and gear, and the bar of the whole drive with each lap
/// and sector marked, which a click or a drag scrubs. Keys: Space plays or pauses, Left and Right step a frame, Up and
/// Down change the speed, B plays backwards, Home and End go to the ends, K and L go a lap back or on, 1 2 3 go to a
/// sector of the lap shown. Its texts are written in place, so a replay frame makes nothing new.
/// </summary>
public class ReplayTimeline : Behaviour
{
    public const string PlayText = "▶", PauseText = "II", RewindText = "◀◀";
    public static readonly float[] Rates = [1f / 8f, 1f / 4f, 1f / 2f, 1f, 2f, 4f];
    public static readonly string[] RateTexts = ["1/8×", "1/4×", "1/2×", "1×", "2×", "4×"];
    public const int MaxMarks = 96;

    /// <summary>The bar's ends on the reference screen (1280 wide), pixels from the left, and its height from the bottom.</summary>
    public const float BarLeft = 40f, BarWidth = 1200f, BarY = 22f, BarHeight = 14f;

    public RaceReplay? replay;
    public ReplayCamera? view;
    public Widget? viewButton;
    public ScreenText? where, clock, speed, gear;
    public Widget? playButton, rateChip, fill, knob;
    public readonly List<Widget> marks = new(MaxMarks);

    /// <summary>The driving controls and read-outs the timeline stands in for: hidden while it shows, then put back as they were.</summary>
    public SceneObject?[] standsInFor = [];
    private bool[] wereShown = [];

    private readonly char[] whereChars = new char[32], clockChars = new char[TimeText.MaxLength + 1], speedChars = new char[8];
    private RaceRecording? marked;
    private int markedLaps = -1, rateIndex = 3, dragging = -1;
    private float heldFor;

    public const string Keys = "SPACE PLAY  ·  ← → FRAME  ·  ↑ ↓ SPEED  ·  B BACKWARDS  ·  K L LAP  ·  1 2 3 SECTOR  ·  T VIEW  ·  ";
    public ScreenText? keys;

    /// <summary>The keys along the timeline, ending with the player's own replay key and where it goes.</summary>
    public static string KeysText(string replayKeys, bool kept) => Keys + replayKeys + (kept ? " BACK TO THE CARS" : " BACK TO THE RACE");

    public override void OnEnabled()
    {
        if (keys is not null)
            keys.Text = KeysText(Controls.KeyBindings.Load(Runtime.Prefs).KeysText(Controls.RaceAction.Replay), replay is { WatchesKept: true });
        if (wereShown.Length != standsInFor.Length) wereShown = new bool[standsInFor.Length];
        for (var i = 0; i < standsInFor.Length; i++)
        {
            wereShown[i] = standsInFor[i] is { ActiveSelf: true };
            standsInFor[i]?.SetActive(false);
        }
    }

    public override void OnDisabled()
    {
        for (var i = 0; i < standsInFor.Length && i < wereShown.Length; i++)
            if (wereShown[i]) standsInFor[i]?.SetActive(true);
    }

    public override void OnUpdate()
    {
        if (replay?.Playback is not { IsPlaying: true } playback) return;
        // A card over the replay (the lap study) has the keys while it is open.
        if (WidgetInput.ActiveFocus(Runtime) is not null) return;
        ReadKeys(playback);
        Scrub(playback);
    }

    public override void OnGui()
    {
        if (replay?.Playback is not { IsPlaying: true } playback) return;
        var frames = playback.Replay;
        if (!ReferenceEquals(marked, replay.Watching) || markedLaps != (replay.Watching?.Laps.Count ?? 0)) Mark(frames);
        var share = frames.EndTime > frames.StartTime ? (frames.PlayTime - frames.StartTime) / (frames.EndTime - frames.StartTime) : 0f;
        if (fill is not null) fill.Layout = Bar(0f, share * BarWidth, BarHeight);
        if (knob is not null) knob.Layout = Layout.At(Anchors.BottomLeft, BarLeft + share * BarWidth - 9f, BarY - 5f, 18f, 24f) with { FitWidth = RaceScreen.WidthNeeded };
        if (playButton is not null) playButton.Text = frames.State == ReplayState.Playback ? (playback.Rate < 0f ? RewindText : PauseText) : PlayText;
        if (rateChip is not null) rateChip.Text = RateTexts[rateIndex];

        if (replay.LapClock(out var lapTime, out var lap) && where is not null)
        {
            var sector = frames.PlayTime >= lap.SectorStart(3) && lap.Split2 > 0f ? 3 : frames.PlayTime >= lap.SectorStart(2) && lap.Split1 > 0f ? 2 : 1;
            Write(whereChars, "LAP ", lap.Number, " · S", sector, out var n);
            where.SetText(whereChars.AsSpan(0, n));
        }
        else where?.SetText("BEFORE THE LINE");
        if (clock is not null && TimeText.TryFormat(lapTime, clockChars, out var written)) clock.SetText(clockChars.AsSpan(0, written));
        var state = replay.Playback.Replay.Sample(frames.PlayTime, out var f) ? f : default;
        if (speed is not null)
        {
            SpeedGearReadout.WriteSpeed((int)MathF.Round(state.Speed * 1000f), speedChars, out var s);
            speed.SetText(speedChars.AsSpan(0, s));
        }
        if (gear is not null) gear.Text = DashboardReadout.GearText(state.Gear, 0);
    }

    private static void Write(char[] into, string a, int b, string c, int d, out int n)
    {
        a.AsSpan().CopyTo(into);
        n = a.Length;
        b.TryFormat(into.AsSpan(n), out var w, default, CultureInfo.InvariantCulture);
        n += w;
        c.AsSpan().CopyTo(into.AsSpan(n));
        n += c.Length;
        d.TryFormat(into.AsSpan(n), out w, default, CultureInfo.InvariantCulture);
        n += w;
    }

    private void ReadKeys(VehicleReplayController playback)
    {
        var input = Runtime.Input;
        if (input.WasKeyPressed(Key.Space) || input.WasPadPressed(PadButton.South)) PlayOrPause();
        var back = input.IsKeyDown(Key.Left) || input.IsPadDown(PadButton.DpadLeft);
        var on = input.IsKeyDown(Key.Right) || input.IsPadDown(PadButton.DpadRight);
        // A tap steps one frame; held, it runs on frame by frame.
        if (back || on)
        {
            if (heldFor == 0f || heldFor > 0.35f) playback.StepFrames(on ? 1 : -1);
            heldFor += Runtime.Time.UnscaledDeltaTime;
        }
        else heldFor = 0f;
        if (input.WasKeyPressed(Key.Up) || input.WasPadPressed(PadButton.RightShoulder)) Faster();
        if (input.WasKeyPressed(Key.Down) || input.WasPadPressed(PadButton.LeftShoulder)) Slower();
        if (input.WasKeyPressed(Key.B)) Rewind();
        if (input.WasKeyPressed(Key.T)) NextView();
        if (input.WasKeyPressed(Key.G)) Study();
        if (input.WasKeyPressed(Key.Home)) playback.Seek(playback.Replay.StartTime);
        if (input.WasKeyPressed(Key.End)) playback.Seek(playback.Replay.EndTime);
        if (input.WasKeyPressed(Key.K)) LapBack();
        if (input.WasKeyPressed(Key.L)) LapOn();
        if (input.WasKeyPressed(Key.Digit1)) replay!.JumpToSector(1);
        if (input.WasKeyPressed(Key.Digit2)) replay!.JumpToSector(2);
        if (input.WasKeyPressed(Key.Digit3)) replay!.JumpToSector(3);
    }

    /// <summary>A touch (or the mouse) that began on the bar scrubs until it lets go.</summary>
    private void Scrub(VehicleReplayController playback)
    {
        var input = Runtime.Input;
        int w = Runtime.Display.Width, h = Runtime.Display.Height;
        var bar = Bar(0f, BarWidth, BarHeight + 26f, -13f).Resolve(w, h);
        for (var t = 0; t < input.TouchCount; t++)
        {
            var touch = input.GetTouch(t);
            if (touch.Phase == TouchPhase.Began && bar.Contains(touch.Position)) dragging = touch.FingerId;
            if (touch.FingerId != dragging) continue;
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled) dragging = -1;
            var share = Math.Clamp((touch.Position.X - bar.X) / bar.Width, 0f, 1f);
            var frames = playback.Replay;
            playback.Seek(frames.StartTime + share * (frames.EndTime - frames.StartTime));
        }
    }

    public void PlayOrPause()
    {
        if (replay?.Playback is not { } playback) return;
        if (playback.Rate < 0f && playback.Replay.State == ReplayState.Playback) playback.SetRate(Rates[rateIndex]);
        else playback.TogglePause();
    }

    public void Rewind()
    {
        if (replay?.Playback is not { } playback) return;
        playback.SetRate(-Rates[rateIndex]);
        if (playback.Replay.State == ReplayState.Paused) playback.TogglePause();
    }

    public void NextView()
    {
        view?.NextView();
        if (viewButton is not null && view is not null) viewButton.Text = ViewTexts[(int)view.View];
    }

    /// <summary>The lap on the screen studied (its traces, corners and figures) on a card over the replay; G or the STUDY button.</summary>
    public void Study()
    {
        if (replay?.Watching is not { } watched || ReplayReport.Track is not { } circuit) return;
        if (study is { IsDestroyed: false }) Runtime.Destroy(study);
        var index = replay.LapShown;
        if (index < 0 || !watched.Laps[index].Finished) index = LapStudyCard.LapIndex(watched);
        if (index < 0) return;
        var before = ReferenceEquals(watched, replay.run) ? ReplayReport.BestBefore : null;
        study = LapStudyCard.Build(Runtime, watched, circuit, before, autopilot?.Invoke(), index);
    }

    /// <summary>The autopilot's lap of this car, when the race has it (for the study's third trace).</summary>
    public Func<Ghost.GhostLap?>? autopilot;
    private SceneObject? study;

    public static readonly string[] ViewTexts = ["VIEW  ·  CAR", "VIEW  ·  TRACKSIDE", "VIEW  ·  FREE"];

    public void Faster() => SetRate(rateIndex + 1);
    public void Slower() => SetRate(rateIndex - 1);

    private void SetRate(int index)
    {
        rateIndex = Math.Clamp(index, 0, Rates.Length - 1);
        if (replay?.Playback is { } playback) playback.SetRate(MathF.CopySign(Rates[rateIndex], playback.Rate));
    }

    public void LapBack()
    {
        if (replay is null) return;
        var i = replay.LapShown;
        // Well into a lap, back goes to its start; near the start, to the lap before.
        if (i >= 0 && replay.Watching is { } w && replay.Playback!.Replay.PlayTime - w.Laps[i].Start > 1f) replay.JumpToLap(i);
        else replay.JumpToLap(i - 1);
    }

    public void LapOn() => replay?.JumpToLap((replay?.LapShown ?? -1) + 1);

    public void FrameBack() => replay?.Playback?.StepFrames(-1);
    public void FrameOn() => replay?.Playback?.StepFrames(1);

    /// <summary>Puts a tick on the bar at every lap (tall) and every split (short) of the drive shown.</summary>
    private void Mark(VehicleReplay frames)
    {
        marked = replay!.Watching;
        markedLaps = marked?.Laps.Count ?? 0;
        var n = 0;
        var span = frames.EndTime - frames.StartTime;
        if (marked is not null && span > 0f)
            foreach (var lap in marked.Laps)
            {
                Tick(ref n, (lap.Start - frames.StartTime) / span, 30f, ScreenKit.Gold);
                if (lap.Split1 > 0f) Tick(ref n, (lap.SectorStart(2) - frames.StartTime) / span, 20f, ScreenKit.Dim);
                if (lap.Split2 > 0f) Tick(ref n, (lap.SectorStart(3) - frames.StartTime) / span, 20f, ScreenKit.Dim);
                if (lap.Finished) Tick(ref n, (lap.End - frames.StartTime) / span, 30f, ScreenKit.Gold);
            }
        for (var i = n; i < marks.Count; i++) marks[i].Object.SetActive(false);
    }

    private void Tick(ref int n, float share, float height, Colour colour)
    {
        if (n >= marks.Count || share < 0f || share > 1f) return;
        var tick = marks[n++];
        tick.Object.SetActive(true);
        tick.Layout = Layout.At(Anchors.BottomLeft, BarLeft + share * BarWidth - 1.5f, BarY + BarHeight / 2f - height / 2f, 3f, height) with { FitWidth = RaceScreen.WidthNeeded };
        tick.Colour = colour;
    }

    private static Layout Bar(float x, float width, float height, float dy = 0f) =>
        Layout.At(Anchors.BottomLeft, BarLeft + x, BarY + dy, width, height) with { FitWidth = RaceScreen.WidthNeeded };

    /// <summary>The timeline, hidden until the replay plays (the driving input shows it while it does).</summary>
    public static ReplayTimeline Build(GameRuntime runtime)
    {
        Layout At(Anchors a, float x, float y, float width, float height) => Layout.At(a, x, y, width, height) with { FitWidth = RaceScreen.WidthNeeded };
        var root = ScreenKit.Picture(runtime, "replaytimeline", At(Anchors.Bottom, 0f, 0f, 1280f, 132f), ScreenKit.Night, order: 300);
        var t = root.AddComponent(new ReplayTimeline());
        ScreenKit.Picture(runtime, "replaybar", Bar(0f, BarWidth, BarHeight), Colour.FromHex("#2a3550"), parent: root, order: 301, rounding: 1f);
        t.fill = ScreenKit.Picture(runtime, "replayfill", Bar(0f, 0f, BarHeight), ScreenKit.Accent, parent: root, order: 302, rounding: 1f).GetComponent<Widget>();
        for (var i = 0; i < MaxMarks; i++)
        {
            var tick = ScreenKit.Picture(runtime, "replaymark", Bar(0f, 3f, 30f), ScreenKit.Gold, parent: root, order: 303);
            tick.SetActive(false);
            t.marks.Add(tick.GetComponent<Widget>()!);
        }
        t.knob = ScreenKit.Picture(runtime, "replayknob", Bar(0f, 18f, 24f), ScreenKit.Ink, parent: root, order: 304, rounding: 0.5f).GetComponent<Widget>();

        // The badge and where the replay is.
        var badge = ScreenKit.Picture(runtime, "replaysign", At(Anchors.BottomLeft, 40f, 62f, 150f, 50f), ScreenKit.Accent, parent: root, order: 305, rounding: 0.5f);
        ScreenKit.Label(runtime, "replaysigntext", "● REPLAY", At(Anchors.BottomLeft, 40f, 62f, 150f, 50f), 24f, ScreenKit.Ink, style: FontStyle.Bold, parent: badge).GetComponent<Widget>()!.Order = 306;
        t.where = Text(runtime, root, "replaywhere", "LAP 1 · S1", At(Anchors.BottomLeft, 206f, 78f, 220f, 30f), 22f, ScreenKit.Gold, FontStyle.Bold, TextAlign.Left);
        t.clock = Text(runtime, root, "replayclock", "0:00:000", At(Anchors.BottomLeft, 206f, 54f, 220f, 28f), 24f, ScreenKit.Ink, FontStyle.Mono, TextAlign.Left);

        // The transport, in the middle.
        var x = -262f;
        SceneObject Key(string name, string text, Action press, float width = 64f, bool primary = false)
        {
            var b = ScreenKit.Button(runtime, name, text, At(Anchors.Bottom, x + width / 2f, 60f, width, 54f), press, root, 24f, primary);
            b.GetComponent<Widget>()!.Order = 305;
            x += width + 8f;
            return b;
        }
        Key("replaylapback", "◀ LAP", t.LapBack, 92f);
        Key("replayframeback", "◀ 1", t.FrameBack);
        Key("replayrewind", RewindText, t.Rewind);
        t.playButton = Key("replayplay", PauseText, t.PlayOrPause, 84f, primary: true).GetComponent<Widget>();
        Key("replayframeon", "1 ▶", t.FrameOn);
        Key("replaylapon", "LAP ▶", t.LapOn, 92f);
        x += 8f;
        Key("replayslower", "−", t.Slower, 44f);
        t.rateChip = ScreenKit.Label(runtime, "replayrate", "1×", At(Anchors.Bottom, x + 30f, 60f, 60f, 54f), 24f, ScreenKit.Gold, style: FontStyle.Bold, parent: root).GetComponent<Widget>();
        t.rateChip!.Order = 305;
        x += 68f;
        Key("replayfaster", "+", t.Faster, 44f);

        // The replay's own speed and gear, on the right.
        t.speed = Text(runtime, root, "replayspeed", "0", At(Anchors.BottomRight, -128f, 64f, 120f, 44f), 40f, ScreenKit.Ink, FontStyle.Mono, TextAlign.Right);
        Text(runtime, root, "replayspeedunit", SpeedGearReadout.Unit, At(Anchors.BottomRight, -128f, 50f, 120f, 18f), 14f, ScreenKit.Dim, FontStyle.Bold, TextAlign.Right);
        t.gear = Text(runtime, root, "replaygear", "N", At(Anchors.BottomRight, -40f, 58f, 70f, 54f), 46f, ScreenKit.Gold, FontStyle.Bold, TextAlign.Centre);
        ScreenKit.Picture(runtime, "replaykeysback", At(Anchors.BottomLeft, 28f, 140f, 800f, 32f), ScreenKit.Night, parent: root, order: 300, rounding: 0.5f);
        t.keys = Text(runtime, root, "replaykeys", KeysText("R", kept: false),
            At(Anchors.BottomLeft, 40f, 146f, 900f, 20f), 15f, ScreenKit.Ink, FontStyle.Bold, TextAlign.Left);
        var viewKey = ScreenKit.Button(runtime, "replayview", ViewTexts[(int)ReplayView.Trackside], At(Anchors.BottomRight, -40f, 140f, 230f, 40f), t.NextView, root, 18f, primary: false);
        t.viewButton = viewKey.GetComponent<Widget>();
        t.viewButton!.Order = 305;
        ScreenKit.Button(runtime, "replaystudy", "STUDY  ·  G", At(Anchors.BottomRight, -280f, 140f, 150f, 40f), t.Study, root, 18f, primary: false)
            .GetComponent<Widget>()!.Order = 305;
        root.SetActive(false);
        return t;
    }

    private static ScreenText Text(GameRuntime runtime, SceneObject parent, string name, string text, Layout layout, float size,
        Colour colour, FontStyle style, TextAlign align) =>
        SpeedGearReadout.Add(runtime, parent, name, text, layout, size, colour, style, align, order: 306);
}
