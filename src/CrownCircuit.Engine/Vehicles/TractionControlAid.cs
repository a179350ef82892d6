namespace CrownCircuit.Engine.Vehicles;

/// <summary>Traction control: takes throttle away while a driven wheel spins faster than its mode allows.</summary>
internal static class TractionControlAid
{
    /// <summary>Share of the throttle to take away this step, 0 to 1, before smoothing.</summary>
    public static float Cut(Wheel[] wheels, TractionControlSettings settings, float peakSlipRatio)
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
            float excess = (spin - allowed) / (0.5f * allowed + 0.5f);
            worst = MathF.Max(worst, excess);
        }
        return Math.Clamp(worst, 0f, 1f) * Math.Clamp(settings.Ratio, 0f, 1f);
    }
}
