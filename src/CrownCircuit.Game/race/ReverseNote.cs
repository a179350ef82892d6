using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Controls;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Game.Race;

/// <summary>
/// The brake held at a standstill puts the car in reverse (on the grid as anywhere). So that it never happens
/// without a word, a note over the speed read-out says so while the car is in reverse, with the way back: "REVERSE ·
/// W / UP TO GO FORWARD" for the keys, the pad's trigger, or the mouse's right button and pedal.
/// </summary>
public class ReverseNote : Behaviour
{
    public const string Prefix = "REVERSE  ·  ", Suffix = " FORWARD";

    public SceneObject? note;
    public ScreenText? text;
    public ScreenPicture? pill;
    public KeyBindings? bindings;

    private VehicleBody? car;
    private InputDevice? wordsFor;

    public override void OnStart()
    {
        bindings ??= KeyBindings.Load(Runtime.Prefs);
        note?.SetActive(false);
    }

    public override void OnGui()
    {
        if (car is not { IsDestroyed: false }) car = Runtime.FindWithTag(Tags.Car)?.GetComponent<VehicleBody>();
        var state = car?.State;
        var reversing = state is not null && state.Length >= VehicleStateSlots.Length && state[VehicleStateSlots.Gear] < 0
            && !Driving.Autopilot.Requested;
        note?.SetActive(reversing);
        if (!reversing || text is null || bindings is null || wordsFor == DeviceWatch.Last) return;
        wordsFor = DeviceWatch.Last;
        text.Text = Words(bindings, DeviceWatch.Last);
        if (pill is not null) pill.Layout = PillLayout(text.Text);
    }

    /// <summary>The note for a device: the start prompt's way to go, forward.</summary>
    public static string Words(KeyBindings bindings, InputDevice device) => Prefix + RaceBoard.StartPrompt(bindings, device) + Suffix;

    private static Layout At(float width, float height) => Layout.At(Anchors.Bottom, 0f, 114f, width, height) with { FitWidth = RaceScreen.WidthNeeded };

    /// <summary>The pill about as wide as its words (the bold capitals at this size run about 12 reference pixels).</summary>
    public static Layout PillLayout(string words) => At(MathF.Min(40f + words.Length * 11.5f, 620f), 34f);

    /// <summary>The note as a dark pill just over the speed and gear, where the shift hint of a forward gear stands.</summary>
    public static ReverseNote Build(GameRuntime runtime, KeyBindings bindings)
    {
        var holder = runtime.CreateObject("reverse");
        var note = runtime.CreateObject("reversenote", holder);
        var pill = note.AddComponent<ScreenPicture>();
        var words = Words(bindings, InputDevice.Keys);
        pill.Layout = PillLayout(words);
        pill.Colour = ScreenKit.Night.WithAlpha(0.85f);
        pill.Rounding = 12f;
        pill.Order = 10;
        var text = SpeedGearReadout.Add(runtime, note, "reversetext", words, At(610f, 30f), 18f,
            ScreenKit.Gold, FontStyle.Bold, TextAlign.Centre);
        return holder.AddComponent(new ReverseNote { note = note, text = text, pill = pill, bindings = bindings });
    }
}
