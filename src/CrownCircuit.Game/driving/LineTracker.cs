using System.Numerics;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Driving;

/// <summary>
/// Holds a car on the racing line through its analogue steering, at whatever pace the line is driven. The steering
/// starts from what the line's bend a moment ahead asks of the wheel (its bare geometry plus the tyres' slip, which
/// grows with the sideways pull at a rate learned in the bends driven so far), adds what brings the car back onto the
/// line from where it is and where it is heading (a spring and a damper on the distance off the line), and follows
/// up with a trim where the car turns less or more than it was asked to, whatever its tyres and steering aid do.
/// </summary>
internal sealed class LineTracker
{
    private readonly RacingLine line;
    private float trim;
    private float slipPerPull = 0.004f;

    public LineTracker(RacingLine line) => this.line = line;

    /// <summary>Distance off the line towards the outside of the bend the car is in, metres (negative inside).</summary>
    public float Wide { get; private set; }

    /// <summary>The steering input, -1 full left to +1 full right.</summary>
    /// <param name="lateral">The car's offset across the road from the centre line, metres, positive left.</param>
    public float Steer(Vehicle vehicle, float along, float lateral, float dt)
    {
        var speed = MathF.Max(vehicle.ForwardSpeed, 0f);
        var wheelbase = vehicle.Data.Wheelbase;
        var lockRad = LockAt(vehicle, speed);

        // Everything here is positive to the right: the bend, the distance off the line and the steering.
        var tangent = line.PositionAt(along + 2.5f) - line.PositionAt(along - 2.5f);
        var right = -ClosedCurve.LeftOf(tangent);
        var off = line.OffsetAt(along) - lateral;
        var closing = Vector3.Dot(vehicle.Body.Velocity, right);
        var bendAhead = Bend(along + speed * Preview);
        Wide = MathF.Abs(bendAhead) < 1e-4f ? 0f : MathF.Sign(bendAhead) * -off;

        if (speed < 3f)
        {
            trim = 0f;
            return Math.Clamp(MathF.Atan(wheelbase * bendAhead) / lockRad, -1f, 1f);
        }
        // A spring and damper pulling the car back to the line, as a sideways pull (m/s²) on top of the bend's.
        var pullBack = Math.Clamp(-(Spring * Spring * off + 2f * Damping * Spring * closing), -MaxPullBack, MaxPullBack);
        var wanted = bendAhead + pullBack / (speed * speed);
        var turning = Vector3.Dot(vehicle.Body.AngularVelocity, vehicle.Up) / speed;

        // Over a crest the front wheels can leave the road: the wheel turns nothing then, so nothing is learned and
        // the trim is not wound up.
        var grounded = false;
        foreach (var wheel in vehicle.Wheels) grounded |= wheel.IsFront && wheel.InContact;
        var given = vehicle.Input.Steering * lockRad;
        if (grounded)
        {
            var pull = turning * speed * speed;
            if (MathF.Abs(pull) > 3f)
            {
                var slip = (given - MathF.Atan(wheelbase * turning)) / pull;
                slipPerPull += (Math.Clamp(slip, 0f, 0.05f) - slipPerPull) * MathF.Min(LearnRate * dt, 1f);
            }
            var shortfall = (wanted - turning) * wheelbase / lockRad;
            trim = Math.Clamp(trim + TrimRate * shortfall * dt, -0.7f, 0.7f);
        }
        var angle = MathF.Atan(wheelbase * wanted) + slipPerPull * wanted * speed * speed;
        return Math.Clamp(angle / lockRad + trim, -1f, 1f);
    }

    /// <summary>Seconds ahead the bend is read: the wheel takes a moment to turn and the car a moment to answer it.</summary>
    private const float Preview = 0.12f;
    /// <summary>
    /// The pull back onto the line: its natural frequency (rad/s), damping ratio and largest sideways pull (m/s²).
    /// Soft enough that a metre off asks for only 0.15 g more (the tyres are at their limit in the bends, and a
    /// stiffer pull swings the car across the line at a hairpin's exit), damped so it settles without swinging.
    /// </summary>
    private const float Spring = 1.2f, Damping = 0.9f, MaxPullBack = 6f;
    /// <summary>How fast the trim winds (steering per second per unit of shortfall) and the tyres' slip is learned (1/s).</summary>
    private const float TrimRate = 4f, LearnRate = 0.5f;

    private float Bend(float d) => -BendLeft(line, d);

    /// <summary>A racing line's bend at a distance along it, 1/m, positive turning left, over a few stations either side.</summary>
    public static float BendLeft(RacingLine line, float d)
    {
        var curvatures = line.Curvatures;
        int n = curvatures.Count, i = line.StationAt(d);
        var sum = 0f;
        for (var k = -2; k <= 2; k++) sum += curvatures[((i + k) % n + n) % n];
        return sum / 5f;
    }

    /// <summary>The road-wheel angle full lock gives at a speed, radians: the car's lock, shrinking with speed.</summary>
    public static float LockAt(Vehicle vehicle, float speed)
    {
        var v = speed / 20f;
        return vehicle.Data.Steering.LockDeg * (MathF.PI / 180f) / (1f + MathF.Max(vehicle.SteeringSpeedSensitivity, 0f) * v * v);
    }
}
