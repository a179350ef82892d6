using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Runtime;
using Jitter2.Dynamics;

namespace CrownCircuit.Engine.Physics;

/// <summary>
/// The rigid bodies, contacts, triggers and ray casts of the running game, on a Jitter2 world. Colliders and rigid
/// bodies tell it when they come, change or go; it brings the Jitter2 bodies up to date before each step and before
/// each cast, so that components can be set up freely after they are added.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Solver passes per step. At 500 steps a second a stack of five boxes stands with three passes; four leave a
    /// margin, and cost a sixth less a step than six passes with two relaxations.
    /// </summary>
    public const int DefaultSolverIterations = 4;
    public const int DefaultRelaxationIterations = 1;

    private readonly GameRuntime runtime;
    private readonly TriggerTracker triggers = new();
    private readonly ContactTracker contacts = new();
    private readonly List<Collider> dirtyColliders = new();
    private readonly List<RigidBody> dirtyBodies = new();
    private readonly List<RigidBody> bodies = new();
    private readonly List<Collider> staticColliders = new();
    private readonly List<Collider> gathered = new();
    private readonly List<Collider> forgotten = new();
    private Jitter2.World? world;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private int nextColliderId;

    internal PhysicsWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
        rayPre = AcceptsProxy;
        rayPost = AcceptsRayHit;
        sweepPre = AcceptsProxy;
        sweepPost = AcceptsSweepHit;
    }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world is not null) world.Gravity = value.ToJitter();
        }
    }

    /// <summary>Which layers collide with which; applies to contacts and triggers.</summary>
    public LayerCollisionMatrix Layers { get; } = new();

    /// <summary>Makes two layers pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => Layers.Ignore(a, b, ignore);

    /// <summary>
    /// Hands out <paramref name="count"/> of the physics ids that every world in the process draws from, as a long
    /// race run earlier in the same process would have: a drive must play out the same wherever its ids start.
    /// </summary>
    public static void UseUpIds(int count) => Jitter2.World.RequestId(count);

    /// <summary>
    /// Things stepped with the physics before the bodies move (the vehicle simulation), with the step length: they
    /// run after the game's moves of transforms have reached the bodies and before this step's forces apply.
    /// </summary>
    public event Action<float>? BeforeBodies;

    /// <summary>Rigid bodies in the world now (awake or asleep).</summary>
    public int BodyCount
    {
        get
        {
            Flush();
            return bodies.Count;
        }
    }

    /// <summary>Static colliders in the world now.</summary>
    public int StaticColliderCount
    {
        get
        {
            Flush();
            return staticColliders.Count;
        }
    }

    /// <summary>The Jitter2 world, made on first use; engine code (the vehicle simulation) may work on it directly.</summary>
    internal Jitter2.World JitterWorld => world ??= CreateWorld();

    private Jitter2.World CreateWorld()
    {
        var w = new Jitter2.World
        {
            SubstepCount = 1,
            SolverIterations = (DefaultSolverIterations, DefaultRelaxationIterations),
            Gravity = gravity.ToJitter(),
            AllowDeactivation = true,
            // The regular solver takes a step's contacts in the order they were found, which follows the broadphase's
            // pair table, hashed with a seed each process draws afresh: a car meeting a barrier on several triangles
            // at once came off it differently in another process. This one solves them in the order of their shape
            // ids, which the scene hands out as it builds. A race steps as fast as before (its one car rarely touches
            // anything); 200 boxes tumbling together step about 2.7 times slower (the bench's `physics`).
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        w.BroadPhaseFilter = new PairFilter(Layers, triggers);
        w.DynamicTree.Filter = MayTouch;
        return w;
    }

    /// <summary>
    /// Which pairs of shapes the broad phase keeps track of. Two shapes of one body never touch, and neither do two
    /// static shapes: a circuit's road, kerbs, ground and barriers are tens of thousands of triangles side by side,
    /// and keeping their neighbours as pairs made placing them slow and every step walk them all for nothing.
    /// </summary>
    private static bool MayTouch(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b)
    {
        if (a is not Jitter2.Collision.Shapes.RigidBodyShape { RigidBody: { } bodyA } ||
            b is not Jitter2.Collision.Shapes.RigidBodyShape { RigidBody: { } bodyB }) return true;
        if (bodyA == bodyB) return false;
        return bodyA.MotionType != MotionType.Static || bodyB.MotionType != MotionType.Static;
    }

    // ----- the step -----

    /// <summary>One fixed step: statics follow their objects, the game's moves reach the bodies, the vehicle
    /// simulation runs, forces apply, Jitter2 steps, and the bodies' poses go back to their objects.</summary>
    internal void Step(float dt)
    {
        FollowStaticColliders();
        Flush();
        if (world is null)
        {
            BeforeBodies?.Invoke(dt);
            return;
        }
        for (var i = 0; i < bodies.Count; i++) bodies[i].TakeTransform(dt);
        BeforeBodies?.Invoke(dt);
        Flush();
        for (var i = 0; i < bodies.Count; i++) bodies[i].ApplyForces(dt);
        triggers.BeginStep();
        world.Step(dt, false);
        triggers.EndStep();
        contacts.EndStep(dt);
        for (var i = 0; i < bodies.Count; i++) bodies[i].GiveTransform();
    }

    /// <summary>After the step, outside it: trigger entries, then collisions.</summary>
    internal void DeliverContacts()
    {
        triggers.Deliver(runtime);
        contacts.Deliver(runtime);
    }

    private void FollowStaticColliders()
    {
        for (var i = 0; i < staticColliders.Count; i++)
        {
            var collider = staticColliders[i];
            var transform = collider.Transform;
            if (transform.Version == collider.PlacedVersion) continue;
            if (transform.LossyScale != collider.PlacedScale)
            {
                ColliderChanged(collider);
                continue;
            }
            var body = collider.StaticBody!;
            body.Position = transform.Position.ToJitter();
            body.Orientation = transform.Rotation.ToJitter();
            collider.PlacedVersion = transform.Version;
        }
    }

    // ----- keeping Jitter2 up to date -----

    internal void ColliderChanged(Collider collider)
    {
        if (collider.Id == 0) collider.Id = ++nextColliderId;
        if (collider.Queued) return;
        collider.Queued = true;
        dirtyColliders.Add(collider);
    }

    internal void BodyChanged(RigidBody body)
    {
        if (body.Queued) return;
        body.Queued = true;
        dirtyBodies.Add(body);
    }

    /// <summary>
    /// Brings the Jitter2 world up to date with the components: a changed collider finds its rigid body (which
    /// rebuilds) or becomes static; a changed rigid body rebuilds from the colliders it gathers, and the colliders
    /// it lets go of find a new home.
    /// </summary>
    internal void Flush()
    {
        while (dirtyColliders.Count > 0 || dirtyBodies.Count > 0)
        {
            for (var i = 0; i < dirtyColliders.Count; i++) Rehome(dirtyColliders[i]);
            dirtyColliders.Clear();
            for (var i = 0; i < dirtyBodies.Count; i++) Rebuild(dirtyBodies[i]);
            dirtyBodies.Clear();
        }
        if (forgotten.Count > 0) ForgetPairs();
    }

    private void Rehome(Collider collider)
    {
        collider.Queued = false;
        var host = collider.IsLive ? FindHost(collider) : null;
        if (collider.Host is not null) BodyChanged(collider.Host);
        if (host is not null) BodyChanged(host);
        RemoveStaticBody(collider);
        collider.Host = null;
        if (host is null && collider.IsLive) CreateStaticBody(collider);
    }

    private void Rebuild(RigidBody body)
    {
        body.Queued = false;
        var world = JitterWorld;
        if (body.Body is not null)
        {
            for (var i = 0; i < body.Colliders.Count; i++) Forget(body.Colliders[i]);
            body.Unbuild(world);
            bodies.Remove(body);
        }

        gathered.Clear();
        if (body.IsLive) Gather(body.Object, gathered, isRoot: true);

        // Colliders it had and no longer has go elsewhere (static, or to another body).
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            var old = body.Colliders[i];
            if (old.Host == body) old.Host = null;
            if (!gathered.Contains(old)) ColliderChanged(old);
        }
        body.Colliders.Clear();
        if (!body.IsLive) return;

        for (var i = 0; i < gathered.Count; i++)
        {
            var collider = gathered[i];
            RemoveStaticBody(collider);
            collider.Host = body;
            body.Colliders.Add(collider);
        }
        var built = body.Build(world, BuildFailed);
        contacts.Watch(built);
        bodies.Add(body);
    }

    /// <summary>The nearest rigid body on the collider's object or an ancestor.</summary>
    private static RigidBody? FindHost(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var body = t.Object.GetComponent<RigidBody>();
            if (body is not null && body.IsLive) return body;
        }
        return null;
    }

    /// <summary>The live colliders of an object and its active children, stopping at children with their own body.</summary>
    private static void Gather(SceneObject obj, List<Collider> into, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        if (!isRoot && obj.GetComponent<RigidBody>() is { IsLive: true }) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider { IsLive: true } collider) into.Add(collider);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Gather(children[i].Object, into, isRoot: false);
    }

    private void CreateStaticBody(Collider collider)
    {
        var transform = collider.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        collider.Shapes.Clear();
        try
        {
            collider.BuildShapes(ShapeFrame.Of(collider, position, rotation));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            collider.Shapes.Clear();
            BuildFailed(collider, e);
        }
        collider.PlacedVersion = transform.Version;
        collider.PlacedScale = transform.LossyScale;
        if (collider.Shapes.Count == 0) return;

        var body = JitterWorld.CreateRigidBody();
        body.Tag = collider;
        body.MotionType = MotionType.Static;
        // Placing (or later moving) a static body wakes it; it may fall asleep again in the next step, else Jitter2
        // would refresh the bounds of every triangle of a road mesh each step for a second.
        body.DeactivationTime = TimeSpan.Zero;
        body.Position = position.ToJitter();
        body.Orientation = rotation.ToJitter();
        collider.ApplySurface(body);
        foreach (var shape in collider.Shapes) body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        contacts.Watch(body);
        collider.StaticBody = body;
        staticColliders.Add(collider);
    }

    private void RemoveStaticBody(Collider collider)
    {
        if (collider.StaticBody is null) return;
        Forget(collider);
        world!.Remove(collider.StaticBody);
        collider.StaticBody = null;
        collider.Shapes.Clear();
        staticColliders.Remove(collider);
    }

    /// <summary>Its contact and trigger pairs end without a word: Jitter2 tells nothing of pairs whose body goes.</summary>
    private void Forget(Collider collider)
    {
        if (collider.Forgotten) return;
        collider.Forgotten = true;
        forgotten.Add(collider);
    }

    private void ForgetPairs()
    {
        triggers.Forget();
        contacts.Forget();
        for (var i = 0; i < forgotten.Count; i++) forgotten[i].Forgotten = false;
        forgotten.Clear();
    }

    private void BuildFailed(Collider collider, Exception e) =>
        runtime.Log.Error($"{collider.GetType().Name} on '{collider.Object.Name}' has no usable shape and is left out: {e.Message}");
}
