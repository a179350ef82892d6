namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// Tyre force from a carcass that deflects and relaxes as it rolls. At speed the deflection settles at
/// relaxation length times slip, so the force follows the usual slip curve; at a standstill it is a spring,
/// which holds a braked car on a slope without creeping. Longitudinal and lateral slip share one friction
/// budget, with a peak and a fall-off past it.
/// </summary>
internal static class TyreModel
{
    /// <summary>Share of peak force at normalised combined slip s (1 = at the peak).</summary>
    public static float Curve(float s, float slideGrip)
    {
        if (s <= 1f) return s * (2f - s);
        float t = s - 1f;
        return slideGrip + (1f - slideGrip) * MathF.Exp(-1.4f * t * t);
    }

    /// <summary>Grip multiplier for a load against the nominal one: heavier loaded tyres grip less per newton.</summary>
    public static float LoadFactor(float load, float nominal, float sensitivity)
    {
        if (load <= 1f || nominal <= 1f) return 1f;
        return Math.Clamp(1f - sensitivity * MathF.Log2(load / nominal), 0.6f, 1.3f);
    }

    /// <summary>
    /// Advances the deflection of one tyre by <paramref name="dt"/> and returns its forces on the car along the
    /// wheel's forward and rightward directions.
    /// </summary>
    public static void Step(Wheel wheel, TyreData tyre, float vx, float vy, float load, float mu, float dt,
        out float forceLong, out float forceLat)
    {
        float radius = wheel.Radius;
        float sigma = tyre.RelaxationLength;
        float peakRatio = tyre.PeakSlipRatio;
        float peakTan = MathF.Tan(tyre.PeakSlipAngleDeg * (MathF.PI / 180f));
        float absVx = MathF.Abs(vx);
        float slipLong = wheel.AngularVelocity * radius - vx;
        float slipLat = -vy;

        float decay = 1f + absVx * dt / sigma;
        float ux = (wheel.DeflectionLong + slipLong * dt) / decay;
        float uy = (wheel.DeflectionLat + slipLat * dt) / decay;

        // Never more deflection than the slip the tyre really has (or its peak, at a standstill).
        float reference = MathF.Max(absVx, 0.5f);
        float actual = Hypot(slipLong / reference / peakRatio, slipLat / reference / peakTan);
        float sx = ux / sigma / peakRatio, sy = uy / sigma / peakTan;
        float s = Hypot(sx, sy);
        float limit = MathF.Max(1f, actual);
        if (s > limit)
        {
            float scale = limit / s;
            ux *= scale; uy *= scale; sx *= scale; sy *= scale;
            s = limit;
        }
        wheel.DeflectionLong = ux;
        wheel.DeflectionLat = uy;

        float peakForce = mu * load;
        float fx = 0f, fy = 0f;
        if (s > 1e-6f)
        {
            float force = peakForce * Curve(s, tyre.SlideGrip);
            fx = force * sx / s;
            fy = force * sy / s;
        }

        // At walking pace the carcass alone would ring like a spring: damp it, fading out with speed.
        float lowSpeed = Math.Clamp(1f - absVx / 4f, 0f, 1f);
        float cornerMass = load / 9.81f;
        float stiffLong = 2f * peakForce / (sigma * peakRatio);
        float stiffLat = 2f * peakForce / (sigma * peakTan);
        float dampLong = 0f;
        if (lowSpeed > 0f && cornerMass > 0f)
        {
            dampLong = 0.6f * MathF.Sqrt(stiffLong * cornerMass) * lowSpeed;
            float dampLat = 1.2f * MathF.Sqrt(stiffLat * cornerMass) * lowSpeed;
            fx += dampLong * slipLong;
            fy += dampLat * slipLat;
        }

        float total = Hypot(fx, fy);
        if (total > peakForce && total > 0f)
        {
            float scale = peakForce / total;
            fx *= scale; fy *= scale;
        }

        // How hard the tyre pulls the wheel's spin toward the road speed, for the implicit spin update.
        float springPart = s < 1f ? stiffLong * (1f - s) * dt / decay : 0f;
        wheel.SpinStiffness = radius * radius * (springPart + dampLong);

        wheel.SlipRatio = slipLong / MathF.Max(absVx, 1f);
        wheel.SlipAngle = MathF.Atan2(vy, MathF.Max(absVx, 1f));
        wheel.SlideSpeed = Hypot(slipLong, slipLat);
        forceLong = fx;
        forceLat = fy;
    }

    static float Hypot(float a, float b) => MathF.Sqrt(a * a + b * b);
}
