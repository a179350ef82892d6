using System.Numerics;
using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Engine.Physics;

/// <summary>Two colliders that began touching, as seen from the object that receives it.</summary>
public sealed class Collision
{
    /// <summary>The other side: its rigid body's object when it has one, else the other collider's object.</summary>
    public required SceneObject Other { get; init; }

    public required Collider OtherCollider { get; init; }

    /// <summary>The receiving side's collider.</summary>
    public required Collider Collider { get; init; }

    /// <summary>A point of the contact, in world space.</summary>
    public Vector3 Point { get; init; }

    /// <summary>Unit normal pointing from the other side towards the receiving side (the way this side is pushed).</summary>
    public Vector3 Normal { get; init; }

    /// <summary>
    /// Velocity of the other side's contact point relative to this side's, as the step began: its length is the
    /// closing speed of the impact.
    /// </summary>
    public Vector3 RelativeVelocity { get; init; }
}
