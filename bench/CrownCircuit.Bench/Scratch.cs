using System.Globalization;
using System.Numerics;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;

namespace CrownCircuit.Bench;

/// <summary>`scratch NAME KMH`: prints one car's state through a wound-on corner, for tuning by eye.</summary>
static class Scratch
{
    public static void Run(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        var ground = new ProvingGround(length: 1500f, width: 1500f);
        var v = ground.Place(CarCatalog.Get(args[0]));
        float speed = float.Parse(args[1], inv) / 3.6f;
        float dt = ProvingGround.StepSeconds, steer = 0f;
        for (int i = 0; i < 500 * 40 && v.ForwardSpeed < speed; i++) { v.Input.Throttle = 1f; ground.Step(v); }
        for (int i = 0; i < 500 * 6; i++)
        {
            float t = i * dt;
            if (t > 0.5f) steer = MathF.Min(1f, steer + 2f * dt);
            v.Input.Steering = steer;
            v.Input.Throttle = Math.Clamp((speed - v.ForwardSpeed) * 0.5f + 0.3f, 0f, 1f);
            ground.Step(v);
            if (i % 50 != 0) continue;
            Vector3 vel = v.Body.Velocity;
            Vector3 right = Vector3.Transform(-Vector3.UnitX, v.Rotation);
            float beta = MathF.Atan2(Vector3.Dot(vel, right), Vector3.Dot(vel, v.Forward)) * 180f / MathF.PI;
            var w = v.Wheels;
            Console.WriteLine(string.Format(inv,
                "t={0,4:0.0} v={1,5:0.0} thr={2:0.00} steer={3,5:0.0} beta={4,6:0.0} yaw={5,6:0.0} aF={6,5:0.0}/{7,5:0.0} aR={8,5:0.0}/{9,5:0.0} N={10,5:0}/{11,5:0}/{12,5:0}/{13,5:0} srR={14,5:0.00}/{15,5:0.00} g={16}",
                t, v.ForwardSpeed * 3.6f, v.Input.Throttle, w[0].SteerAngle * 57.3f, beta, ((Vector3)v.Body.AngularVelocity).Y * 57.3f,
                w[0].SlipAngle * 57.3f, w[1].SlipAngle * 57.3f, w[2].SlipAngle * 57.3f, w[3].SlipAngle * 57.3f,
                w[0].Load, w[1].Load, w[2].Load, w[3].Load, w[2].SlipRatio, w[3].SlipRatio, v.Gearbox.Gear));
        }
    }
}
