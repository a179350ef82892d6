using System.Numerics;

namespace CrownCircuit.Engine.Vehicles;

public enum VehicleCameraMode
{
    Chase,
    CloseChase,
    Bonnet,
    Cockpit,
}

/// <summary>
/// Where the camera looking at a car should be: chasing behind it (far or close, lagging a little through the
/// bends), on its bonnet or in the driver's seat with the head sway. The engine's camera takes
/// <see cref="Position"/>, <see cref="Rotation"/> and <see cref="FieldOfView"/> after each <see cref="Update"/>.
/// </summary>
public sealed class VehicleCameraController
{
    /// <summary>The driver sits on the right (+x), as in the cars' home country.</summary>
    public const float DriverSeatX = 0.36f;

    float yaw, height;
    bool placed;

    public VehicleCameraMode Mode { get; set; }
    public HeadSway Sway { get; } = new();
    public Vector3 Position { get; private set; }
    public Quaternion Rotation { get; private set; } = Quaternion.Identity;
    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; private set; } = 60f;

    public void NextMode()
    {
        Mode = (VehicleCameraMode)(((int)Mode + 1) % 4);
        placed = false;
    }

    /// <summary>Follows the car by one frame; the first frame after a change of mode jumps straight into place.</summary>
    public void Update(Vehicle car, float dt)
    {
        Vector3 carPosition = car.Position;
        Vector3 forward = car.Forward;
        float carYaw = MathF.Atan2(forward.X, forward.Z);
        Sway.Update(car, dt);
        switch (Mode)
        {
            case VehicleCameraMode.Chase:
                Chase(car, carPosition, carYaw, dt, distance: 6.5f, rise: 2.1f, lag: 4f);
                FieldOfView = 60f;
                break;
            case VehicleCameraMode.CloseChase:
                Chase(car, carPosition, carYaw, dt, distance: 4.6f, rise: 1.55f, lag: 6f);
                FieldOfView = 65f;
                break;
            case VehicleCameraMode.Bonnet:
                Mount(car, new Vector3(0f, car.Data.Height - car.Data.CentreOfMassHeight - 0.28f, car.Data.Length * 0.18f), false);
                FieldOfView = 70f;
                break;
            default:
                // The driver sits on the right.
                Mount(car, new Vector3(DriverSeatX, car.Data.Height - car.Data.CentreOfMassHeight - 0.3f, -0.25f), true);
                FieldOfView = 72f;
                break;
        }
        placed = true;
    }

    void Chase(Vehicle car, Vector3 carPosition, float carYaw, float dt, float distance, float rise, float lag)
    {
        if (!placed)
        {
            yaw = carYaw;
            height = carPosition.Y;
        }
        else
        {
            float turn = MathF.IEEERemainder(carYaw - yaw, MathF.Tau);
            yaw += turn * (1f - MathF.Exp(-lag * dt));
            height += (carPosition.Y - height) * (1f - MathF.Exp(-8f * dt));
        }
        Vector3 behind = new(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        Vector3 target = new(carPosition.X, height + 0.8f, carPosition.Z);
        Position = target - behind * distance + Vector3.UnitY * (rise - 0.8f);
        Vector3 look = Vector3.Normalize(target + behind * 2f - Position);
        Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(look.X, look.Z), -MathF.Asin(Math.Clamp(look.Y, -1f, 1f)), 0f);
    }

    void Mount(Vehicle car, Vector3 seat, bool sway)
    {
        Quaternion rotation = car.Rotation;
        Vector3 local = sway ? seat + Sway.Offset : seat;
        Position = (Vector3)car.Body.Position + Vector3.Transform(local, rotation);
        Rotation = sway ? rotation * Sway.Tilt : rotation;
    }
}
