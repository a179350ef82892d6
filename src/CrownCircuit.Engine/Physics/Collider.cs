using System.Numerics;
using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Engine.Physics;

/// <summary>The shape of an object for contacts, triggers and ray casts. Without a rigid body it is static.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports entries and pushes nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from its object's origin, in the object's space.</summary>
    public Vector3 Center { get; set; }

    public float Friction { get; set; } = 0.6f;
    public float Restitution { get; set; }

    /// <summary>A free number the game can read back from ray hits (a road surface kind, say).</summary>
    public int SurfaceKind { get; set; }
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>A capsule along the object's y axis; Height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
}

/// <summary>The convex hull of a set of points in the object's space.</summary>
public sealed class ConvexCollider : Collider
{
    public Vector3[] Points { get; set; } = [];
}

/// <summary>Static triangles (a road, a wall) in the object's space.</summary>
public sealed class MeshCollider : Collider
{
    public Vector3[] Positions { get; set; } = [];
    public int[] Indices { get; set; } = [];

    /// <summary>A surface kind for each triangle, or empty to use <see cref="Collider.SurfaceKind"/> for all.</summary>
    public int[] TriangleSurfaces { get; set; } = [];
}

/// <summary>One contact between two objects, as seen from the object that receives it.</summary>
public sealed class Collision
{
    public required SceneObject Other { get; init; }
    public required Collider OtherCollider { get; init; }
    public required Collider Collider { get; init; }
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public Vector3 RelativeVelocity { get; init; }
}

/// <summary>What a ray or shape cast hit.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    public int SurfaceKind;
}
