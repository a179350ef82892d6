using System.Globalization;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Game.Race;

/// <summary>
/// The speed and gear at the foot of the race screen, read from the state the player's car publishes, with a small
/// shift-up hint when the gearbox is manual and the engine is up at its red line. Its characters are written in place
/// every frame, so it makes nothing new while the race runs.
/// </summary>
public class SpeedGearReadout : Behaviour
{
    public const string ShiftHintText = "E  ·  SHIFT UP";
    public const string Unit = "KM/H";

    public ScreenText? speed;
    public ScreenText? gear;
    public ScreenText? shiftHint;

    private VehicleBody? car;
    private readonly char[] speedChars = new char[8];

    public override void OnGui()
    {
        if (car is not { IsDestroyed: false })
            car = Runtime.FindWithTag(Tags.Car)?.GetComponent<VehicleBody>();
        var state = car?.State;
        if (state is null || state.Length < VehicleStateSlots.Length) return;
        if (speed is not null)
        {
            WriteSpeed(state[VehicleStateSlots.Speed], speedChars, out var written);
            speed.SetText(speedChars.AsSpan(0, written));
        }
        if (gear is not null) gear.Text = DashboardReadout.GearText(state[VehicleStateSlots.Gear], state[VehicleStateSlots.Shifting]);
        if (shiftHint is not null)
        {
            var vehicle = car!.Vehicle;
            var manual = vehicle is not null && !vehicle.AutomaticShifting;
            var redline = vehicle?.Data.Engine.RedlineRpm ?? float.MaxValue;
            shiftHint.Object.SetActive(ShouldShiftUp(state, manual, redline, Driving.Autopilot.Requested));
        }
    }

    /// <summary>Whole km/h of the road speed (thousandths of a metre per second), backwards as forwards, rounded.</summary>
    public static void WriteSpeed(int speedThousandths, Span<char> into, out int written)
    {
        var kmh = (int)MathF.Round(MathF.Abs(speedThousandths / 1000f * 3.6f), MidpointRounding.AwayFromZero);
        kmh.TryFormat(into, out written, default, CultureInfo.InvariantCulture);
    }

    /// <summary>Below this road speed (m/s, 25 km/h) the red line means spinning wheels, and no hint is shown.</summary>
    public const float ShiftHintMinimumSpeed = 25f / 3.6f;

    /// <summary>
    /// A manual gearbox in a forward gear below its top one, the engine at or past the red line with the car on the
    /// move, and the player driving: the autopilot shifts for itself.
    /// </summary>
    public static bool ShouldShiftUp(int[] state, bool manual, float redlineRpm, bool autopilotDrives = false)
    {
        if (autopilotDrives) return false;
        var gear = state[VehicleStateSlots.Gear];
        // Crawling with the engine at the red line is wheelspin (off the road, or a start with too much throttle):
        // a higher gear is not the answer there.
        var crawling = MathF.Abs(state[VehicleStateSlots.Speed] / 1000f) < ShiftHintMinimumSpeed;
        return manual && !crawling && gear > 0 && gear < state[VehicleStateSlots.ForwardGears]
            && DashboardReadout.EngineRpm(state) >= redlineRpm;
    }

    /// <summary>The read-out's panel and texts at the bottom centre, between the steering and the pedal buttons.</summary>
    public static SpeedGearReadout Build(Engine.Runtime.GameRuntime runtime)
    {
        var obj = runtime.CreateObject("speedgear");
        Layout At(float x, float y, float width, float height) =>
            Layout.At(Anchors.Bottom, x, y, width, height) with { FitWidth = RaceScreen.WidthNeeded };
        var panel = obj.AddComponent<ScreenPicture>();
        panel.Layout = At(0f, 24f, 230f, 84f);
        panel.Colour = ScreenKit.Night;
        panel.Rounding = 16f;
        panel.Order = 10;
        var speed = Add(runtime, obj, "speedvalue", "0", At(-40f, 38f, 130f, 60f), 56f, ScreenKit.Ink, FontStyle.Mono, TextAlign.Right);
        Add(runtime, obj, "speedunit", Unit, At(-40f, 28f, 130f, 20f), 16f, ScreenKit.Dim, FontStyle.Bold, TextAlign.Right);
        var gear = Add(runtime, obj, "gearvalue", "N", At(65f, 34f, 80f, 64f), 60f, ScreenKit.Gold, FontStyle.Bold, TextAlign.Centre);
        var hint = Add(runtime, obj, "shifthint", ShiftHintText, At(0f, 114f, 230f, 30f), 24f, ScreenKit.Gold, FontStyle.Bold, TextAlign.Centre);
        hint.Object.SetActive(false);
        return obj.AddComponent(new SpeedGearReadout { speed = speed, gear = gear, shiftHint = hint });
    }

    /// <summary>A text of the race screen under a parent, drawn over the panels.</summary>
    internal static ScreenText Add(Engine.Runtime.GameRuntime runtime, SceneObject parent, string name, string text, Layout layout,
        float size, Engine.Rendering.Colour colour, FontStyle style, TextAlign align, int order = 14)
    {
        var t = runtime.CreateObject(name, parent).AddComponent<ScreenText>();
        t.Text = text;
        t.Layout = layout;
        t.FontSize = size;
        t.Colour = colour;
        t.Style = style;
        t.Align = align;
        t.Order = order;
        return t;
    }
}
