using System.Numerics;

namespace CrownCircuit.Engine.Physics;

/// <summary>What a ray or shape cast hit.</summary>
public struct RaycastHit
{
    /// <summary>Where the ray met the surface (for a sphere cast: where the sphere first touched it).</summary>
    public Vector3 Point;

    /// <summary>Unit surface normal, facing back along the cast.</summary>
    public Vector3 Normal;

    /// <summary>Distance along the cast direction from its origin.</summary>
    public float Distance;

    public Collider Collider;

    /// <summary>The collider's surface kind, or the hit triangle's for a mesh collider with per-triangle kinds.</summary>
    public int SurfaceKind;

    /// <summary>The index of the hit triangle in a mesh collider's indices (divided by three), or -1.</summary>
    public int Triangle;
}
