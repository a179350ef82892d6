namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// Turns the steering input into a road-wheel angle: the car's lock, shrinking with speed, and the steering aid.
/// The aid keeps the front tyres' slip near their best angle, whatever the lock asked for (limit ratio), and
/// turns the wheels toward the direction the car is really travelling (help ratio): a countersteer that comes in
/// as the rear tyres near the slip angle of their peak grip, so a car sliding its tail (on the power, or lifting
/// in a fast bend) is caught, while the little body slip of every steady turn is left to the driver. On the brakes
/// it comes in sooner, with the brake pedal: braking takes weight and grip off the rear, and a tail stepping out
/// under braking gives no warning in the rear's slip angle.
/// </summary>
internal static class SteerAngleAid
{
    /// <param name="input">-1 to +1.</param>
    /// <param name="frontTravel">Angle of the front axle's velocity from the car's heading, radians, positive right.</param>
    /// <param name="bodySlip">Angle of the car's velocity from its heading, radians, positive right.</param>
    /// <param name="rearSlip">Angle of the rear axle's velocity from the car's heading, radians: the rear tyres' slip angle.</param>
    /// <param name="speed">Forward speed, m/s.</param>
    public static float TargetAngle(float input, float frontTravel, float bodySlip, float bodySlipRate, float rearSlip, float speed, float lockRad,
        float speedSensitivity, float peakSlipRad, SteeringAidSettings aid, float brake = 0f)
    {
        float v = speed / 20f;
        float reducedLock = lockRad / (1f + MathF.Max(speedSensitivity, 0f) * v * v);
        float angle = input * reducedLock;
        if (aid.HelpMode != SteeringHelpMode.AssistedSteerAngle) return angle;

        // The aid means nothing at parking speeds or backwards: fade it in from 3 to 8 m/s.
        float weight = Math.Clamp((speed - 3f) / 5f, 0f, 1f);
        if (weight <= 0f) return angle;
        float slipLimit = peakSlipRad * 0.95f;
        float limited = Math.Clamp(angle, frontTravel - slipLimit, frontTravel + slipLimit);
        float playerPart = angle + (limited - angle) * Math.Clamp(aid.LimitRatio, 0f, 1f);
        float help = Math.Clamp(aid.HelpRatio, 0f, 1f) * Math.Clamp((bodySlip + bodySlipRate * SwingSeconds)
            * Sliding(MathF.Abs(rearSlip) / peakSlipRad, brake), -lockRad, lockRad);
        float assisted = Math.Clamp(playerPart + help, -lockRad, lockRad);
        return angle + (assisted - angle) * weight;
    }

    /// <summary>
    /// Share of the countersteer given at a rear slip angle, as a share of the peak's: <see cref="Floor"/> up to 0.6,
    /// all of it from 1.0. The tenth always given costs no steady turn more than a few tenths of a per cent; on the
    /// brakes the floor rises with the pedal to all of it at full braking, which steadies a car whose tail lightens
    /// braking into a bend or through a change of direction.
    /// </summary>
    public const float SlideFrom = 0.6f, SlideFull = 1.0f, Floor = 0.1f;

    /// <summary>How far ahead the countersteer meets the tail's swing, seconds: nothing in a steady turn, where the body slip holds still.</summary>
    public const float SwingSeconds = 0.1f;

    static float Sliding(float shareOfPeak, float brake)
    {
        float x = Math.Clamp((shareOfPeak - SlideFrom) / (SlideFull - SlideFrom), 0f, 1f);
        float floor = Floor + (1f - Floor) * Math.Clamp(brake, 0f, 1f);
        return floor + (1f - floor) * x * x * (3f - 2f * x);
    }
}
