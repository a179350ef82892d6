using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Controls;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Environment;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Game.Scenes;

/// <summary>What the race screen is made of, for the race components that drive it.</summary>
public sealed class RaceScreenParts
{
    public required ScreenPicture SectorOne { get; init; }
    public required ScreenPicture SectorTwo { get; init; }
    public required ScreenPicture SectorLine { get; init; }
    public required Texture Red { get; init; }
    public required Texture Neutral { get; init; }
    public required Texture Green { get; init; }

    /// <summary>The object "LapTime" with the running lap time.</summary>
    public required SceneObject LapTime { get; init; }
    public required ScreenText LapTimeText { get; init; }

    /// <summary>The gap to the best lap, under the running lap time.</summary>
    public required ScreenText DeltaText { get; init; }

    public required SceneObject Board { get; init; }
    public required ScreenText BestLap { get; init; }
    public required ScreenText LapCount { get; init; }
    public ScreenText? RaceClock { get; init; }
    public required SceneObject StartHint { get; init; }

    public required ScreenPicture AccelButton { get; init; }

    public required Widget LightsButton { get; init; }
    public required Widget ViewButton { get; init; }
    public required Widget ExitWidget { get; init; }

    /// <summary>Back to the grid (every mode but Enduro).</summary>
    public Widget? RestartWidget { get; init; }

    /// <summary>F1's card of the race's controls; the race holds still behind it.</summary>
    public required ControlsCard ControlsCard { get; init; }

    /// <summary>The race's keys and pad controls, as the player bound them.</summary>
    public required KeyBindings Bindings { get; init; }
    /// <summary>Fades the pedals, buttons and icons while the keys or a pad drive; the driving buttons join it.</summary>
    public required TouchControlsFade TouchControls { get; init; }
    public required KeyHints KeyHints { get; init; }
    /// <summary>The pair of colours the sectors show, quicker and slower.</summary>
    public required SectorColours Colours { get; init; }

    /// <summary>Enduro only.</summary>
    public SceneObject? LastLapSign { get; init; }
    /// <summary>2up only.</summary>
    public SceneObject? FailSign { get; init; }
    /// <summary>Enduro and 2up.</summary>
    public SceneObject? FinishSign { get; init; }
}

/// <summary>
/// The screen over a race. In the top-left corner the timing board: the three sector bars, the running lap time with
/// the gap to the best beside it, and the best lap and the laps under it. The light, view, exit and restart buttons
/// down the top right corner, the pedals bottom right: these are for the
/// mouse and fingers and fade while the keys or a pad drive, when a card of key hints takes the steering buttons'
/// corner for a while. The mode's signs go across the middle. Every element is anchored to its edge
/// of the screen and sized by the screen's height, so the layout holds on any window shape.
/// </summary>
public static class RaceScreen
{
    public const string LapTimeName = resettimer.LapTimeObject;
    public const string RestartButtonName = "restartbutton";
    /// <summary>The race's EXIT: saves the bests and leaves for the results (or car selection, by mode).</summary>
    public const string ExitButtonName = "exitbutton";
    public const string PointerHint = "RIGHT BUTTON ACCELERATES";
    private const float BoardX = 16f, BoardWidth = 300f, BarWidth = 86f, BarGap = 7f;

    /// <summary>Reference pixels across that the side buttons and the timing panel need between them.</summary>
    public const float WidthNeeded = 980f;

    private static Layout At(Anchors anchor, float x, float y, float width, float height) =>
        Layout.At(anchor, x, y, width, height) with { FitWidth = WidthNeeded };

    public static RaceScreenParts Build(GameRuntime runtime, string mode)
    {
        var bindings = KeyBindings.Load(runtime.Prefs);
        var colours = SectorColours.Stored(runtime.Prefs);
        var red = RacePictures.Indicator(colours.Slower, "sector slower");
        var neutral = RacePictures.Indicator(RacePictures.Neutral, "sector neutral");
        var green = RacePictures.Indicator(colours.Quicker, "sector quicker");

        // The timing board sits in the top-left corner, clear of the road ahead and the start gantry over it.
        var timing = Picture(runtime, "timingpanel", At(Anchors.TopLeft, BoardX, -16f, BoardWidth, 116f), null, ScreenKit.Panel, 10);
        timing.Rounding = 14f;
        var bars = new ScreenPicture[3];
        for (var i = 0; i < 3; i++)
        {
            var x = BoardX + 12f + i * (BarWidth + BarGap);
            bars[i] = Picture(runtime, "sector" + (i + 1), At(Anchors.TopLeft, x, -28f, BarWidth, 20f), neutral, Colour.White, 12);
            Text(runtime, "sectorlabel" + (i + 1), "S" + (i + 1), At(Anchors.TopLeft, x, -29f, BarWidth, 18f), 13f,
                ScreenKit.Ink, FontStyle.Bold, 13);
        }

        var lapTime = Text(runtime, LapTimeName, TimeText.Format(0f), At(Anchors.TopLeft, BoardX, -52f, BoardWidth, 70f), 56f,
            Colour.White, FontStyle.Mono, 14);
        var delta = Text(runtime, "lapdelta", "", At(Anchors.TopLeft, BoardX + BoardWidth + 8f, -66f, 150f, 40f), 28f, Colour.White,
            FontStyle.Mono, 14);

        var board = runtime.CreateObject("raceboard");
        Picture(runtime, "infostrip", At(Anchors.TopLeft, BoardX, -138f, BoardWidth, 34f), null, ScreenKit.Night, 10).Rounding = 10f;
        var best = Text(runtime, "bestlap", RaceBoard.NoBestText, At(Anchors.TopLeft, BoardX + 8f, -140f, 160f, 30f), 17f,
            ScreenKit.Ink, FontStyle.Mono, 14);
        var laps = Text(runtime, "lapcount", "", At(Anchors.TopLeft, BoardX + 160f, -140f, 136f, 30f), 16f, ScreenKit.Gold,
            FontStyle.Bold, 14);
        ScreenText? clock = null;
        if (mode is GameModes.Enduro or GameModes.TwoUp)
        {
            Picture(runtime, "clockstrip", At(Anchors.TopLeft, BoardX, -178f, BoardWidth, 32f), null, ScreenKit.Night, 10).Rounding = 10f;
            clock = Text(runtime, "raceclock", "", At(Anchors.TopLeft, BoardX, -179f, BoardWidth, 30f), 18f, ScreenKit.Ink, FontStyle.Mono, 14);
        }
        var hint = Text(runtime, "starthint", RaceBoard.StartHintText, At(Anchors.Centre, 0f, -110f, 600f, 50f), 34f,
            ScreenKit.Gold, FontStyle.Bold, 30);
        // A dark plate under the prompt, so it reads over a yellow car as well as over the sky; the board fits it to the words.
        AddPicture(hint.Object, RaceBoard.StartPlateLayout(RaceBoard.StartHintText), null, ScreenKit.Night.WithAlpha(0.85f), 29).Rounding = 14f;

        var accel = Picture(runtime, "accelbutton", At(Anchors.BottomRight, -40f, 40f, 132f, 176f),
            RacePictures.Accelerator(), Colour.White, 20);
        // One pointer cannot hold the pedal and a steering button at once: the right button held anywhere accelerates.
        var mouseLine = Text(runtime, "pointerhint", PointerHint, At(Anchors.BottomRight, -40f, 226f, 262f, 30f), 16f, ScreenKit.Ink,
            FontStyle.Bold, 21);
        AddPicture(mouseLine.Object, At(Anchors.BottomRight, -40f, 226f, 262f, 30f), null, ScreenKit.Night.WithAlpha(0.72f), 20).Rounding = 10f;

        var lights = ExtraButton(runtime, "lightsbutton", "LIGHTS", 0);
        var view = ExtraButton(runtime, "viewbutton", "VIEW", 1);
        // One way out by the pointer: EXIT, a click that begins and ends on it, like every other button here.
        var leave = ExtraButton(runtime, ExitButtonName, "EXIT", 2);
        var restart = LapRestart.Allowed(mode) ? ExtraButton(runtime, RestartButtonName, "RESTART", 3) : null;
        // Keys press the screen's own buttons: the keys bound to leaving press the mode's exit, those of the lights LIGHTS.
        var keys = board.AddComponent(new ButtonKeys { YieldToMenus = true });
        BindButton(keys, bindings, RaceAction.Leave, leave.Object);
        BindButton(keys, bindings, RaceAction.Lights, lights.Object);
        var card = board.AddComponent(new ControlsCard { controls = ControlsCard.RaceFor(LapRestart.Allowed(mode), bindings) });

        var watch = board.AddComponent<DeviceWatch>();
        var touch = board.AddComponent(new TouchControlsFade
        {
            watch = watch, pictures = [accel, mouseLine.Object.GetComponent<ScreenPicture>()!], texts = [mouseLine], buttons = [lights, view, leave, .. restart is null ? [] : new[] { restart }],
        });
        var hints = KeyHints.Build(runtime, bindings, watch, touch);

        SceneObject? lastLap = null, fail = null, finish = null;
        if (mode == GameModes.Enduro) lastLap = Sign(runtime, "lastlap", "LAST LAP", "cross the line to finish", ScreenKit.Gold, Colour.Black);
        if (mode == GameModes.TwoUp) fail = Sign(runtime, "fail", "RUN FAILED", "a spoiled lap ends a 2up run", RacePictures.Red, Colour.White);
        if (mode is GameModes.Enduro or GameModes.TwoUp) finish = FinishSign(runtime);

        return new RaceScreenParts
        {
            SectorOne = bars[0], SectorTwo = bars[1], SectorLine = bars[2], Red = red, Neutral = neutral, Green = green,
            LapTime = lapTime.Object, LapTimeText = lapTime, DeltaText = delta,
            Board = board, BestLap = best, LapCount = laps, RaceClock = clock, StartHint = hint.Object,
            AccelButton = accel,
            LightsButton = lights, ViewButton = view, ExitWidget = leave, RestartWidget = restart,
            LastLapSign = lastLap, FailSign = fail, FinishSign = finish,
            Bindings = bindings, ControlsCard = card, TouchControls = touch, KeyHints = hints, Colours = colours,
        };
    }

    /// <summary>Both keys and both pad buttons bound to an action press a button of the race screen.</summary>
    private static void BindButton(ButtonKeys keys, KeyBindings bindings, RaceAction action, SceneObject button)
    {
        for (var slot = 0; slot < KeyBindings.Slots; slot++)
        {
            var key = bindings.KeyOf(action, slot);
            var pad = KeyBindings.PadButtonOf(bindings.PadOf(action, slot));
            if (key != Key.None || pad is not null) keys.Bind(key, button, pad);
        }
    }

    private static Widget ExtraButton(GameRuntime runtime, string name, string label, int row)
    {
        var obj = ScreenKit.Button(runtime, name, label, At(Anchors.TopRight, -20f, -20f - row * 58f, 150f, 48f), () => { },
            size: 22f, primary: false);
        return obj.GetComponent<Widget>()!;
    }

    /// <summary>A banner across the middle of the screen with a big word and a line under it; hidden until its moment.</summary>
    private static SceneObject Sign(GameRuntime runtime, string name, string title, string line, Colour back, Colour ink)
    {
        var sign = runtime.CreateObject(name);
        AddPicture(sign, At(Anchors.Centre, 0f, 0f, 620f, 150f), null, back.WithAlpha(0.92f), 40).Rounding = 20f;
        Text(runtime, name + "title", title, At(Anchors.Centre, 0f, 18f, 600f, 90f), 80f, ink, FontStyle.Bold, 41, sign);
        Text(runtime, name + "line", line, At(Anchors.Centre, 0f, -48f, 600f, 36f), 26f, ink, FontStyle.Regular, 41, sign);
        sign.SetActive(false);
        return sign;
    }

    private static SceneObject FinishSign(GameRuntime runtime)
    {
        var sign = Sign(runtime, "finish", "FINISH", "results in a moment", ScreenKit.Night, ScreenKit.Ink);
        var flag = runtime.CreateObject("finishflag", sign);
        AddPicture(flag, At(Anchors.Centre, 0f, 92f, 620f, 34f), RacePictures.Chequered(36, 2), Colour.White, 42);
        return sign;
    }

    private static ScreenPicture Picture(GameRuntime runtime, string name, Layout layout, Texture? texture, Colour colour, int order) =>
        AddPicture(runtime.CreateObject(name), layout, texture, colour, order);

    private static ScreenPicture AddPicture(SceneObject obj, Layout layout, Texture? texture, Colour colour, int order)
    {
        var picture = obj.AddComponent<ScreenPicture>();
        picture.Layout = layout;
        picture.Texture = texture;
        picture.Colour = colour;
        picture.Order = order;
        return picture;
    }

    private static ScreenText Text(GameRuntime runtime, string name, string text, Layout layout, float size, Colour colour,
        FontStyle style, int order, SceneObject? parent = null)
    {
        var obj = runtime.CreateObject(name, parent);
        var t = obj.AddComponent<ScreenText>();
        t.Text = text;
        t.Layout = layout;
        t.FontSize = size;
        t.Colour = colour;
        t.Style = style;
        t.Align = TextAlign.Centre;
        t.Order = order;
        return t;
    }
}
