using System.Numerics;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>Where a wheel's ray met the ground.</summary>
public struct GroundHit
{
    public Vector3 Point;
    /// <summary>Unit surface normal, pointing away from the ground.</summary>
    public Vector3 Normal;
    /// <summary>Distance from the ray's origin along its (unit) direction.</summary>
    public float Distance;
    public SurfaceKind Surface;
}
