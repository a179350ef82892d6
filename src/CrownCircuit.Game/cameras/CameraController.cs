using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Game.Cameras;

/// <summary>
/// A plain follow camera: takes its heading straight from the target every frame and keeps its field of view.
/// The race camera's third view switches it on.
/// </summary>
public sealed class CameraController : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    public override void OnLateUpdate()
    {
        if (ChaseFollow.IsMissing(target)) return;
        ChaseFollow.Follow(Transform, target!, target!.EulerAngles.Y, distance, height, rotationDamping, heightDamping,
            Runtime.Time.FrameDeltaTime);
    }
}
