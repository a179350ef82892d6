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

    /// <summary>The steering last asked for beyond the lock, as a share of the lock (0 while within it).</summary>
    public float Overreach { get; private set; }

    /// <summary>The steering input, -1 full left to +1 full right.</summary>
    /// <param name="lateral">The car's offset across the road from the centre line, metres, positive left.</param>
    public float Steer(Vehicle vehicle, float along, float lateral, float dt)
    {
        var speed = MathF.Max(vehicle.ForwardSpeed, 0f);
        var wheelbase = vehicle.Data.Wheelbase;
        var v = speed / 20f;
        var lockRad = vehicle.Data.Steering.LockDeg * (MathF.PI / 180f) / (1f + MathF.Max(vehicle.SteeringSpeedSensitivity, 0f) * v * v);

        // Everything here is positive to the right: the bend, the distance off the line and the steering.
        var tangent = line.PositionAt(along + 2.5f) - line.PositionAt(along - 2.5f);
        var right = -ClosedCurve.LeftOf(tangent);
        var off = line.OffsetAt(along) - lateral;
        var closing = Vector3.Dot(vehicle.Body.Velocity, right);
        var bendHere = Bend(along);
        var bendAhead = Bend(along + speed * Tuning.Preview);
        Wide = MathF.Abs(bendAhead) < 1e-4f ? 0f : MathF.Sign(bendAhead) * -off;

        if (speed < 3f)
        {
            trim = 0f;
            Overreach = 0f;
            return Math.Clamp(MathF.Atan(wheelbase * bendAhead) / lockRad, -1f, 1f);
        }
        // A spring and damper pulling the car back to the line, as a sideways pull (m/s²) on top of the bend's.
        var omega = Tuning.Omega;
        var pullBack = -(omega * omega * off + 2f * Tuning.Damping * omega * closing);
        pullBack = Math.Clamp(pullBack, -Tuning.MaxPullBack, Tuning.MaxPullBack);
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
                slipPerPull += (Math.Clamp(slip, 0f, 0.05f) - slipPerPull) * MathF.Min(Tuning.Learn * dt, 1f);
            }
            var shortfall = (wanted - turning) * wheelbase / lockRad;
            trim = Math.Clamp(trim + Tuning.TrimRate * shortfall * dt, -0.7f, 0.7f);
        }
        var angle = MathF.Atan(wheelbase * wanted) + slipPerPull * wanted * speed * speed;
        var input = angle / lockRad + trim;
        Overreach = MathF.Max(MathF.Abs(input) - 1f, 0f);
        _ = bendHere;
        return Math.Clamp(input, -1f, 1f);
    }

    /// <summary>The line's bend at a distance along it, 1/m, positive turning right, over a few stations either side.</summary>
    private float Bend(float d)
    {
        var curvatures = line.Curvatures;
        int n = curvatures.Count, i = line.StationAt(d);
        var sum = 0f;
        for (var k = -2; k <= 2; k++) sum += curvatures[((i + k) % n + n) % n];
        return -sum / 5f;
    }
}

internal static class Tuning
{
    static float Get(string name, float fallback) =>
        System.Environment.GetEnvironmentVariable("CC_" + name) is { } s ? float.Parse(s, System.Globalization.CultureInfo.InvariantCulture) : fallback;
    public static readonly float Preview = Get("PREVIEW", 0.12f);
    public static readonly float Omega = Get("OMEGA", 1.5f);
    public static readonly float Damping = Get("DAMP", 0.9f);
    public static readonly float MaxPullBack = Get("MAXPULL", 6f);
    public static readonly float TrimRate = Get("TRIM", 4f);
    public static readonly float Learn = Get("LEARN", 0.5f);
    public static readonly float WideFrom = Get("WIDEFROM", 0.4f);
    public static readonly float WideEase = Get("WIDEEASE", 2f);
}
