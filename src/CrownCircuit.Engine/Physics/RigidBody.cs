using System.Numerics;
using CrownCircuit.Engine.Objects;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CrownCircuit.Engine.Physics;

/// <summary>
/// Makes its object move under forces and contacts. Its shape is made of the colliders on its object and on its
/// children (down to any child with a rigid body of its own), at their poses relative to the object. A dynamic body
/// writes its pose to the object's transform after each physics step; moving the transform yourself teleports it.
/// A kinematic body follows its object's transform instead and pushes dynamic bodies out of its way.
/// </summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private float linearDamping;
    private float angularDamping = 0.05f;
    private bool continuousCollision;
    private Vector3? centerOfMassOverride;
    private Vector3? inertiaOverride;

    private Vector3 centerOfMass;
    private JSymmetricMatrix unitInertia = JSymmetricMatrix.Identity;
    private float unitMass = 1f;
    private Vector3 pendingForce;
    private Vector3 pendingTorque;
    private bool kinematicMoved;
    private float dampingStep = -1f;
    private bool startAsleep;

    /// <summary>While set the body enters no trigger and touches nothing (a car shown where a recording had it).</summary>
    public bool PassesThrough { get; set; }

    /// <summary>Kilograms; more than zero.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "A rigid body's mass must be more than zero.");
            mass = value;
            if (Body is not null) ApplyMass();
        }
    }

    /// <summary>Follows its transform, pushed by nothing; pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body is null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            PlacedVersion = Transform.Version;
            kinematicMoved = false;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Metres a second, in world space.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity.ToNumerics() ?? velocity;
        set
        {
            velocity = value;
            if (Body is not null) Body.Velocity = value.ToJitter();
        }
    }

    /// <summary>Radians a second about world axes through the centre of mass.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity.ToNumerics() ?? angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is not null) Body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>How fast velocity fades on its own, per second: it falls by a factor of e every 1/LinearDamping seconds.</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = MathF.Max(0f, value);
            dampingStep = -1f;
        }
    }

    /// <summary>As <see cref="LinearDamping"/>, for spin.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = MathF.Max(0f, value);
            dampingStep = -1f;
        }
    }

    /// <summary>Sweeps the body between steps so that it cannot pass through thin walls when it moves fast.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (Body is not null) Body.EnableCcd = value;
        }
    }

    /// <summary>True while Jitter2 has put the body (and its island of touching bodies) to sleep.</summary>
    public bool IsSleeping => Body is { } body && !body.IsActive;

    /// <summary>Puts the body's island to sleep from the next step on (a body not yet in the world starts asleep).</summary>
    public void Sleep()
    {
        if (Body is null) startAsleep = true;
        else Body.SetActivationState(false);
    }

    /// <summary>Wakes the body's island from the next step on.</summary>
    public void WakeUp()
    {
        startAsleep = false;
        Body?.SetActivationState(true);
    }

    /// <summary>
    /// The centre of mass in the object's frame (metres along the object's axes, not scaled). Worked out from the
    /// solid colliders unless set; setting it moves the point the body turns about (a low one steadies a car).
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            BringUpToDate();
            return centerOfMassOverride ?? centerOfMass;
        }
        set
        {
            centerOfMassOverride = value;
            QueueRebuild();
        }
    }

    /// <summary>Goes back to the centre of mass of the colliders.</summary>
    public void ResetCenterOfMass()
    {
        centerOfMassOverride = null;
        QueueRebuild();
    }

    public Vector3 WorldCenterOfMass =>
        Body?.Position.ToNumerics() ?? Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>
    /// Principal moments of inertia (kg m²) about the body's own axes through its centre of mass. Worked out from
    /// the colliders and the mass unless set.
    /// </summary>
    public Vector3 InertiaTensor
    {
        get
        {
            BringUpToDate();
            return inertiaOverride ?? JitterMath.DiagonalOf(ComputedInertia());
        }
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), "Moments of inertia must be more than zero.");
            inertiaOverride = value;
            if (Body is not null) ApplyMass();
        }
    }

    /// <summary>Goes back to the inertia of the colliders.</summary>
    public void ResetInertiaTensor()
    {
        inertiaOverride = null;
        if (Body is not null) ApplyMass();
    }

    /// <summary>Newtons, through the centre of mass, over the next physics step.</summary>
    public void AddForce(Vector3 force) => pendingForce += force;

    /// <summary>Newtons at a world point, over the next physics step; off the centre of mass it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        pendingForce += force;
        pendingTorque += Vector3.Cross(worldPoint - WorldCenterOfMass, force);
    }

    /// <summary>Newton metres about world axes, over the next physics step.</summary>
    public void AddTorque(Vector3 torque) => pendingTorque += torque;

    /// <summary>An instant change of momentum (newton seconds) through the centre of mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Body is null)
        {
            velocity += impulse / mass;
            return;
        }
        if (Body.MotionType != MotionType.Dynamic) return;
        var j = impulse.ToJitter();
        Body.ApplyImpulse(j);
    }

    /// <summary>An instant change of momentum at a world point.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (Body is null)
        {
            velocity += impulse / mass;
            return;
        }
        if (Body.MotionType != MotionType.Dynamic) return;
        var j = impulse.ToJitter();
        var p = worldPoint.ToJitter();
        Body.ApplyImpulse(j, p);
    }

    /// <summary>The velocity of a world point carried along with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    // ----- engine side -----

    /// <summary>The Jitter2 body while the rigid body is in the world; the vehicle simulation works on it directly.</summary>
    internal Jitter2.Dynamics.RigidBody? Body { get; private set; }

    /// <summary>The colliders whose shapes the body carries.</summary>
    internal readonly List<Collider> Colliders = new();

    /// <summary>The transform version the body was last placed at or wrote back, to tell when the game moved it.</summary>
    internal int PlacedVersion;

    /// <summary>Velocities and centre of mass as the current step began, for the impact speed of new contacts.</summary>
    internal Vector3 StepStartVelocity;
    internal Vector3 StepStartAngularVelocity;
    internal Vector3 StepStartCenter;

    internal bool Queued;
    internal bool Removed;

    internal bool IsLive => !Removed && !IsDestroyed && Object.ActiveInHierarchy;

    internal override void Attached() => Runtime.Physics.BodyChanged(this);

    internal override void ActiveChanged(bool active) => Runtime.Physics.BodyChanged(this);

    internal override void Detached()
    {
        Removed = true;
        Runtime.Physics.BodyChanged(this);
    }

    /// <summary>Builds what is pending, so that what is read off the built body is current.</summary>
    private void BringUpToDate()
    {
        if (!Removed && !IsDestroyed) Runtime.Physics.Flush();
    }

    private void QueueRebuild()
    {
        if (!Removed && !IsDestroyed) Runtime.Physics.BodyChanged(this);
    }

    internal Collider? ColliderOf(RigidBodyShape shape)
    {
        if (Colliders.Count == 1) return Colliders[0];
        for (var i = 0; i < Colliders.Count; i++)
            if (Colliders[i].Owns(shape)) return Colliders[i];
        return null;
    }

    internal Collider? ColliderOfShape(ulong shapeId)
    {
        if (Colliders.Count == 1) return Colliders[0];
        for (var i = 0; i < Colliders.Count; i++)
        {
            var shapes = Colliders[i].Shapes;
            for (var s = 0; s < shapes.Count; s++)
                if (shapes[s].ShapeId == shapeId) return Colliders[i];
        }
        return null;
    }

    /// <summary>Makes the Jitter2 body from <see cref="Colliders"/> at the object's pose.</summary>
    internal Jitter2.Dynamics.RigidBody Build(Jitter2.World world, Action<Collider, Exception> buildFailed)
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        centerOfMass = centerOfMassOverride ?? SolidCentre(position, rotation, buildFailed);

        // The body origin is its centre of mass: Jitter2 turns bodies about their origin.
        var bodyOrigin = position + Vector3.Transform(centerOfMass, rotation);
        unitInertia = JSymmetricMatrix.Zero;
        unitMass = 0f;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            if (!TryBuild(collider, ShapeFrame.Of(collider, bodyOrigin, rotation), buildFailed)) continue;
            if (!collider.HasVolume || collider.IsTrigger) continue;
            foreach (var shape in collider.Shapes)
            {
                shape.CalculateMassInertia(out var inertia, out _, out var shapeMass);
                unitInertia += inertia;
                unitMass += shapeMass;
            }
        }

        var body = world.CreateRigidBody();
        body.Tag = this;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Position = bodyOrigin.ToJitter();
        body.Orientation = rotation.ToJitter();
        for (var i = 0; i < Colliders.Count; i++)
            foreach (var shape in Colliders[i].Shapes)
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        Body = body;
        ApplyMass();
        ApplySurface();
        body.AffectedByGravity = useGravity;
        body.EnableCcd = continuousCollision;
        body.Velocity = velocity.ToJitter();
        body.AngularVelocity = angularVelocity.ToJitter();
        dampingStep = -1f;
        PlacedVersion = Transform.Version;
        kinematicMoved = false;
        if (startAsleep)
        {
            body.SetActivationState(false);
            startAsleep = false;
        }
        return body;
    }

    /// <summary>Takes the body out of the world, keeping its velocities for when it comes back.</summary>
    internal void Unbuild(Jitter2.World world)
    {
        if (Body is null) return;
        velocity = Body.Velocity.ToNumerics();
        angularVelocity = Body.AngularVelocity.ToNumerics();
        world.Remove(Body);
        Body = null;
        for (var i = 0; i < Colliders.Count; i++) Colliders[i].Shapes.Clear();
    }

    /// <summary>The mass-weighted centre of the solid colliders, in the object's frame.</summary>
    private Vector3 SolidCentre(Vector3 position, Quaternion rotation, Action<Collider, Exception> buildFailed)
    {
        var weighted = Vector3.Zero;
        var total = 0f;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            if (!collider.HasVolume || collider.IsTrigger) continue;
            if (!TryBuild(collider, ShapeFrame.Of(collider, position, rotation), buildFailed)) continue;
            foreach (var shape in collider.Shapes)
            {
                shape.CalculateMassInertia(out _, out var centre, out var shapeMass);
                weighted += centre.ToNumerics() * shapeMass;
                total += shapeMass;
            }
            collider.Shapes.Clear();
        }
        return total > 0f ? weighted / total : Vector3.Zero;
    }

    private static bool TryBuild(Collider collider, in ShapeFrame frame, Action<Collider, Exception> buildFailed)
    {
        collider.Shapes.Clear();
        try
        {
            collider.BuildShapes(frame);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            collider.Shapes.Clear();
            buildFailed(collider, e);
            return false;
        }
    }

    /// <summary>Jitter2 keeps one friction and bounciness per body: those of its first solid collider.</summary>
    internal void ApplySurface()
    {
        if (Body is null) return;
        for (var i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i].IsTrigger) continue;
            Colliders[i].ApplySurface(Body);
            return;
        }
    }

    private JSymmetricMatrix ComputedInertia()
    {
        if (unitMass > 0f) return unitInertia * (mass / unitMass);
        // No solid volume: treat the body as a metre cube of its mass.
        return JitterMath.Diagonal(new Vector3(mass / 6f));
    }

    private void ApplyMass()
    {
        var inertia = inertiaOverride is { } moments ? JitterMath.Diagonal(moments) : ComputedInertia();
        Body!.SetMassInertia(inertia, mass);
    }

    // ----- the physics step -----

    /// <summary>Before the step: takes up moves the game made to the transform.</summary>
    internal void TakeTransform(float dt)
    {
        var body = Body!;
        if (dampingStep != dt)
        {
            dampingStep = dt;
            body.Damping = (StepDamping(linearDamping, dt), StepDamping(angularDamping, dt));
        }
        var moved = Transform.Version != PlacedVersion;
        if (!isKinematic)
        {
            if (!moved) return;
            PlaceAtTransform();
            body.SetActivationState(true);
            return;
        }
        if (moved)
        {
            // Reach the transform's pose over this step, at the velocity that pushes what is in the way.
            var rotation = Transform.Rotation;
            var target = Transform.Position + Vector3.Transform(centerOfMass, rotation);
            body.Velocity = ((target - body.Position.ToNumerics()) / dt).ToJitter();
            body.AngularVelocity = JitterMath.AngularVelocityBetween(body.Orientation.ToNumerics(), rotation, dt).ToJitter();
            kinematicMoved = true;
        }
        else if (kinematicMoved)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            kinematicMoved = false;
        }
    }

    /// <summary>Before the step, after the vehicle simulation: turns this step's forces into velocity.</summary>
    internal void ApplyForces(float dt)
    {
        var body = Body!;
        if (pendingForce != Vector3.Zero || pendingTorque != Vector3.Zero)
        {
            if (body.MotionType == MotionType.Dynamic)
            {
                body.Velocity = (body.Velocity.ToNumerics() + pendingForce * (dt / mass)).ToJitter();
                var torque = pendingTorque.ToJitter();
                var spin = JVector.Transform(torque, body.Data.InverseInertiaWorld) * dt;
                body.AngularVelocity = body.AngularVelocity + spin;
                body.SetActivationState(true);
            }
            pendingForce = Vector3.Zero;
            pendingTorque = Vector3.Zero;
        }
        StepStartVelocity = body.Velocity.ToNumerics();
        StepStartAngularVelocity = body.AngularVelocity.ToNumerics();
        StepStartCenter = body.Position.ToNumerics();
    }

    /// <summary>After the step: a dynamic body writes its pose to the transform; a kinematic one lands on its target.</summary>
    internal void GiveTransform()
    {
        var body = Body!;
        if (isKinematic)
        {
            if (Transform.Version != PlacedVersion) PlaceAtTransform();
            return;
        }
        if (!body.IsActive) return;
        var rotation = body.Orientation.ToNumerics();
        var position = body.Position.ToNumerics() - Vector3.Transform(centerOfMass, rotation);
        Transform.SetPositionAndRotation(position, rotation);
        PlacedVersion = Transform.Version;
    }

    private void PlaceAtTransform()
    {
        var body = Body!;
        var rotation = Transform.Rotation;
        body.Position = (Transform.Position + Vector3.Transform(centerOfMass, rotation)).ToJitter();
        body.Orientation = rotation.ToJitter();
        PlacedVersion = Transform.Version;
    }

    private static float StepDamping(float perSecond, float dt) => Math.Clamp(1f - MathF.Exp(-perSecond * dt), 0f, 1f);
}
