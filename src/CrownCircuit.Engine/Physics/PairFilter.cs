using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace CrownCircuit.Engine.Physics;

/// <summary>
/// Jitter2 asks this, every step, about each pair of shapes whose bounds overlap. Layers that ignore each other
/// are turned away, and so is a body that passes through everything; pairs with a trigger go to the trigger tracker and never make contacts.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    private readonly LayerCollisionMatrix layers;
    private readonly TriggerTracker triggers;

    public PairFilter(LayerCollisionMatrix layers, TriggerTracker triggers)
    {
        this.layers = layers;
        this.triggers = triggers;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
        var a = ShapeOwners.ColliderOf(shapeA);
        var b = ShapeOwners.ColliderOf(shapeB);
        if (a is null || b is null) return true;
        if (layers.Ignores(a.Object.Layer, b.Object.Layer)) return false;
        if (a.Host is { PassesThrough: true } || b.Host is { PassesThrough: true }) return false;
        if (!a.IsTrigger && !b.IsTrigger) return true;
        triggers.Test(shapeA, a, shapeB, b);
        return false;
    }
}
