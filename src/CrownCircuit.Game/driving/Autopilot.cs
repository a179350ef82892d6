using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Driving;

/// <summary>
/// Drives the player's car round the circuit: on the racing line near the limits of its measured envelope (races, the
/// autoplay and the chase ghost hand the car its input at the whole of them), or, in its cautious mode, on the centre
/// line well inside the tyres' grip. It aims at a point of the line a speed-dependent distance ahead and
/// works out the road-wheel angle that arcs the car onto it; it keeps to the speed its plan allows a little ahead of
/// the car, braking where the plan brakes, and shifts gear itself when the gearbox is manual. It drives as a player
/// does, through the five held flags of <see cref="UIHandler"/> (holding both turn buttons keeps the steering where
/// it is), or, in analogue mode (races and their ghost, and the lap-time measurements), by handing the car's input its
/// pedals and steering directly,
/// the steering then holding the racing line itself (see <see cref="LineTracker"/>).
/// </summary>
public class Autopilot : Behaviour
{
    /// <summary>Set from the command line: the race's car is driven by the autopilot.</summary>
    public static bool Requested;

    public UIHandler? uihandler;
    public VehicleBody? car;
    public Circuit? circuit;
    public bool analogue;
    /// <summary>
    /// Drive the racing line at the car's measured limits (less <see cref="gripShare"/>); otherwise the centre line
    /// at a cautious share of the tyres' grip, which laps every circuit clean.
    /// </summary>
    public bool racingLine;
    /// <summary>
    /// Share of the car's measured cornering and braking limits the autopilot drives at on the racing line: the
    /// highest at which the modern touring cars' flying laps are clean on every circuit (at 0.95 they brush the wall
    /// on Mount Panorama's mountain and run wide on the Nordschleife, where the car needs full lock at its limit).
    /// </summary>
    public float gripShare = 0.93f;
    /// <summary>
    /// The share it drives at handing the car its input directly (see <see cref="LineTracker"/>): the whole of the
    /// measured limits. Races, the autoplay and the chase ghost drive at it from the grid: the modern touring cars lap
    /// within 3 % of the lap those limits promise (still clean at 1.03: beyond the limits the envelope measured, so not
    /// the share to drive), and the classic cars, whose tails lighten under braking, keep straight since the brakes'
    /// balance and rear anti-lock hold them (a few older cars still touch the kerb or the wall on the Nordschleife).
    /// </summary>
    public const float AnalogueGripShare = 1f;
    /// <summary>
    /// How long the car and the autopilot take together to swing from one bend into the next, on top of the car's
    /// own answer to the wheel: on the buttons, the time the steering ramps across 0.45 of its travel; handing the
    /// car its input, a tenth of a second. Its plan holds that much grip back between opposite bends: the steering
    /// starts early (see <see cref="anticipation"/>), but the car itself still takes time to turn the other way.
    /// </summary>
    public float AnswerSeconds => analogue || uihandler is null ? 0.1f : 0.45f / MathF.Max(uihandler.steerMoveRate, 0.1f);
    /// <summary>
    /// How far ahead, in seconds, the autopilot looks for steering its buttons could not reach in time if it waited:
    /// the buttons ramp the wheel, so it starts swinging into the next bend early instead of arriving late.
    /// </summary>
    public float anticipation = 0.9f;
    /// <summary>Shares of the tyres' grip the cautious mode turns and brakes with.</summary>
    public float cornerGrip = 0.72f;
    public float brakingGrip = 0.6f;

    /// <summary>How close the steering has to be to the wanted value before the buttons are both held.</summary>
    public float steerTolerance = 0.025f;

    private SpeedPlan? plan;
    private Task<(RacingLine Line, SpeedPlan Plan)>? planning;
    private CautiousPlan? cautious;
    private RacingLine? line;
    private float sinceShift;
    private float trim;
    private bool joined;
    private LineTracker? tracker;

    /// <summary>The plan the autopilot drives to on the racing line, once it has started.</summary>
    public SpeedPlan? Plan => plan;

    public override void OnStart()
    {
        if (car?.Car is { } data && circuit is not null)
        {
            if (racingLine) PlanTheLine(circuit, data);
            else cautious = new CautiousPlan(circuit, data, cornerGrip, brakingGrip);
        }
        if (uihandler is null) return;
        // The autopilot steers on the buttons; in analogue mode it hands the car its input itself.
        uihandler.steeringMode = SteeringMode.Touch;
        // It plans on the buttons' plain ramp to full lock, not on the player's keys that stop at the tyres' best.
        uihandler.plainButtonRamp = true;
        uihandler.handsOff = analogue;
    }

    /// <summary>
    /// The plan on the racing line, from the line and the car's envelope: at once when both are known or kept (or a
    /// headless run waits for them); in the window, one still to be measured is worked out on a worker thread with
    /// the plan, and the car waits on its grid slot while the race goes on.
    /// </summary>
    private void PlanTheLine(Circuit on, CarData data)
    {
        var inBackground = Core.MeasuringPolicy.InBackground;
        var lineReady = RacingLines.Ready(on, inBackground);
        var envelopeReady = CarEnvelopes.Ready(data, inBackground);
        float share = gripShare, answer = AnswerSeconds;
        if (!inBackground || (lineReady.IsCompletedSuccessfully && envelopeReady.IsCompletedSuccessfully))
        {
            line = lineReady.GetAwaiter().GetResult();
            plan = new SpeedPlan(line, envelopeReady.GetAwaiter().GetResult(), share, answer);
            return;
        }
        planning = Task.Run(async () =>
        {
            var racing = await lineReady.ConfigureAwait(false);
            return (racing, new SpeedPlan(racing, await envelopeReady.ConfigureAwait(false), share, answer));
        });
    }

    /// <summary>Takes the plan worked out in the background once it is done (or the cautious one if it failed).</summary>
    private void CollectPlan()
    {
        if (planning is not { IsCompleted: true } done) return;
        planning = null;
        if (done.IsCompletedSuccessfully) (line, plan) = done.Result;
        else if (car?.Car is { } data && circuit is not null)
        {
            Runtime.Log.Warning($"The autopilot could not plan the racing line ({done.Exception?.InnerException?.Message}); it drives the centre line.");
            cautious = new CautiousPlan(circuit, data, cornerGrip, brakingGrip);
        }
    }

    public override void OnPhysicsStep()
    {
        if (planning is not null) CollectPlan();
        if ((plan is null && cautious is null) || circuit is null || car?.Vehicle is not { } vehicle) return;
        var dt = Runtime.Time.FixedDeltaTime;
        var position = car.Transform.Position;
        var speed = vehicle.ForwardSpeed;
        var at = circuit.Locate(position);
        var centre = at.Distance;
        var along = line?.DistanceAt(centre) ?? centre;

        var offLine = line is null ? 0f : MathF.Abs(at.Lateral - line.OffsetAt(along));
        var tracking = analogue && line is not null;
        if (tracking) tracker ??= new LineTracker(line!);
        var steer = tracking ? tracker!.Steer(vehicle, along, at.Lateral, dt) : WantedSteering(vehicle, position, along, speed, offLine, dt);
        var ahead = along + MathF.Max(speed, 0f) * 0.3f;
        var wanted = plan?.At(ahead) ?? cautious!.At(ahead);
        // Handing the car its input, it eases off where it runs wide of the line in a bend: the tyres are at their limit
        // there, and a little less speed lets them bring the car back.
        if (tracking && tracker!.Wide > WideFrom) wanted -= WideEase * (tracker.Wide - WideFrom);
        // Braking in a bend, only as hard as the grip the bend leaves at the planned speed, or the front tyres give
        // up turning; the brake full on again when the car is well over the plan on a straight or nearly so. In a
        // bend, full braking would leave the tyres nothing to turn with, and the car would run off the road.
        var gripLeft = plan?.GripLeft(along, MathF.Max(wanted, 1f)) ?? 1f;
        var brakeShare = plan is null || (speed > wanted + 3f && gripLeft > 0.9f) ? 1f : MathF.Max(gripLeft, 0.3f);
        // At full lock and still running wide of the line, the wheel can do no more: off the throttle until the
        // car is back (braking would take the grip the tyres need to turn).
        var lift = plan is not null && MathF.Abs(steer) >= 1f && Wide(at.Lateral, along) > WideSlack;
        // Where the plan accelerates it does so at full throttle: handing the car its input, the autopilot opens it
        // fully there while under the speed wanted and not running wide.
        var fullThrottle = tracking && speed < wanted && plan!.PhaseAt(along) == LinePhase.Accelerate && tracker!.Wide < WideFullThrottle;
        if (analogue) DriveAnalogue(steer, wanted, speed, brakeShare, lift, fullThrottle);
        else DriveOnButtons(steer, wanted, speed, brakeShare, lift);
        Shift(vehicle, dt);
    }

    /// <summary>
    /// Pure pursuit of a point of the line ahead: the arc that reaches it gives the road-wheel angle to start from,
    /// and a trim follows up where the car turns less (or more) than that arc, whatever its tyres and aids do.
    /// </summary>
    private float WantedSteering(Vehicle vehicle, Vector3 position, float distance, float speed, float offLine, float dt)
    {
        // On the racing line a shorter reach: the line's bends change faster than the centre line's, and a long
        // reach cuts inside them.
        var reach = Math.Clamp(4f + (racingLine ? 0.3f : 0.42f) * MathF.Abs(speed), 6f, 36f);
        // Starting off the line (from a grid slot across the road), it aims further ahead until it first reaches the
        // line, so it joins at a shallow angle instead of swinging across it; after that it holds the line tightly.
        joined |= offLine < 0.5f;
        if (!joined && offLine > JoinFrom) reach = MathF.Max(reach, MathF.Min(JoinReach * (offLine - JoinFrom), 60f));
        var target = line?.PositionAt(distance + reach) ?? circuit!.PositionAt(distance + reach);
        var local = Vector3.Transform(target - position, Quaternion.Conjugate(vehicle.Rotation));
        var alpha = MathF.Atan2(local.X, local.Z);
        var arc = 2f * MathF.Sin(alpha) / reach;
        var wheelAngle = MathF.Atan(vehicle.Data.Wheelbase * arc);
        var lock_ = LineTracker.LockAt(vehicle, speed);
        // Over a crest the front wheels can leave the road: the wheel turns nothing then, so nothing is learned from
        // it, and the steering stays where it was until the tyres bite again.
        var grounded = false;
        // Counted by index: a foreach over the list would allocate an enumerator every step.
        var wheels = vehicle.Wheels;
        for (var i = 0; i < wheels.Count; i++) grounded |= wheels[i].IsFront && wheels[i].InContact;
        if (!grounded) return analogue || uihandler is null ? Math.Clamp(wheelAngle / lock_ + trim, -1f, 1f) : uihandler.m_steer;
        if (speed > 3f)
        {
            // Turning right is a positive arc, and a positive spin about the car's up axis (+z turns toward +x).
            var turning = Vector3.Dot(car!.RigidBody!.AngularVelocity, vehicle.Up) / speed;
            // The shortfall in steering input, as the bare geometry of the lock would have it.
            var shortfall = (arc - turning) * vehicle.Data.Wheelbase / lock_;
            trim = Math.Clamp(trim + TrimRate * shortfall * dt, -0.7f, 0.7f);
            var steer = Math.Clamp(wheelAngle / lock_ + trim + TrimGain * shortfall, -1f, 1f);
            return Anticipate(vehicle, distance, speed, steer, dt);
        }
        trim = 0f;
        return Math.Clamp(wheelAngle / lock_, -1f, 1f);
    }

    private const float TrimRate = 4f, TrimGain = 0.3f;
    /// <summary>How far off the line towards the outside the car may run at full lock before the autopilot lifts, m.</summary>
    private const float WideSlack = 0.5f;
    private const float JoinFrom = 1.5f, JoinReach = 8f;
    /// <summary>How far wide of the line (m) the car may be before the analogue drive eases off, and by how much (m/s per m).</summary>
    private const float WideFrom = 0.4f, WideEase = 2f;
    /// <summary>How far wide of the line (m) the analogue drive still opens the throttle fully where the plan accelerates.</summary>
    private const float WideFullThrottle = 0.3f;

    /// <summary>How far the car is off the line towards the outside of the bend it is in, metres (negative inside).</summary>
    private float Wide(float lateral, float along)
    {
        var error = lateral - line!.OffsetAt(along);
        var bend = SignedBend(along);
        if (MathF.Abs(bend) < 1e-4f) return 0f;
        // Offsets are positive to the left; the outside of a left bend (positive curvature) is to the right.
        return bend > 0f ? -error : error;
    }

    /// <summary>
    /// The steering to head for on the buttons: what the line needs now, unless the line a little ahead needs the
    /// wheel somewhere the buttons can only get it in time by starting now, in which case it starts now. The steering
    /// ahead is today's plus the change in what a bend asks of the wheel: its bare geometry, and the tyres' slip,
    /// which grows with the sideways pull (the bend times the planned speed squared) at a rate learned in the bends
    /// driven so far, all through the lock the car has at that speed.
    /// </summary>
    private float Anticipate(Vehicle vehicle, float along, float speed, float steer, float dt)
    {
        if (analogue || uihandler is null || line is null) return steer;
        var wheelbase = vehicle.Data.Wheelbase;
        float LockAt(float v) => LineTracker.LockAt(vehicle, v);
        float Needed(float d, float v)
        {
            var bend = -SignedBend(d);
            return (MathF.Atan(wheelbase * bend) + slipPerPull * bend * v * v) / LockAt(v);
        }

        // The slip the tyres take per m/s² of sideways pull, learned wherever the car is turning hard enough to tell.
        var bendHere = -SignedBend(along);
        var pull = bendHere * speed * speed;
        if (MathF.Abs(pull) > 3f)
        {
            var slip = (steer * LockAt(speed) - MathF.Atan(wheelbase * bendHere)) / pull;
            slipPerPull += (Math.Clamp(slip, 0f, 0.05f) - slipPerPull) * MathF.Min(dt, 1f);
        }
        var here = Needed(along, speed);

        var now = uihandler.m_steer;
        float move = uihandler.steerMoveRate, centre = uihandler.steerCenterRate;
        for (var tau = PreviewStep; tau <= anticipation; tau += PreviewStep)
        {
            var d = along + speed * (tau + CarLag);
            var need = Math.Clamp(steer + Needed(d, plan?.At(d) ?? speed) - here, -1f, 1f);
            if (RampSeconds(now, need, move, centre) < tau) continue;
            return need > now ? MathF.Max(steer, need) : MathF.Min(steer, need);
        }
        return steer;
    }

    private const float PreviewStep = 0.05f;
    /// <summary>About how long the car takes to answer the wheel: the steering should be there this much earlier.</summary>
    private const float CarLag = 0.1f;
    private float slipPerPull = 0.004f;

    /// <summary>Seconds the buttons take to bring the steering from one value to another: out at the move rate, back
    /// towards the middle at the move and centring rates together.</summary>
    private static float RampSeconds(float from, float to, float move, float centre)
    {
        if (from == 0f || MathF.Sign(from) == MathF.Sign(to))
            return MathF.Abs(to) >= MathF.Abs(from) ? (MathF.Abs(to) - MathF.Abs(from)) / move : (MathF.Abs(from) - MathF.Abs(to)) / (move + centre);
        return MathF.Abs(from) / (move + centre) + MathF.Abs(to) / move;
    }

    /// <summary>The line's bend at a distance along it, 1/m, positive turning left, over a few stations either side.</summary>
    private float SignedBend(float d) => LineTracker.BendLeft(line!, d);

    private void DriveOnButtons(float steer, float wanted, float speed, float brakeShare, bool lift)
    {
        if (uihandler is null) return;
        uihandler.throttlePressed = !lift && speed < wanted - 0.4f;
        // The button ramps the pedal; holding it only while the pedal is below the share wanted keeps it there.
        uihandler.brakePressed = speed > wanted + 1.2f && (brakeShare >= 1f || uihandler.m_brake < brakeShare);
        uihandler.handbrakePressed = false;
        var error = steer - uihandler.m_steer;
        // Held near the wanted value, except at full lock, which the buttons reach only by being held down.
        var hold = MathF.Abs(error) <= steerTolerance && MathF.Abs(steer) < 1f;
        uihandler.steerRightPressed = hold || error > 0f;
        uihandler.steerLeftPressed = hold || error < 0f;
    }

    private void DriveAnalogue(float steer, float wanted, float speed, float brakeShare, bool lift, bool fullThrottle)
    {
        if (car?.GetComponent<VehicleStandardInput>() is not { } input) return;
        input.ExternalSteer = steer;
        input.ExternalThrottle = lift ? 0f : fullThrottle ? 1f : Math.Clamp(0.35f + (wanted - speed) * 0.6f, 0f, 1f);
        input.ExternalBrake = Math.Clamp((speed - wanted - 0.6f) * 0.35f, 0f, brakeShare);
        input.ExternalHandbrake = 0f;
    }

    /// <summary>With a manual gearbox: up near the red line, down when the gear below would still be under it.</summary>
    private void Shift(Vehicle vehicle, float dt)
    {
        sinceShift += dt;
        if (vehicle.AutomaticShifting || vehicle.Shifting != 0 || sinceShift < 0.35f) return;
        var gearbox = vehicle.Gearbox;
        var gear = gearbox.Gear;
        var redline = vehicle.Data.Engine.RedlineRpm;
        var rpm = vehicle.EngineRpm;
        var up = gear <= 0 || (gear < gearbox.ForwardGears && rpm > redline * 0.97f);
        var down = gear > 1 && rpm * gearbox.RatioOf(gear - 1) / gearbox.RatioOf(gear) < redline * 0.82f;
        if (!up && !down) return;
        sinceShift = 0f;
        if (analogue)
        {
            if (car?.GetComponent<VehicleStandardInput>() is { } input) input.GearShift = up ? 1 : -1;
        }
        else if (up) uihandler?.GearShiftUp();
        else uihandler?.GearShiftDown();
    }
}
