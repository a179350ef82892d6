using System.Numerics;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// Remembers where the car last stood well on its wheels, and says when it should be put back there: on its roof
/// or side for a while, off the ground for a while, beached (hardly moving with two wheels or fewer on the ground)
/// for a while, or fallen far below the road.
/// </summary>
internal sealed class VehicleRecovery
{
    public const float UpsetSeconds = 2.5f;
    public const float AirborneSeconds = 3.5f;
    public const float BeachedSeconds = 4f;
    public const float FallDistance = 40f;
    const float GoodPoseSeconds = 0.5f;

    readonly Vehicle car;
    Vector3 goodOrigin;
    Quaternion goodRotation = Quaternion.Identity;
    float goodFor, upsetFor, airborneFor, beachedFor;

    public VehicleRecovery(Vehicle car) => this.car = car;

    public void Reset(Vector3 origin, Quaternion rotation)
    {
        goodOrigin = origin;
        goodRotation = Upright(rotation);
        goodFor = upsetFor = airborneFor = beachedFor = 0f;
    }

    public void LastGood(out Vector3 origin, out Quaternion rotation)
    {
        origin = goodOrigin;
        rotation = goodRotation;
    }

    /// <summary>True when the car should be put back at its last good position.</summary>
    public bool Watch(float dt, Vector3 position, Quaternion rotation, Vector3 up, float speed)
    {
        int onGround = 0;
        for (int i = 0; i < 4; i++) if (car.Wheels[i].InContact) onGround++;

        if (onGround == 4 && up.Y > 0.94f)
        {
            goodFor += dt;
            if (goodFor >= GoodPoseSeconds)
            {
                goodOrigin = car.OriginOf(position, rotation);
                goodRotation = Upright(rotation);
                goodFor = 0f;
            }
        }
        else goodFor = 0f;

        upsetFor = up.Y < 0.4f ? upsetFor + dt : 0f;
        airborneFor = onGround == 0 ? airborneFor + dt : 0f;
        beachedFor = onGround <= 2 && MathF.Abs(speed) < 1f ? beachedFor + dt : 0f;
        return upsetFor > UpsetSeconds || airborneFor > AirborneSeconds || beachedFor > BeachedSeconds
            || position.Y < goodOrigin.Y - FallDistance;
    }

    // Keeps only the heading: a car put back stands level.
    static Quaternion Upright(Quaternion rotation)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float yaw = MathF.Atan2(forward.X, forward.Z);
        if (!float.IsFinite(yaw)) yaw = 0f;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }
}
