using System.Numerics;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// The driver's head swaying with the car's accelerations, for the in-car views: thrown forward under braking,
/// back under power, outward in a bend, on a soft neck that settles again. The offset is in the car's frame.
/// </summary>
public sealed class HeadSway
{
    const float Stiffness = 60f, Damping = 11f, Gain = 0.0045f, Reach = 0.07f, TiltPerMetre = 0.5f;
    Vector3 offset, speed, lastVelocity;
    bool primed;

    public bool Enabled { get; set; } = true;
    /// <summary>Where the head sits from its rest place, metres, in the car's frame (+z forward, +x to the right).</summary>
    public Vector3 Offset => Enabled ? offset : Vector3.Zero;
    /// <summary>How the head is tipped by the sway.</summary>
    public Quaternion Tilt => Enabled
        ? Quaternion.CreateFromYawPitchRoll(0f, offset.Z * TiltPerMetre, -offset.X * TiltPerMetre)
        : Quaternion.Identity;

    /// <summary>Follows the car by one frame of <paramref name="dt"/> seconds.</summary>
    public void Update(Vehicle car, float dt)
    {
        Vector3 velocity = car.Body.Velocity;
        if (!primed || !(dt > 0f))
        {
            lastVelocity = velocity;
            primed = true;
            return;
        }
        Vector3 acceleration = (velocity - lastVelocity) / dt;
        lastVelocity = velocity;
        Vector3 local = Vector3.Transform(acceleration, Quaternion.Conjugate(car.Rotation));
        if (!float.IsFinite(local.X + local.Y + local.Z)) local = Vector3.Zero;

        // A few sub-steps keep the neck steady at any frame rate.
        int steps = Math.Clamp((int)MathF.Ceiling(dt / 0.005f), 1, 20);
        float h = dt / steps;
        for (int i = 0; i < steps; i++)
        {
            Vector3 force = -Stiffness * offset - Damping * speed - Gain * Stiffness * local;
            speed += force * h;
            offset += speed * h;
        }
        float length = offset.Length();
        if (length > Reach) offset *= Reach / length;
    }

    public void Reset()
    {
        offset = speed = Vector3.Zero;
        primed = false;
    }
}
