using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// Ground for the wheels from a Jitter2 world: ray casts against the static bodies only, so the cars' own chassis
/// are never hit, and of those only the shapes <c>isSolid</c> accepts (leave trigger volumes out there). The
/// surface comes from the shape (<see cref="ISurfaceShape"/>), else from a <see cref="SurfaceKind"/> in the body's
/// tag, else asphalt.
/// </summary>
public sealed class JitterVehicleGround : IVehicleGround
{
    const float EdgeNudge = 0.0015f;

    readonly World world;
    readonly Predicate<RigidBodyShape>? isSolid;
    readonly DynamicTree.RayCastFilterPre staticOnly;

    public JitterVehicleGround(World world, Predicate<RigidBodyShape>? isSolid = null)
    {
        this.world = world;
        this.isSolid = isSolid;
        staticOnly = Accepts;
    }

    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, out GroundHit hit)
    {
        hit = default;
        bool found = world.DynamicTree.RayCast(origin, direction, maxDistance, staticOnly, null,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        if (!found)
        {
            // A ray exactly along an edge between two triangles can slip between them: look again a hair aside.
            Vector3 aside = Vector3.Cross(direction, new Vector3(0.6f, 0.48f, 0.64f));
            float asideLength = aside.Length();
            if (asideLength < 1e-4f) return false;
            origin += aside * (EdgeNudge / asideLength);
            found = world.DynamicTree.RayCast(origin, direction, maxDistance, staticOnly, null, out proxy, out normal, out lambda);
        }
        if (!found || proxy is null) return false;

        hit.Distance = lambda;
        hit.Point = origin + direction * lambda;
        Vector3 n = normal;
        float length = n.Length();
        hit.Normal = length > 1e-6f ? n / length : Vector3.UnitY;
        hit.Surface = SurfaceOf(proxy);
        return true;
    }

    bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody: { } body } shape && body.MotionType == MotionType.Static
        && (isSolid is null || isSolid(shape));

    static SurfaceKind SurfaceOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ISurfaceShape tagged => tagged.Surface,
        RigidBodyShape { RigidBody.Tag: SurfaceKind kind } => kind,
        _ => SurfaceKind.Asphalt,
    };
}
