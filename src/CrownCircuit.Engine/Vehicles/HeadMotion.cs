using System.Numerics;
using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// The in-car camera's sway: the camera on this object is moved from where it is put by the driver's head being
/// thrown about by the car's accelerations (see <see cref="HeadSway"/>), after every frame's updates. Switched off,
/// it hands the camera back exactly where it would be without it.
/// </summary>
public sealed class HeadMotion : VehicleBehaviour
{
    private Vector3 appliedOffset;
    private Quaternion appliedTilt = Quaternion.Identity;

    public HeadSway Sway { get; } = new();

    public override void OnEnabled() => Sway.Reset();

    public override void OnDisabled() => Remove();

    public override void OnLateUpdate()
    {
        Remove();
        if (Vehicle is not { } car) return;
        Sway.Update(car, Runtime.Time.FrameDeltaTime);
        // The sway is in the car's frame; the camera moves in its parent's.
        var parent = Transform.Parent?.Rotation ?? Quaternion.Identity;
        var toParent = Quaternion.Conjugate(parent) * car.Rotation;
        appliedOffset = Vector3.Transform(Sway.Offset, toParent);
        appliedTilt = Sway.Tilt;
        Transform.LocalPosition += appliedOffset;
        Transform.LocalRotation *= appliedTilt;
    }

    private void Remove()
    {
        if (appliedOffset == Vector3.Zero && appliedTilt == Quaternion.Identity) return;
        Transform.LocalPosition -= appliedOffset;
        Transform.LocalRotation *= Quaternion.Conjugate(appliedTilt);
        appliedOffset = Vector3.Zero;
        appliedTilt = Quaternion.Identity;
    }
}
