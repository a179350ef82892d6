using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Game.Driving;

/// <summary>
/// A car driven by the autopilot on the racing line in a world of its own: the circuit's road, kerbs, run-off and
/// barriers and the car as the simulation knows it (no look, lamps or dashboard, so it can run on another thread
/// while a race goes on), set rolling at its plan's speed on a straight in the last 1.5 km before the line, clear of
/// the next braking zone (see <see cref="RunUpStart"/>), so the flying lap begins as the plan has it.
/// </summary>
public sealed class AutopilotRun
{
    private AutopilotRun(GameRuntime runtime, TrackYard yard, SceneObject car, Vehicle vehicle, UIHandler driver, Autopilot autopilot, SpeedPlan plan)
    {
        Runtime = runtime;
        Yard = yard;
        Car = car;
        Vehicle = vehicle;
        Driver = driver;
        Autopilot = autopilot;
        Plan = plan;
    }

    public GameRuntime Runtime { get; }
    /// <summary>The circuit's road, kerbs, run-off, barriers and timing gates the car drives on.</summary>
    public TrackYard Yard { get; }
    public Circuit Circuit => Yard.Circuit;
    public SceneObject Car { get; }
    public Vehicle Vehicle { get; }
    public UIHandler Driver { get; }
    public Autopilot Autopilot { get; }
    public SpeedPlan Plan { get; }
    public RacingLine Line => Plan.Line;

    /// <param name="gripShare">Share of the car's limits the autopilot drives at; its own when not given (on the buttons
    /// <see cref="Autopilot.gripShare"/>, handing the car its input <see cref="Autopilot.AnalogueGripShare"/>).</param>
    /// <param name="steerMoveRate">How fast the buttons turn the wheel; the driving input's own when not given.</param>
    public static AutopilotRun? Start(CarRow row, string suffix, float frame, float? gripShare = null, float? steerMoveRate = null, bool analogue = false)
    {
        var runtime = new GameRuntime(new PreferenceStore());
        var yard = TrackYard.Build(runtime, suffix);
        var circuit = yard.Circuit;
        var obj = runtime.CreateObject(row.Name);
        var body = obj.AddComponent(new VehicleBody { Car = row.Car });
        obj.AddComponent(new VehicleStandardInput());
        obj.AddComponent(new VehicleAidGroups());
        obj.AddComponent(new DynamicTractionControl());
        var driver = runtime.CreateObject("driving input").AddComponent(new UIHandler { vehicle = body });
        if (steerMoveRate is { } rate) driver.steerMoveRate = rate;
        var autopilot = runtime.CreateObject("autopilot").AddComponent(new Autopilot { uihandler = driver, car = body, circuit = circuit, racingLine = true, analogue = analogue });
        if (gripShare is { } share) autopilot.gripShare = share;
        else if (analogue) autopilot.gripShare = Autopilot.AnalogueGripShare;
        runtime.Step(frame);
        if (body.Vehicle is not { } vehicle || autopilot.Plan is not { } plan) return null;

        var line = plan.Line;
        var startAt = RunUpStart(plan);
        var here = line.PositionAt(startAt);
        var ahead = line.PositionAt(startAt + 5f) - here;
        vehicle.ResetTo(here + Vector3.UnitY * 0.05f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(ahead.X, ahead.Z)));
        vehicle.SetRolling(plan.At(startAt));
        return new AutopilotRun(runtime, yard, obj, vehicle, driver, autopilot, plan);
    }

    /// <summary>
    /// Where in the last 1.5 km before the line the car is set rolling: the first place on a straight with no
    /// braking for the next 150 m, so it has the longest run to settle on the line (and over any crest) before
    /// the lap begins; the fastest place of all where there is no such straight.
    /// </summary>
    public static float RunUpStart(SpeedPlan plan)
    {
        var length = plan.Line.Length;
        float? straight = null;
        var fastest = length - 400f;
        for (var d = length - 1500f; d < length - 300f; d += 5f)
        {
            if (plan.At(d) > plan.At(fastest)) fastest = d;
            var calm = true;
            for (var x = d - 20f; x < d + 150f && calm; x += 5f)
                calm = plan.BendAt(x) < 0.002f && (x < d || plan.PhaseAt(x) != LinePhase.Brake);
            if (calm) straight ??= d;
        }
        return straight ?? fastest;
    }
}
