namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// Anti-lock brakes: a wheel slowing much faster than the road has its brake pressure let off at once and built
/// up again gently, so it cycles around the tyre's peak braking slip instead of locking.
/// </summary>
internal static class AntiLockBrakes
{
    /// <summary>Updates the wheel's pressure factor; returns true while it is holding pressure back.</summary>
    public static bool Modulate(Wheel wheel, float peakSlipRatio, float dt, bool braking)
    {
        float speed = MathF.Abs(wheel.ForwardSpeed);
        if (!braking || speed < 2.5f || !wheel.InContact)
        {
            wheel.AbsFactor = 1f;
            return false;
        }
        float slip = (wheel.AngularVelocity * wheel.Radius - wheel.ForwardSpeed) / speed * MathF.Sign(wheel.ForwardSpeed);
        if (slip < -peakSlipRatio * 1.1f) wheel.AbsFactor = MathF.Max(0.05f, wheel.AbsFactor * 0.8f);
        else if (slip > -peakSlipRatio * 0.7f) wheel.AbsFactor = MathF.Min(1f, wheel.AbsFactor + 5f * dt);
        return wheel.AbsFactor < 0.999f;
    }
}
