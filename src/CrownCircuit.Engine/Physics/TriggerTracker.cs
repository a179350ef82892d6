using System.Runtime.InteropServices;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Runtime;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace CrownCircuit.Engine.Physics;

/// <summary>
/// Which colliders are inside which triggers. Trigger pairs never reach Jitter2's contact solver: the pair filter
/// hands them here, where an overlap test keeps them up to date step by step. An entry is reported once; a collider
/// that stays inside reports nothing more, and one that leaves and comes back reports again. Jitter2 hands over the
/// pairs in an order that changes from one process to the next, so a step's entries go out ordered by collider.
/// </summary>
internal sealed class TriggerTracker
{
    private static readonly Action<Behaviour, Collider> Entered = static (b, other) => b.OnTriggerEntered(other);
    private static readonly Comparison<ColliderPair> ByColliders = static (x, y) =>
        x.First.Id != y.First.Id ? x.First.Id.CompareTo(y.First.Id) : x.Second.Id.CompareTo(y.Second.Id);

    // The step in which each overlapping pair was last seen overlapping.
    private readonly Dictionary<ColliderPair, long> overlapping = new();
    private List<ColliderPair> entered = new();
    private List<ColliderPair> delivering = new();
    private long step;

    public void BeginStep() => step++;

    /// <summary>Called from the pair filter for a pair of shapes one of which is a trigger.</summary>
    public void Test(RigidBodyShape shapeA, Collider a, RigidBodyShape shapeB, Collider b)
    {
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        if (bodyA.MotionType == MotionType.Static && bodyB.MotionType == MotionType.Static) return;
        // Two resting bodies cannot have moved apart or together; EndStep keeps whatever they had.
        if (!bodyA.IsActive && !bodyB.IsActive) return;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        if (!NarrowPhase.Overlap(shapeA, shapeB, orientationA, orientationB, positionA, positionB)) return;
        var pair = new ColliderPair(a, b);
        ref var seen = ref CollectionsMarshal.GetValueRefOrAddDefault(overlapping, pair, out var existed);
        seen = step;
        if (!existed) entered.Add(pair);
    }

    /// <summary>Pairs not seen overlapping in this step have left, unless both sides rest where they were.</summary>
    public void EndStep()
    {
        foreach (var (pair, seen) in overlapping)
            if (seen != step && !BothResting(pair)) overlapping.Remove(pair);
    }

    public void Deliver(GameRuntime runtime)
    {
        if (entered.Count == 0) return;
        (entered, delivering) = (delivering, entered);
        if (delivering.Count > 1) delivering.Sort(ByColliders);
        for (var i = 0; i < delivering.Count; i++)
        {
            var pair = delivering[i];
            var trigger = pair.First.IsTrigger ? pair.First : pair.Second;
            var other = trigger == pair.First ? pair.Second : pair.First;
            if (!trigger.IsLive || !other.IsLive) continue;
            runtime.Deliver(trigger.Object, other, Entered, BehaviourCallbacks.Trigger);
            runtime.Deliver(other.Object, trigger, Entered, BehaviourCallbacks.Trigger);
            var carrier = other.Host?.Object;
            if (carrier is not null && carrier != other.Object) runtime.Deliver(carrier, trigger, Entered, BehaviourCallbacks.Trigger);
        }
        delivering.Clear();
    }

    /// <summary>Drops the pairs of colliders marked <see cref="Collider.Forgotten"/>.</summary>
    public void Forget()
    {
        foreach (var (pair, _) in overlapping)
            if (pair.First.Forgotten || pair.Second.Forgotten) overlapping.Remove(pair);
        entered.RemoveAll(static pair => pair.First.Forgotten || pair.Second.Forgotten);
    }

    private static bool BothResting(ColliderPair pair) =>
        pair.First.JitterBody is { IsActive: false } && pair.Second.JitterBody is { IsActive: false };
}
