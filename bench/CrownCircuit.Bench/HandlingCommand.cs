using System.Globalization;
using System.Numerics;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;

namespace CrownCircuit.Bench;

/// <summary>
/// `handling [name...]`: a steady speed, then the steering wound on as a keyboard would (2 units a second) and held;
/// prints the lateral grip reached, the body slip angle and whether the car spun, with the steering aid on and off.
/// Then a lane change at 120 km/h on the keys (right, left, let go) and whether the car settled straight again.
/// </summary>
public static class HandlingCommand
{
    public static void Run(string[] names)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("| car | km/h | aid | lateral g | yaw deg/s | slip deg (max) | spun |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var row in CarCatalog.Rows.Where(r => names.Length == 0 || names.Contains(r.Name)))
        foreach (float kmh in new[] { 60f, 120f })
        foreach (bool aid in new[] { true, false })
        {
            var r = Corner(row.Car, kmh / 3.6f, aid);
            Console.WriteLine(string.Format(inv, "| {0} | {1:0} | {2} | {3:0.00} | {4:0.0} | {5:0.0} ({6:0.0}) | {7} |",
                row.Name, kmh, aid ? "on" : "off", r.LateralG, r.YawRate, r.Slip, r.MaxSlip, r.Spun ? "yes" : "no"));
        }
        Console.WriteLine();
        Console.WriteLine("| car | aid | lane change: slip deg (max) | settled |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var row in CarCatalog.Rows.Where(r => names.Length == 0 || names.Contains(r.Name)))
        foreach (bool aid in new[] { true, false })
        {
            var (maxSlip, settled) = LaneChange(row.Car, 120f / 3.6f, aid);
            Console.WriteLine(string.Format(inv, "| {0} | {1} | {2:0.0} | {3} |", row.Name, aid ? "on" : "off", maxSlip, settled ? "yes" : "no"));
        }
    }

    /// <summary>Right for 0.7 s, left for 1.1 s, then let go, with the keyboard's steering ramp; holds the speed.</summary>
    public static (float MaxSlip, bool Settled) LaneChange(CarData car, float speed, bool aid)
    {
        var ground = new ProvingGround(length: 1500f, width: 200f);
        var v = ground.Place(car);
        if (!aid) v.SteeringAid.HelpMode = SteeringHelpMode.Disabled;
        float dt = ProvingGround.StepSeconds, steer = 0f, maxSlip = 0f;
        RunUpTo(ground, v, speed);
        for (int i = 0; i < ProvingGround.StepsPerSecond * 6; i++)
        {
            float t = i * dt;
            float target = t < 0.7f ? 1f : t < 1.8f ? -1f : 0f;
            float rate = target == 0f ? 3.5f : MathF.Sign(target - steer) == MathF.Sign(steer == 0f ? 1f : steer) ? 2f : 5.5f;
            steer += Math.Clamp(target - steer, -rate * dt, rate * dt);
            v.Input.Steering = steer;
            v.Input.Throttle = Math.Clamp((speed - v.ForwardSpeed) * 0.5f + 0.3f, 0f, 1f);
            ground.Step(v);
            maxSlip = MathF.Max(maxSlip, MathF.Abs(BodySlipDegrees(v)));
        }
        float yaw = MathF.Abs(((Vector3)v.Body.AngularVelocity).Y);
        return (maxSlip, yaw < 0.05f && maxSlip < 25f);
    }

    public readonly record struct CornerResult(float LateralG, float YawRate, float Slip, float MaxSlip, bool Spun);

    public static CornerResult Corner(CarData car, float speed, bool aid)
    {
        var ground = new ProvingGround(length: 1500f, width: 1500f);
        var v = ground.Place(car);
        if (!aid) v.SteeringAid.HelpMode = SteeringHelpMode.Disabled;
        float dt = ProvingGround.StepSeconds;
        float steer = 0f, maxSlip = 0f, lateral = 0f, yaw = 0f, slip = 0f;
        // Launch straight on to the speed, then hold it with a simple throttle controller while steering.
        RunUpTo(ground, v, speed);
        for (int i = 0; i < ProvingGround.StepsPerSecond * 8; i++)
        {
            float t = i * dt;
            steer = MathF.Min(1f, steer + 2f * dt);
            v.Input.Steering = t > 0.5f ? steer : 0f;
            if (t <= 0.5f) steer = 0f;
            v.Input.Throttle = Math.Clamp((speed - v.ForwardSpeed) * 0.5f + 0.3f, 0f, 1f);
            Vector3 before = v.Body.Velocity;
            ground.Step(v);
            Vector3 right = Vector3.Transform(-Vector3.UnitX, v.Rotation);
            Vector3 accel = ((Vector3)v.Body.Velocity - before) / dt;
            float beta = BodySlipDegrees(v);
            if (t > 2f) maxSlip = MathF.Max(maxSlip, MathF.Abs(beta));
            if (t > 6f)
            {
                float k = dt / 2f;
                lateral += Vector3.Dot(accel, right) / 9.81f * k;
                yaw += ((Vector3)v.Body.AngularVelocity).Y * 180f / MathF.PI * k;
                slip += beta * k;
            }
        }
        return new CornerResult(MathF.Abs(lateral), MathF.Abs(yaw), slip, maxSlip, maxSlip > 25f);
    }

    static void RunUpTo(ProvingGround ground, Vehicle v, float speed)
    {
        for (int i = 0; i < ProvingGround.StepsPerSecond * 40 && v.ForwardSpeed < speed; i++)
        {
            v.Input.Throttle = 1f;
            ground.Step(v);
        }
    }

    /// <summary>Angle of the car's velocity from its heading, degrees, positive to the right.</summary>
    static float BodySlipDegrees(Vehicle v)
    {
        Vector3 velocity = v.Body.Velocity;
        Vector3 right = Vector3.Transform(-Vector3.UnitX, v.Rotation);
        return MathF.Atan2(Vector3.Dot(velocity, right), MathF.Max(Vector3.Dot(velocity, v.Forward), 0.1f)) * 180f / MathF.PI;
    }
}
