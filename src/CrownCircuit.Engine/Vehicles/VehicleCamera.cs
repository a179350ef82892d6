using CrownCircuit.Engine.Rendering;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// The car's camera controller: moves its object (and the camera on it) to the chase, close chase, bonnet or
/// cockpit view of <see cref="VehicleBehaviour.Car"/> after every frame's updates.
/// </summary>
public sealed class VehicleCamera : VehicleBehaviour
{
    private Camera? camera;

    public VehicleCameraController Controller { get; } = new();

    public VehicleCameraMode Mode
    {
        get => Controller.Mode;
        set => Controller.Mode = value;
    }

    /// <summary>The next view, round to the first after the last.</summary>
    public void NextMode() => Controller.NextMode();

    public override void OnLateUpdate()
    {
        if (Vehicle is not { } car) return;
        Controller.Update(car, Runtime.Time.FrameDeltaTime);
        Transform.SetPositionAndRotation(Controller.Position, Controller.Rotation);
        camera ??= GetComponent<Camera>();
        if (camera is not null) camera.FieldOfView = Controller.FieldOfView;
    }
}
