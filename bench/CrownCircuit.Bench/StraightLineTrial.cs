using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Bench;

/// <summary>What one car does on a flat straight, full throttle from rest and full brake from 100 km/h.</summary>
public readonly record struct StraightLineResult(float ZeroTo100, float Quarter400m, float TopSpeedKmh, float Braking100To0,
    float MaxSpeedAtLimiter, bool AnyNaN);

/// <summary>Runs a car down the proving ground at the fixed physics rate, the way a road test would.</summary>
public static class StraightLineTrial
{
    const float Settle = 1f;

    public static StraightLineResult Run(CarData car)
    {
        var ground = new ProvingGround(length: 9000f, width: 30f);
        var vehicle = ground.Place(car);
        vehicle.ShiftOverride = AutomaticShiftOverride.ForceAutomaticShift;
        float dt = ProvingGround.StepSeconds;
        bool nan = false;
        for (float t = 0f; t < Settle; t += dt) ground.Step(vehicle);

        float start = vehicle.Position.Z;
        float zeroTo100 = float.NaN, quarter = float.NaN, top = 0f, lastGain = 0f, time = 0f;
        float window = 0f, windowTop = 0f;
        vehicle.Input.Throttle = 1f;
        while (time < 120f)
        {
            ground.Step(vehicle);
            time += dt;
            float kmh = vehicle.ForwardSpeed * 3.6f;
            nan |= !float.IsFinite(kmh);
            if (float.IsNaN(zeroTo100) && kmh >= 100f) zeroTo100 = time;
            if (float.IsNaN(quarter) && vehicle.Position.Z - start >= 400f) quarter = time;
            top = MathF.Max(top, kmh);
            window += dt;
            if (window >= 3f)
            {
                lastGain = top - windowTop;
                windowTop = top;
                window = 0f;
                if (!float.IsNaN(quarter) && lastGain < 0.2f) break;
            }
        }

        float braking = Brake(car, ref nan);
        return new StraightLineResult(zeroTo100, quarter, top, braking, top, nan);
    }

    static float Brake(CarData car, ref bool nan)
    {
        var ground = new ProvingGround(length: 2000f, width: 30f);
        var vehicle = ground.Place(car);
        vehicle.ShiftOverride = AutomaticShiftOverride.ForceAutomaticShift;
        float dt = ProvingGround.StepSeconds;
        for (float t = 0f; t < Settle; t += dt) ground.Step(vehicle);
        vehicle.Input.Throttle = 1f;
        float time = 0f;
        while (vehicle.ForwardSpeed * 3.6f < 103f && time < 60f) { ground.Step(vehicle); time += dt; }
        vehicle.Input.Throttle = 0f;
        vehicle.Input.Brake = 1f;
        float from = float.NaN;
        time = 0f;
        while (vehicle.ForwardSpeed > 0.05f && time < 30f)
        {
            float before = vehicle.ForwardSpeed * 3.6f;
            float z = vehicle.Position.Z;
            ground.Step(vehicle);
            time += dt;
            float after = vehicle.ForwardSpeed * 3.6f;
            nan |= !float.IsFinite(after);
            if (float.IsNaN(from) && before >= 100f && after < 100f) from = z + (vehicle.Position.Z - z) * (before - 100f) / (before - after);
        }
        return vehicle.Position.Z - from;
    }
}
