using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Game.Content.Cars;

/// <summary>
/// A quick lap time for a car on a made-up club circuit, from its grip, downforce, drag, gearing and engine:
/// each metre at the speed the car could hold through the bend, as fast as it can accelerate out and as late as
/// it can brake in, grip shared between cornering and driving (a friction circle). Used to keep the car table in
/// order: a car that needs more crowns should lap faster than a cheaper one of its kind.
/// </summary>
public static class LapTimeEstimate
{
    const float Gravity = 9.81f, AirDensity = 1.225f, Step = 2f;

    // Straights (radius 0) and bends, metres: a 3.7 km lap with a hairpin, fast sweepers and a long straight.
    static readonly (float Length, float Radius)[] Circuit =
    [
        (700f, 0f), (70f, 45f), (250f, 0f), (55f, 18f), (300f, 0f), (160f, 120f), (120f, 0f), (90f, 60f),
        (400f, 0f), (110f, 35f), (200f, 0f), (240f, 220f), (150f, 0f), (80f, 28f), (500f, 0f), (95f, 70f), (200f, 0f),
    ];

    public static float Seconds(CarData car)
    {
        var curvature = Curvature();
        int n = curvature.Length;
        var speed = new float[n];
        float mass = car.Mass;
        float grip = car.Tyres.Grip * 0.5f * (1f + car.Tyres.RearGripFactor) * 0.92f;
        float downPerV2 = 0.5f * AirDensity * car.Aero.DownforceArea / mass;
        float dragPerV2 = 0.5f * AirDensity * car.Aero.DragArea / mass;
        float drivenShare = car.Drivetrain.Layout switch
        {
            DriveLayout.AllWheelDrive => 1f,
            DriveLayout.FrontWheelDrive => car.FrontWeightShare - 0.05f,
            _ => 1f - car.FrontWeightShare + 0.06f,
        };
        float top = TopSpeed(car);

        for (int i = 0; i < n; i++)
        {
            float k = curvature[i];
            float denominator = k - grip * downPerV2;
            speed[i] = denominator <= 1e-6f ? top : MathF.Min(top, MathF.Sqrt(grip * Gravity / denominator));
        }

        // Twice round so the lap starts at the speed it ends with.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int j = 1; j <= n; j++)
            {
                int a = (j - 1) % n, b = j % n;
                float v = speed[a];
                float lateralMax = grip * (Gravity + downPerV2 * v * v);
                float lateral = v * v * curvature[a];
                float share = MathF.Sqrt(MathF.Max(0f, 1f - Square(MathF.Min(1f, lateral / lateralMax))));
                float traction = grip * drivenShare * (Gravity + downPerV2 * v * v);
                float accel = MathF.Min(DriveForce(car, v) / (mass * 1.08f), traction) * share
                    - dragPerV2 * v * v - car.Tyres.RollingResistance * Gravity;
                speed[b] = MathF.Min(speed[b], MathF.Sqrt(MathF.Max(v * v + 2f * accel * Step, 0.01f)));
            }
            for (int j = n - 1; j >= 0; j--)
            {
                int a = (j + 1) % n, b = j;
                float v = speed[a];
                float lateralMax = grip * (Gravity + downPerV2 * v * v);
                float lateral = v * v * curvature[a];
                float share = MathF.Sqrt(MathF.Max(0f, 1f - Square(MathF.Min(1f, lateral / lateralMax))));
                float decel = lateralMax * share + dragPerV2 * v * v;
                speed[b] = MathF.Min(speed[b], MathF.Sqrt(v * v + 2f * decel * Step));
            }
        }

        float time = 0f;
        for (int i = 0; i < n; i++) time += Step / MathF.Max(0.5f * (speed[i] + speed[(i + 1) % n]), 0.5f);
        return time;
    }

    /// <summary>Tractive force at the road in the best gear for a road speed, newtons.</summary>
    static float DriveForce(CarData car, float speed)
    {
        float radius = 0.5f * (car.Tyres.FrontRadius + car.Tyres.RearRadius);
        var gearbox = car.Gearbox;
        float best = 0f;
        for (int g = 0; g < gearbox.Ratios.Length; g++)
        {
            float ratio = gearbox.Ratios[g] * gearbox.FinalDrive;
            float rpm = MathF.Max(speed / radius * ratio * 30f / MathF.PI, car.Engine.IdleRpm * 2f);
            if (rpm > car.Engine.LimiterRpm) continue;
            best = MathF.Max(best, car.Engine.Torque.At(rpm) * ratio * gearbox.Efficiency / radius);
        }
        return best;
    }

    /// <summary>Where drag and rolling resistance eat all the drive, or the limiter in top gear.</summary>
    static float TopSpeed(CarData car)
    {
        float top = 5f;
        for (float v = 5f; v < 120f; v += 0.25f)
        {
            float resist = 0.5f * AirDensity * car.Aero.DragArea * v * v + car.Tyres.RollingResistance * car.Mass * Gravity;
            if (DriveForce(car, v) < resist) break;
            top = v;
        }
        return top;
    }

    static float[] Curvature()
    {
        var values = new List<float>();
        foreach (var (length, radius) in Circuit)
            for (float s = 0f; s < length; s += Step) values.Add(radius > 0f ? 1f / radius : 0f);
        return values.ToArray();
    }

    static float Square(float x) => x * x;
}
