using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Runtime;
using Jitter2.Dynamics;

namespace CrownCircuit.Engine.Physics;

/// <summary>
/// Turns Jitter2's contact pairs into the game's collisions. Jitter2 keeps one arbiter per pair of shapes, so a box
/// sliding over a road mesh touches many triangles; the game hears of a pair of colliders once, when its first
/// arbiter begins, and again only after the last one has ended and the pair has stayed apart for a moment (contacts
/// at rest can break and remake from one step to the next).
/// Jitter2 makes a step's new arbiters in the order of its pair table, which is hashed with a seed that changes from
/// one process to the next; so the contact that stands for a new pair is the one of its lowest shape ids, and a
/// step's collisions go out ordered by collider, for a drive to play out the same way in every process.
/// </summary>
internal sealed class ContactTracker
{
    private static readonly Action<Behaviour, Collision> Collided = static (b, collision) => b.OnCollision(collision);
    private static readonly Comparison<ContactStart> ByColliders = static (x, y) =>
        x.A.Id != y.A.Id ? x.A.Id.CompareTo(y.A.Id) : x.B.Id.CompareTo(y.B.Id);

    /// <summary>How long a pair must stay apart before touching again counts as a new collision.</summary>
    public const float ApartTime = 0.05f;

    private readonly Dictionary<ColliderPair, PairState> pairs = new();
    private readonly List<ColliderPair> apart = new();
    private List<ContactStart> started = new();
    private List<ContactStart> delivering = new();

    /// <summary>Listens to a body the engine made. Jitter2 tells both bodies of a pair; only the first one counts it.</summary>
    public void Watch(Jitter2.Dynamics.RigidBody body)
    {
        body.BeginCollide += arbiter =>
        {
            if (arbiter.Body1 == body) Began(arbiter);
        };
        body.EndCollide += arbiter =>
        {
            if (arbiter.Body1 == body) Ended(arbiter);
        };
    }

    private void Began(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var a = ShapeOwners.ColliderOf(arbiter.Body1, data.Key.Key1);
        var b = ShapeOwners.ColliderOf(arbiter.Body2, data.Key.Key2);
        if (a is null || b is null) return;
        var pair = new ColliderPair(a, b);
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, pair, out var known);
        state.Arbiters++;
        var start = StartOf(arbiter, a, b, ref data);
        if (!known)
        {
            started.Add(start);
            return;
        }
        // Another arbiter of a pair that began in this step: the lower key stands for the pair, whichever came first.
        for (var i = 0; i < started.Count; i++)
            if (new ColliderPair(started[i].A, started[i].B).Equals(pair))
            {
                if (start.Key.CompareTo(started[i].Key) < 0) started[i] = start;
                return;
            }
    }

    private static ContactStart StartOf(Arbiter arbiter, Collider a, Collider b, ref ContactData data)
    {
        ref var contact = ref FirstContact(ref data);
        var point = arbiter.Body1.Position + contact.RelativePosition1;
        return new ContactStart(a, b, point.ToNumerics(), contact.Normal.ToNumerics(), new ShapeKey(data.Key.Key1, data.Key.Key2));
    }

    private void Ended(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var a = ShapeOwners.ColliderOf(arbiter.Body1, data.Key.Key1);
        var b = ShapeOwners.ColliderOf(arbiter.Body2, data.Key.Key2);
        if (a is null || b is null) return;
        var pair = new ColliderPair(a, b);
        ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, pair);
        if (Unsafe.IsNullRef(ref state) || state.Arbiters == 0) return;
        if (--state.Arbiters > 0) return;
        state.ApartFor = 0f;
        if (state.WaitingApart) return;
        state.WaitingApart = true;
        apart.Add(pair);
    }

    /// <summary>After each step: pairs that have stayed apart long enough are over.</summary>
    public void EndStep(float dt)
    {
        for (var i = apart.Count - 1; i >= 0; i--)
        {
            ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, apart[i]);
            var over = false;
            if (!Unsafe.IsNullRef(ref state))
            {
                if (state.Arbiters == 0)
                {
                    state.ApartFor += dt;
                    if (state.ApartFor < ApartTime) continue;
                    over = true;
                }
                state.WaitingApart = false;
            }
            if (over) pairs.Remove(apart[i]);
            apart[i] = apart[^1];
            apart.RemoveAt(apart.Count - 1);
        }
    }

    private static ref ContactData.Contact FirstContact(ref ContactData data)
    {
        var used = data.UsageMask;
        if ((used & ContactData.MaskContact0) != 0) return ref data.Contact0;
        if ((used & ContactData.MaskContact1) != 0) return ref data.Contact1;
        if ((used & ContactData.MaskContact2) != 0) return ref data.Contact2;
        if ((used & ContactData.MaskContact3) != 0) return ref data.Contact3;
        return ref data.Contact0;
    }

    public void Deliver(GameRuntime runtime)
    {
        if (started.Count == 0) return;
        (started, delivering) = (delivering, started);
        if (delivering.Count > 1) delivering.Sort(ByColliders);
        for (var i = 0; i < delivering.Count; i++)
        {
            var s = delivering[i];
            if (!s.A.IsLive || !s.B.IsLive) continue;
            var velocityA = PointVelocityAtStepStart(s.A, s.Point);
            var velocityB = PointVelocityAtStepStart(s.B, s.Point);
            // Jitter2's normal pushes the second body along it and the first against it.
            if (Listens(s.A))
                DeliverTo(runtime, s.A, new Collision
                {
                    Other = s.B.ContactObject, OtherCollider = s.B, Collider = s.A,
                    Point = s.Point, Normal = -s.Normal, RelativeVelocity = velocityB - velocityA,
                });
            if (Listens(s.B))
                DeliverTo(runtime, s.B, new Collision
                {
                    Other = s.A.ContactObject, OtherCollider = s.A, Collider = s.B,
                    Point = s.Point, Normal = s.Normal, RelativeVelocity = velocityA - velocityB,
                });
        }
        delivering.Clear();
    }

    /// <summary>Drops the pairs of colliders marked <see cref="Collider.Forgotten"/>: their arbiters went without an end.</summary>
    public void Forget()
    {
        foreach (var (pair, _) in pairs)
            if (pair.First.Forgotten || pair.Second.Forgotten) pairs.Remove(pair);
        apart.RemoveAll(static pair => pair.First.Forgotten || pair.Second.Forgotten);
        started.RemoveAll(static s => s.A.Forgotten || s.B.Forgotten);
    }

    private static void DeliverTo(GameRuntime runtime, Collider collider, Collision collision)
    {
        runtime.Deliver(collider.Object, collision, Collided, BehaviourCallbacks.Collision);
        var carrier = collider.Host?.Object;
        if (carrier is not null && carrier != collider.Object) runtime.Deliver(carrier, collision, Collided, BehaviourCallbacks.Collision);
    }

    /// <summary>True when a behaviour on the collider's object or its rigid body's object wants collisions.</summary>
    private static bool Listens(Collider collider) =>
        HasListener(collider.Object) || (collider.Host is { } host && HasListener(host.Object));

    private static bool HasListener(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && (b.Callbacks & BehaviourCallbacks.Collision) != 0) return true;
        return false;
    }

    private static Vector3 PointVelocityAtStepStart(Collider collider, Vector3 point) =>
        collider.Host is { Body: not null } host
            ? host.StepStartVelocity + Vector3.Cross(host.StepStartAngularVelocity, point - host.StepStartCenter)
            : Vector3.Zero;

    private struct PairState
    {
        public int Arbiters;
        public float ApartFor;
        public bool WaitingApart;
    }

    private readonly record struct ContactStart(Collider A, Collider B, Vector3 Point, Vector3 Normal, ShapeKey Key);

    /// <summary>An arbiter's pair of shape ids, which the engine hands out in the order the scene builds its shapes.</summary>
    private readonly record struct ShapeKey(ulong First, ulong Second) : IComparable<ShapeKey>
    {
        public int CompareTo(ShapeKey other) => First != other.First ? First.CompareTo(other.First) : Second.CompareTo(other.Second);
    }
}
