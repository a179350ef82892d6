using System.Numerics;
using CrownCircuit.Engine.Objects;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CrownCircuit.Engine.Physics;

/// <summary>
/// Where a collider's shapes sit in the frame of the body that carries them: the collider origin (its object's
/// pose moved by <see cref="Collider.Center"/>) relative to the body origin, and its object's scale.
/// </summary>
internal readonly struct ShapeFrame
{
    public ShapeFrame(Quaternion rotation, Vector3 translation, Vector3 scale)
    {
        Rotation = rotation;
        Translation = translation;
        Scale = scale;
    }

    public Quaternion Rotation { get; }
    public Vector3 Translation { get; }
    public Vector3 Scale { get; }

    /// <summary>The frame of a collider in a body whose origin is at bodyPosition, turned by bodyRotation.</summary>
    public static ShapeFrame Of(Collider collider, Vector3 bodyPosition, Quaternion bodyRotation)
    {
        var t = collider.Transform;
        var inverse = Quaternion.Conjugate(bodyRotation);
        var origin = t.TransformPoint(collider.Center);
        return new ShapeFrame(
            Quaternion.Normalize(inverse * t.Rotation),
            Vector3.Transform(origin - bodyPosition, inverse),
            t.LossyScale);
    }

    /// <summary>The same frame with its origin moved (the body origin put on its centre of mass).</summary>
    public ShapeFrame Shifted(Vector3 offset) => new(Rotation, Translation + offset, Scale);

    /// <summary>A point of the collider's own (unscaled) space in the body frame.</summary>
    public Vector3 ToBody(Vector3 local) => Translation + Vector3.Transform(local * Scale, Rotation);

    /// <summary>Puts a shape built at the collider origin into the body frame.</summary>
    public RigidBodyShape Place(RigidBodyShape shape)
    {
        var turned = MathF.Abs(Rotation.W) < 0.999999f;
        var moved = Translation.LengthSquared() > 1e-12f;
        if (!turned && !moved) return shape;
        var rotation = JMatrix.CreateFromQuaternion(Rotation.ToJitter());
        return new TransformedShape(shape, Translation.ToJitter(), rotation);
    }

    public Vector3 AbsScale => Vector3.Abs(Scale);

    /// <summary>True when the scale mirrors space (an odd number of negative axes), which flips triangle winding.</summary>
    public bool Mirrors => Scale.X * Scale.Y * Scale.Z < 0f;
}
