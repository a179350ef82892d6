using System.Numerics;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// Keeps its object on one of the car's wheels (0 front left, 1 front right, 2 rear left, 3 rear right), a child
/// of the car: at the wheel's centre as the suspension holds it, turned by the steering and rolled by its spin.
/// </summary>
public sealed class VehicleWheel : VehicleBehaviour
{
    public int Index { get; set; }

    public override void OnLateUpdate()
    {
        if (Vehicle is not { } car || (uint)Index > 3u) return;
        var wheel = car.Wheels[Index];
        var pose = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wheel.SteerAngle)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheel.SpinAngle);
        Transform.LocalPosition = wheel.LocalCentre + car.CentreOfMassFromOrigin;
        Transform.LocalRotation = pose;
    }
}
