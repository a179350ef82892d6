using System.Numerics;
using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Game.Cameras;

/// <summary>
/// The follow move both chase cameras share: the camera's own heading and height are eased toward the wanted ones,
/// it stands exactly <c>distance</c> behind the target along that heading, and looks at the target's origin.
/// </summary>
public static class ChaseFollow
{
    public static void Follow(Transform camera, Transform target, float wantedHeading, float distance, float height,
        float rotationDamping, float heightDamping, float dt)
    {
        var targetPosition = target.Position;
        var wantedHeight = targetPosition.Y + height;
        var heading = Angles.LerpAngle(camera.EulerAngles.Y, wantedHeading, rotationDamping * dt);
        var currentHeight = Angles.Lerp(camera.Position.Y, wantedHeight, heightDamping * dt);

        var behind = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * Angles.DegToRad));
        var position = targetPosition - distance * behind;
        position.Y = currentHeight;
        camera.Position = position;
        camera.LookAt(targetPosition);
    }

    /// <summary>A followed object that was destroyed counts as missing.</summary>
    public static bool IsMissing(Transform? target) => target is null || target.Object.IsDestroyed;
}
