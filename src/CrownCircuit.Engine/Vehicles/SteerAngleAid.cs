namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// Turns the steering input into a road-wheel angle: the car's lock, shrinking with speed, and the steering aid.
/// The aid adds the angle at which the front wheels would roll straight along their path (so the player steers
/// only the slip: at the limit that is a countersteer for free) and keeps the player's part near the tyres'
/// best slip angle, so full lock at speed is the most grip there is rather than a slide.
/// </summary>
internal static class SteerAngleAid
{
    /// <param name="input">-1 to +1.</param>
    /// <param name="travelAngle">Angle of the front axle's velocity from the car's heading, radians, positive right.</param>
    /// <param name="speed">Forward speed, m/s.</param>
    public static float TargetAngle(float input, float travelAngle, float speed, float lockRad, float speedSensitivity,
        float peakSlipRad, SteeringAidSettings aid)
    {
        float v = speed / 20f;
        float reducedLock = lockRad / (1f + MathF.Max(speedSensitivity, 0f) * v * v);
        float angle = input * reducedLock;
        if (aid.HelpMode != SteeringHelpMode.AssistedSteerAngle) return angle;

        // The aid means nothing at parking speeds or backwards: fade it in from 3 to 8 m/s.
        float weight = Math.Clamp((speed - 3f) / 5f, 0f, 1f);
        if (weight <= 0f) return angle;
        float limit = peakSlipRad * 1.15f;
        float limited = Math.Clamp(angle, -limit, limit);
        float playerPart = angle + (limited - angle) * Math.Clamp(aid.LimitRatio, 0f, 1f);
        float help = Math.Clamp(aid.HelpRatio, 0f, 1f) * Math.Clamp(travelAngle, -lockRad, lockRad);
        float assisted = Math.Clamp(playerPart + help, -lockRad, lockRad);
        return angle + (assisted - angle) * weight;
    }
}
