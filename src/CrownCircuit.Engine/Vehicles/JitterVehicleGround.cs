using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// Ground for the wheels from a Jitter2 world: ray casts against the static bodies only, so the cars' own chassis
/// are never hit. The surface comes from the shape (<see cref="ISurfaceShape"/>), else from a
/// <see cref="SurfaceKind"/> in the body's tag, else asphalt.
/// </summary>
public sealed class JitterVehicleGround : IVehicleGround
{
    readonly World world;
    readonly DynamicTree.RayCastFilterPre staticOnly = StaticOnly;

    public JitterVehicleGround(World world) => this.world = world;

    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, out GroundHit hit)
    {
        hit = default;
        bool found = world.DynamicTree.RayCast(origin, direction, maxDistance, staticOnly, null,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        if (!found || proxy is null) return false;

        hit.Distance = lambda;
        hit.Point = origin + direction * lambda;
        Vector3 n = normal;
        float length = n.Length();
        hit.Normal = length > 1e-6f ? n / length : Vector3.UnitY;
        hit.Surface = SurfaceOf(proxy);
        return true;
    }

    static bool StaticOnly(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody: { } body } && body.MotionType == MotionType.Static;

    static SurfaceKind SurfaceOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ISurfaceShape tagged => tagged.Surface,
        RigidBodyShape { RigidBody.Tag: SurfaceKind kind } => kind,
        _ => SurfaceKind.Asphalt,
    };
}
