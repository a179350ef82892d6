using System.Globalization;
using System.Numerics;
using CrownCircuit.Desktop.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Desktop.Hosting;

/// <summary>
/// --autoplay: the whole game played as a player would, by tapping the screens' own buttons where they are drawn:
/// START on the title, the mode and the circuit, paging car selection to the car and DRIVE, a race of the asked
/// laps driven by the autopilot through the player's input flags, the race's exit control, the results screen's
/// CONTINUE (or car selection's BACK after an Enduro or 2up exit) back to mode selection, and quit. Each step waits
/// for what a player would see; a step that does not come within its time ends the run with code 1 and names it.
/// </summary>
public sealed class Autoplay : FrameScript
{
    /// <summary>How long a menu step may take before the run counts as stuck, in game seconds.</summary>
    public const float MenuPatience = 20f;

    /// <summary>The finger the taps use, apart from any a mouse or a touch screen uses.</summary>
    private const int Finger = 41;

    private readonly string mode, circuit, car;
    private readonly int laps;
    private readonly float frameTime;
    private readonly IEnumerator<Step> steps;
    private readonly Screenshots? shots;
    private Step? current;
    private float stepStarted;
    private GameRuntime? runtime;
    private readonly TextWriter report;

    private sealed record Step(string What, Func<bool> Ready, float Patience, Action? Then = null);

    public Autoplay(string? mode, string? circuit, string? car, int laps, float frameTime, string? screenshots, TextWriter report)
    {
        this.mode = mode ?? GameModes.Qualifier;
        this.circuit = circuit ?? "";
        this.car = car ?? Game.GameSetup.DefaultCar;
        this.laps = Math.Max(1, laps);
        this.frameTime = frameTime;
        this.report = report;
        if (screenshots is not null) shots = new Screenshots(screenshots);
        steps = Play().GetEnumerator();
    }

    public override float? FixedFrameTime => frameTime;

    /// <summary>As fast as the picture allows: the game's time runs on fixed frames.</summary>
    public override int? FrameRateCap => 0;

    public int ScreenshotCount => shots?.Count ?? 0;

    public override void BeforeAdvance(GameRuntime game)
    {
        runtime ??= game;
        if (Done) return;
        if (current is null)
        {
            Next();
            return;
        }
        if (current.Ready())
        {
            current.Then?.Invoke();
            Next();
        }
        else if (game.Time.RealTime - stepStarted > current.Patience)
        {
            report.WriteLine($"autoplay: stuck in '{game.Scenes.ActiveScene}': {current.What} did not happen within {current.Patience:0} s");
            Finish(1);
        }
    }

    public override void Drawn(GameRuntime game, WorldRenderer? world)
    {
        if (shots is null || Done) return;
        if (shots.TakeIfDue(game) is { } blank)
        {
            report.WriteLine($"autoplay: the screenshot {blank} is blank");
            Finish(1);
        }
    }

    private void Next()
    {
        if (Done) return;
        if (!steps.MoveNext())
        {
            report.WriteLine($"autoplay: done, {ScreenshotCount} screenshots");
            Finish(0);
            return;
        }
        current = steps.Current;
        stepStarted = runtime!.Time.RealTime;
    }

    private string Scene => runtime!.Scenes.ActiveScene ?? "";

    private IEnumerable<Step> Play()
    {
        if (!CarCatalog.TryGetRow(car, out var row))
        {
            report.WriteLine($"autoplay: there is no car '{car}'");
            Finish(2);
            yield break;
        }
        foreach (var step in TapWhenShown(SceneNames.Title, "startbutton")) yield return step;
        foreach (var step in TapWhenShown(SceneNames.GameMode, ModeButton(mode))) yield return step;
        var circuitNeeds = GameModes.CircuitCrowns[Math.Max(0, Array.IndexOf(GameModes.Circuits, circuit))];
        if (runtime!.Prefs.GetInt(PrefKeys.Crowns, 0) < circuitNeeds)
        {
            yield return Stuck($"the circuit {GameModes.CircuitName(circuit)} is locked", circuitNeeds, runtime.Prefs.GetInt(PrefKeys.Crowns, 0));
            yield break;
        }
        foreach (var step in TapWhenShown(SceneNames.GameMode, CircuitButton(circuit))) yield return step;

        yield return new Step("car selection", () => Scene == SceneNames.CarSelect && Settled(), MenuPatience);
        while (carselect.carselected != car)
        {
            var before = carselect.carselected;
            var shown = CarCatalog.TryGetRow(before ?? "", out var at) ? at.Index : -1;
            foreach (var step in Tap(shown < row.Index ? "rightbutton" : "leftbutton", $"paging towards {car}")) yield return step;
            yield return new Step($"the car after {before}", () => carselect.carselected != before, MenuPatience);
        }
        if (!carselect.Affordable)
        {
            yield return Stuck($"the car {car} is locked", carselect.crownsneeded, carselect.crowns);
            yield break;
        }
        // The autopilot will drive, through the same flags the player's keys and buttons set. Asked for here, after
        // car selection has opened (which hands the next race to the player), as a player sits down before DRIVE.
        Autopilot.Requested = true;
        foreach (var step in Tap("drive", $"DRIVE in {car}")) yield return step;

        var race = SceneNames.Race(mode, circuit);
        yield return new Step($"the race {race}", () => Scene == race, MenuPatience);
        yield return new Step($"{laps} lap(s) driven", () => timer.totallaps >= laps, laps * 1200f);
        foreach (var step in Tap("exitbutton", "the race's exit")) yield return step;
        // An Enduro or 2up run that holds clean laps asks first; the player answers by pressing the exit again.
        if (runtime!.FindComponent<LeaveConfirm>() is { Waiting: > 0f })
            foreach (var step in Tap("exitbutton", "the race's exit again, to leave the run")) yield return step;

        yield return new Step("the screen after the race", () => Scene is SceneNames.Earnings or SceneNames.CarSelect && Settled(), MenuPatience);
        if (Scene == SceneNames.Earnings)
            foreach (var step in TapWhenShown(SceneNames.Earnings, "continuebutton")) yield return step;
        else
            foreach (var step in TapWhenShown(SceneNames.CarSelect, "exit")) yield return step;
        yield return new Step("mode selection again", () => Scene == SceneNames.GameMode && Settled(), MenuPatience);
    }

    /// <summary>
    /// A lock where a player would be stuck: says what it needs and ends the run with 1 at once, rather than waiting
    /// out a press that cannot work.
    /// </summary>
    private Step Stuck(string what, int needs, int held) => new(what, () => true, 0f, () =>
    {
        report.WriteLine($"autoplay: stuck in '{Scene}': {what}: it needs {needs} crowns and the progress holds {held} (--give-crowns adds them)");
        Finish(1);
    });

    /// <summary>Waits for the scene and the button in it, then taps the button.</summary>
    private IEnumerable<Step> TapWhenShown(string scene, string button)
    {
        yield return new Step($"'{button}' on '{scene}'", () => Scene == scene && Settled() && Find(button) is not null, MenuPatience);
        foreach (var step in Tap(button, $"'{button}' on '{scene}'")) yield return step;
    }

    /// <summary>A finger down on the button's middle in one frame and up in the next, as a click or a touch.</summary>
    private IEnumerable<Step> Tap(string button, string what)
    {
        yield return new Step(what + " to be on screen", () => Find(button) is not null, MenuPatience,
            () =>
            {
                report.WriteLine($"autoplay: {Scene}: tap {button}");
                runtime!.Input.BeginTouch(Finger, Find(button)!.Value);
            });
        yield return new Step(what + " (finger up)", () => true, MenuPatience, () => runtime!.Input.EndTouch(Finger));
        yield return new Step(what + " (after)", () => true, MenuPatience);
    }

    /// <summary>A moment after a screen appears, as a player looks before pressing (long enough for its picture).</summary>
    private bool Settled() => runtime!.Time.RealTime - stepStarted > LookTime;

    public const float LookTime = 1f;

    /// <summary>The middle of a live button or pressable picture of that name, in screen pixels (y up).</summary>
    private Vector2? Find(string name)
    {
        var game = runtime!;
        var obj = game.Find(name);
        if (obj is null || !obj.ActiveInHierarchy) return null;
        ScreenRect rect;
        if (obj.GetComponent<Widget>() is { } widget)
        {
            if (!widget.IsActiveAndEnabled || !widget.Interactable) return null;
            rect = widget.RectOn(game.Display.Width, game.Display.Height);
        }
        else if (obj.GetComponent<ScreenPicture>() is { } picture && picture.IsActiveAndEnabled)
            rect = picture.Layout.Resolve(game.Display.Width, game.Display.Height);
        else return null;
        return rect.Centre;
    }

    private static string ModeButton(string mode) => mode == GameModes.TwoUp ? "Twoup" : mode;

    private static string CircuitButton(string circuit) => circuit switch
    {
        "" => "Bathurstbutton",
        "phillipisland" => "PhillipIslandbutton",
        "COTA" => "COTAbutton",
        _ => char.ToUpperInvariant(circuit[0]) + circuit[1..] + "button",
    };
}
