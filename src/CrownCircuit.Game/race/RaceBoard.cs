using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Controls;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Race;

/// <summary>
/// The race screen's other read-outs: the best lap, the lap count (and in Enduro and 2up the race clock), and the
/// prompt to go while the start view shows or the car waits on the grid after a restart, naming the keys (or the
/// pad's trigger, or the on-screen pedal) of the device in use. Texts are only built again when their value moves.
/// </summary>
public class RaceBoard : Behaviour
{
    public const string BestPrefix = "BEST  ", ClockPrefix = "RACE  ", LeftPrefix = "LEFT  ";
    public const string NoBestText = BestPrefix + StoredTimeText.NoTime;
    public const string StartHintText = "PRESS THE ACCELERATOR TO GO";
    /// <summary>The mouse's prompt: its right button held anywhere accelerates, as the on-screen pedal does.</summary>
    public const string PointerStartText = "RIGHT BUTTON OR PEDAL TO GO";
    public const string GoSuffix = " TO GO";

    public string mode = "";
    public ScreenText? bestlap;
    public ScreenText? lapcount;
    public ScreenText? raceclock;
    public SceneObject? starthint;
    /// <summary>The keys the start prompt names.</summary>
    public KeyBindings? bindings;

    /// <summary>Seconds an Enduro run lasts: above 0 the race clock counts down what is left of it.</summary>
    public float runLength;

    private SceneObject? startcamera;
    private Driving.UIHandler? driving;
    private ScreenText? hintText;
    private ScreenPicture? hintPlate;
    private bool awaitingGo;
    private InputDevice? promptFor;
    private float shownBest = float.NaN;
    private int shownLaps = -1, shownClean = -1;
    private float shownClock = float.NaN;
    private readonly char[] clockText = new char[ClockPrefix.Length + TimeText.MaxLength];

    public override void OnStart()
    {
        startcamera = Runtime.Find(changecamera.StartCameraName);
        driving = Runtime.FindComponent<Driving.UIHandler>();
        hintText = starthint?.GetComponent<ScreenText>();
        hintPlate = starthint?.GetComponent<ScreenPicture>();
        bindings ??= KeyBindings.Load(Runtime.Prefs);
    }

    /// <summary>Whether the car waits on the grid for the accelerator (the start view, or after a restart): the prompt shows.</summary>
    public bool Waiting { get; private set; }

    /// <summary>Back on the grid after a restart: the prompt shows until the accelerator goes down.</summary>
    public void AwaitStart() => awaitingGo = true;

    /// <summary>What the start prompt says for the device in use: "W / UP TO GO", "RT TO GO", or the mouse's right button and pedal.</summary>
    public static string StartPrompt(KeyBindings bindings, InputDevice device)
    {
        if (device == InputDevice.Pointer) return PointerStartText;
        var keys = device switch
        {
            InputDevice.Keys => bindings.KeysText(RaceAction.Accelerate),
            InputDevice.Pad => bindings.PadText(RaceAction.Accelerate),
            _ => "",
        };
        return keys.Length == 0 ? StartHintText : keys + GoSuffix;
    }

    public override void OnGui()
    {
        if (bestlap is not null && timer.bestTime != shownBest)
        {
            shownBest = timer.bestTime;
            bestlap.Text = shownBest >= timer.NoBest ? NoBestText : TimeText.Format(shownBest, BestPrefix);
        }
        if (lapcount is not null && (timer.totallaps != shownLaps || timer.totalcleanlaps != shownClean))
        {
            shownLaps = timer.totallaps;
            shownClean = timer.totalcleanlaps;
            lapcount.Text = LapText(mode, shownLaps, shownClean);
        }
        if (raceclock is not null && timer.totaltime != shownClock)
        {
            shownClock = timer.totaltime;
            // The clock moves every frame: its characters are set without a new string.
            var prefix = runLength > 0f ? LeftPrefix : ClockPrefix;
            prefix.CopyTo(clockText);
            TimeText.TryFormat(ClockSeconds(runLength, shownClock), clockText.AsSpan(prefix.Length), out var written);
            raceclock.SetText(clockText.AsSpan(0, prefix.Length + written));
        }
        if (awaitingGo && driving is { throttlePressed: true }) awaitingGo = false;
        var waiting = Waiting = startcamera is not null && startcamera.ActiveInHierarchy || awaitingGo;
        starthint?.SetActive(waiting);
        if (waiting && hintText is not null && bindings is not null && promptFor != DeviceWatch.Last)
        {
            promptFor = DeviceWatch.Last;
            hintText.Text = StartPrompt(bindings, DeviceWatch.Last);
            if (hintPlate is not null) hintPlate.Layout = StartPlateLayout(hintText.Text);
        }
    }

    /// <summary>
    /// The plate under the start prompt, centred where the prompt stands and about as wide as its words at the prompt's
    /// size (capitals of the bold face run about 24 reference pixels, a space 10), with room either side.
    /// </summary>
    public static Layout StartPlateLayout(string prompt)
    {
        var width = 56f;
        foreach (var c in prompt) width += c == ' ' ? 10f : c == '/' ? 14f : 24f;
        return Layout.At(Anchors.Centre, 0f, -110f, MathF.Min(width, 640f), 54f) with { FitWidth = Scenes.RaceScreen.WidthNeeded };
    }

    /// <summary>The race time, or with a run length what is left of the run, never below zero.</summary>
    public static float ClockSeconds(float runLength, float raceTime) =>
        runLength > 0f ? MathF.Max(0f, runLength - raceTime) : raceTime;

    /// <summary>2up counts to its two laps; the other modes count laps and the clean ones that pay.</summary>
    public static string LapText(string mode, int laps, int clean) => mode == GameModes.TwoUp
        ? "LAP " + LapCountText.Format(Math.Min(laps + 1, d2up.RunLaps)) + "/" + LapCountText.Format(d2up.RunLaps)
        : "LAPS " + LapCountText.Format(laps) + "  CLEAN " + LapCountText.Format(clean);
}
