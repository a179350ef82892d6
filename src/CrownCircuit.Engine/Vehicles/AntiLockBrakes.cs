namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// Anti-lock brakes: a wheel slowing much faster than the road has its brake pressure let off at once and built
/// up again gently, so it cycles around the tyre's peak braking slip instead of locking.
/// </summary>
internal static class AntiLockBrakes
{
    /// <summary>
    /// The rear wheels are held short of the peak braking slip, at this share of it: a rear tyre braking at its peak
    /// has little left to hold the tail sideways, so the anti-lock gives up a little of the rear's braking to keep
    /// the car straight.
    /// </summary>
    public const float RearSlipShare = 0.8f;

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
