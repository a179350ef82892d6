using System.Numerics;
using CrownCircuit.Engine.Physics;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// Ground for a car on the engine's physics: ray casts against the colliders of the chosen layers, passing through
/// trigger volumes and the car's own body. The surface is the hit collider's surface kind (a mesh collider's per
/// triangle); kinds the cars do not know roll as asphalt.
/// </summary>
public sealed class PhysicsVehicleGround : IVehicleGround
{
    readonly PhysicsWorld physics;
    readonly RigidBody? own;

    public PhysicsVehicleGround(PhysicsWorld physics, RigidBody? own, int layerMask = -1)
    {
        this.physics = physics;
        this.own = own;
        LayerMask = layerMask;
    }

    /// <summary>Which layers the wheels stand on.</summary>
    public int LayerMask { get; set; }

    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, out GroundHit hit)
    {
        hit = default;
        if (!physics.RaycastPast(own, origin, direction, maxDistance, out var found, LayerMask)) return false;
        hit.Point = found.Point;
        hit.Normal = found.Normal;
        hit.Distance = found.Distance;
        hit.Surface = found.SurfaceKind is >= (int)SurfaceKind.Asphalt and <= (int)SurfaceKind.Gravel
            ? (SurfaceKind)found.SurfaceKind
            : SurfaceKind.Asphalt;
        return true;
    }
}
