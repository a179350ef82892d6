using Jitter2.Collision.Shapes;

namespace CrownCircuit.Engine.Physics;

/// <summary>
/// Finds the collider behind a Jitter2 shape. Every body the engine makes carries its owner in its tag: the collider
/// of a static body, or the rigid body component. Bodies made elsewhere have no collider and are left alone.
/// </summary>
internal static class ShapeOwners
{
    public static Collider? ColliderOf(RigidBodyShape shape) => shape.RigidBody?.Tag switch
    {
        Collider collider => collider,
        RigidBody body => body.ColliderOf(shape),
        _ => null,
    };

    public static Collider? ColliderOf(Jitter2.Dynamics.RigidBody body, ulong shapeId) => body.Tag switch
    {
        Collider collider => collider,
        RigidBody rigidBody => rigidBody.ColliderOfShape(shapeId),
        _ => null,
    };
}
