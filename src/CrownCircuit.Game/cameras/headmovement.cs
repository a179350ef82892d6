using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Rendering;

namespace CrownCircuit.Game.Cameras;

/// <summary>
/// A chase camera for a car: it takes the car's heading in the physics step, swings round to face the car's front
/// while the car reverses, and widens its field of view with speed.
/// </summary>
public class headmovement : Behaviour
{
    /// <summary>Backwards faster than this (metres per second) and the camera swings round.</summary>
    public const float ReversingSpeed = 0.5f;

    public Transform? car;
    public float distance = 6.4f;
    public float height = 1.4f;
    public float rotationDamping = 3f;
    public float heightDamping = 2f;
    public float zoomRacio = 0.5f;
    public float DefaultFOV = 60f;
    public Vector3 rotationVector;

    private Camera? view;

    public override void OnPhysicsStep()
    {
        if (ChaseFollow.IsMissing(car)) return;
        var velocity = car!.Object.GetComponent<RigidBody>()?.Velocity ?? Vector3.Zero;
        var heading = car.EulerAngles.Y;
        var forwardSpeed = car.InverseTransformDirection(velocity).Z;
        rotationVector.Y = forwardSpeed < -ReversingSpeed ? heading + 180f : heading;
        view ??= GetComponent<Camera>();
        if (view is not null) view.FieldOfView = DefaultFOV + velocity.Length() * zoomRacio;
    }

    public override void OnLateUpdate()
    {
        if (ChaseFollow.IsMissing(car)) return;
        ChaseFollow.Follow(Transform, car!, rotationVector.Y, distance, height, rotationDamping, heightDamping,
            Runtime.Time.FrameDeltaTime);
    }
}
