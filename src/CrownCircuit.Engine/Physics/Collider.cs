using System.Numerics;
using CrownCircuit.Engine.Objects;
using Jitter2.Collision.Shapes;

namespace CrownCircuit.Engine.Physics;

/// <summary>
/// The shape of an object for contacts, triggers and ray casts. A collider belongs to the nearest rigid body on its
/// object or an ancestor; without one it is static and follows its object when the object is moved.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;
    private float friction = 0.6f;
    private float restitution;

    /// <summary>A trigger reports entries and pushes nothing.</summary>
    public bool IsTrigger { get => isTrigger; set { if (isTrigger != value) { isTrigger = value; ShapeChanged(); } } }

    /// <summary>Offset of the shape from its object's origin, in the object's space.</summary>
    public Vector3 Center { get => center; set { if (center != value) { center = value; ShapeChanged(); } } }

    /// <summary>Sliding resistance. Jitter2 keeps one value per body, so a compound body uses its first solid collider's.</summary>
    public float Friction { get => friction; set { friction = MathF.Max(0f, value); SurfaceChanged(); } }

    /// <summary>Bounciness from 0 (none) to 1, per body like <see cref="Friction"/>.</summary>
    public float Restitution { get => restitution; set { restitution = Math.Clamp(value, 0f, 1f); SurfaceChanged(); } }

    /// <summary>A free number the game can read back from ray hits (a road surface kind, say).</summary>
    public int SurfaceKind { get; set; }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedRigidBody => Host;

    // ----- engine side -----

    /// <summary>The rigid body that carries this collider's shapes, or null while it is static or not in the world.</summary>
    internal RigidBody? Host;

    /// <summary>The body of a static collider: one per collider, at its object's pose.</summary>
    internal Jitter2.Dynamics.RigidBody? StaticBody;

    /// <summary>The Jitter2 shapes built for this collider, wherever they are attached.</summary>
    internal readonly List<RigidBodyShape> Shapes = new();

    /// <summary>The transform version and scale a static body was placed with, so that it follows later moves.</summary>
    internal int PlacedVersion;
    internal Vector3 PlacedScale;

    /// <summary>A number that orders collider pairs; given by the physics world.</summary>
    internal int Id;

    internal bool Queued;

    /// <summary>Set once the component has left its object (destroyed on its own or with the object).</summary>
    internal bool Removed;

    /// <summary>Marks colliders whose pair records are being dropped.</summary>
    internal bool Forgotten;

    /// <summary>The Jitter2 body that holds this collider's shapes.</summary>
    internal Jitter2.Dynamics.RigidBody? JitterBody => Host?.Body ?? StaticBody;

    /// <summary>In the world: attached and on an object that is active in the hierarchy.</summary>
    internal bool IsLive => !Removed && !IsDestroyed && Object.ActiveInHierarchy;

    /// <summary>The object that stands for this collider in contacts: its rigid body's object, else its own.</summary>
    internal SceneObject ContactObject => Host?.Object ?? Object;

    /// <summary>
    /// Builds the Jitter2 shapes of this collider, scaled by its object's scale, placed by the frame (collider origin
    /// relative to the body), into <see cref="Shapes"/>.
    /// </summary>
    internal abstract void BuildShapes(in ShapeFrame frame);

    /// <summary>The surface kind of one of this collider's shapes (mesh colliders answer per triangle).</summary>
    internal virtual int SurfaceKindOf(RigidBodyShape shape) => SurfaceKind;

    /// <summary>The triangle of the source mesh a shape stands for, or -1.</summary>
    internal virtual int TriangleOf(RigidBodyShape shape) => -1;

    /// <summary>True when the shape is one of this collider's.</summary>
    internal virtual bool Owns(RigidBodyShape shape) => Shapes.Contains(shape);

    /// <summary>True when the shapes carry volume, and so mass.</summary>
    internal virtual bool HasVolume => true;

    /// <summary>Call from setters of anything that changes the built shapes.</summary>
    protected void ShapeChanged()
    {
        if (!Removed && !IsDestroyed) Runtime.Physics.ColliderChanged(this);
    }

    /// <summary>Friction and bounciness go straight to the body: rebuilding it would end its contacts.</summary>
    private void SurfaceChanged()
    {
        if (StaticBody is not null) ApplySurface(StaticBody);
        else Host?.ApplySurface();
    }

    internal void ApplySurface(Jitter2.Dynamics.RigidBody body)
    {
        body.Friction = friction;
        body.Restitution = restitution;
    }

    internal override void Attached() => Runtime.Physics.ColliderChanged(this);

    internal override void ActiveChanged(bool active) => Runtime.Physics.ColliderChanged(this);

    internal override void Detached()
    {
        Removed = true;
        Runtime.Physics.ColliderChanged(this);
    }
}
