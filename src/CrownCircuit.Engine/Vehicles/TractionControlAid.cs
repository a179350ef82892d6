namespace CrownCircuit.Engine.Vehicles;

/// <summary>Traction control: takes throttle away while a driven wheel spins faster than its mode allows.</summary>
internal static class TractionControlAid
{
    /// <summary>Share of the throttle to take away this step, 0 to 1, before smoothing.</summary>
    public static float Cut(Wheel[] wheels, TractionControlSettings settings, float peakSlipRatio, float peakSlipAngleRad)
    {
        float worst = 0f;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w.DriveShare <= 0f || !w.InContact) continue;
            float speed = MathF.Abs(w.ForwardSpeed);
            float spin = (w.AngularVelocity * w.Radius - w.ForwardSpeed) * MathF.Sign(w.ForwardSpeed == 0f ? w.AngularVelocity : w.ForwardSpeed);
            float allowed = settings.Mode switch
            {
                TractionControlMode.Sport => MathF.Max(peakSlipRatio * 1.15f * speed, 1.0f),
                TractionControlMode.CustomSlip => MathF.Max(settings.CustomSlip, 0.2f),
                _ => MathF.Max(peakSlipRatio * 0.95f * speed, 0.8f),
            };
            // A tyre already turning hard has less grip left to drive with: the spin allowed falls as its slip angle
            // nears the peak's, so the power does not take the sideways grip a driven axle is cornering on.
            float turning = MathF.Min(MathF.Abs(w.SlipAngle) / MathF.Max(peakSlipAngleRad, 1e-3f), 1f);
            allowed *= 1f - 0.6f * turning * turning;
            float excess = (spin - allowed) / (0.5f * allowed + 0.5f);
            worst = MathF.Max(worst, excess);
        }
        return Math.Clamp(worst, 0f, 1f) * Math.Clamp(settings.Ratio, 0f, 1f);
    }
}
