using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CrownCircuit.Engine.Physics;

/// <summary>Ray and sphere casts against the colliders, filtered by layer mask and, unless asked, skipping triggers.</summary>
public sealed partial class PhysicsWorld
{
    private static readonly IComparer<RaycastHit> ByDistance =
        Comparer<RaycastHit>.Create(static (a, b) => a.Distance.CompareTo(b.Distance));

    // The casts take Jitter2 filters as delegates; these are made once and read the current cast's settings.
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private int castMask;
    private bool castHitsTriggers;
    private RigidBody? castIgnores;

    /// <summary>
    /// The nearest collider along a ray within maxDistance, among layers in layerMask. A collider that holds the
    /// origin is not hit. Casts see the bodies where the last step left them.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = -1,
        bool hitTriggers = false)
    {
        hit = default;
        if (!PrepareCast(ref direction, maxDistance, layerMask, hitTriggers)) return false;
        var tree = world!.DynamicTree;
        var jDirection = direction.ToJitter();
        if (!tree.RayCast(origin.ToJitter(), jDirection, maxDistance, rayPre, rayPost, out var proxy, out var normal, out var distance))
        {
            // Jitter2 counts a ray exactly along a mesh edge as missing both triangles that share it.
            origin += EdgeNudge(direction);
            if (!tree.RayCast(origin.ToJitter(), jDirection, maxDistance, rayPre, rayPost, out proxy, out normal, out distance))
                return false;
        }
        hit = HitOn((RigidBodyShape)proxy!, origin + direction * distance, normal.ToNumerics(), distance);
        return true;
    }

    /// <summary>As <see cref="Raycast(Vector3, Vector3, float, out RaycastHit, int, bool)"/>, passing through the colliders of one rigid body (a car looking for the road under itself).</summary>
    public bool RaycastPast(RigidBody? ignored, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = -1, bool hitTriggers = false)
    {
        castIgnores = ignored;
        try
        {
            return Raycast(origin, direction, maxDistance, out hit, layerMask, hitTriggers);
        }
        finally
        {
            castIgnores = null;
        }
    }

    /// <summary>
    /// The first collider a sphere of this radius meets when swept from origin along direction for up to
    /// maxDistance. Colliders the sphere already overlaps at the start are passed through.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = -1, bool hitTriggers = false)
    {
        hit = default;
        if (!(radius > 0f) || !PrepareCast(ref direction, maxDistance, layerMask, hitTriggers)) return false;
        var position = origin.ToJitter();
        var sweep = direction.ToJitter();
        if (!world!.DynamicTree.SweepCastSphere(radius, position, sweep, maxDistance, sweepPre, sweepPost,
                out var proxy, out _, out var pointOnHit, out var normal, out var distance))
            return false;
        // Jitter2's sweep normal points from the sphere into what it hits; the game's faces back along the cast.
        hit = HitOn((RigidBodyShape)proxy!, pointOnHit.ToNumerics(), -normal.ToNumerics(), distance);
        return true;
    }

    /// <summary>
    /// Every collider along a ray within maxDistance, nearest first, one hit each (its nearest), appended to
    /// results. Returns how many were added.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results,
        int layerMask = -1, bool hitTriggers = false)
    {
        if (!PrepareCast(ref direction, maxDistance, layerMask, hitTriggers)) return 0;
        var start = results.Count;
        var jOrigin = origin.ToJitter();
        var jDirection = direction.ToJitter();
        candidates.Clear();
        world!.DynamicTree.Query(candidates, jOrigin, jDirection);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape shape || !AcceptsProxy(shape)) continue;
            var from = origin;
            if (!shape.RayCast(jOrigin, jDirection, out var normal, out var distance))
            {
                if (shape is not TriangleShape) continue;
                from = origin + EdgeNudge(direction);
                if (!shape.RayCast(from.ToJitter(), jDirection, out normal, out distance)) continue;
            }
            if (distance <= 0f || distance > maxDistance) continue;
            var hit = HitOn(shape, from + direction * distance, normal.ToNumerics(), distance);
            KeepNearestPerCollider(results, start, hit);
        }
        candidates.Clear();
        var added = results.Count - start;
        if (added > 1) results.Sort(start, added, ByDistance);
        return added;
    }

    /// <summary>A tenth of a millimetre across a unit direction, askew to any grid a mesh is laid out on.</summary>
    private static Vector3 EdgeNudge(Vector3 direction)
    {
        var across = Vector3.Cross(direction, new Vector3(0.5377f, 0.8143f, 0.2187f));
        if (across.LengthSquared() < 1e-6f) across = Vector3.Cross(direction, new Vector3(0.8143f, -0.2187f, 0.5377f));
        return Vector3.Normalize(across) * 1e-4f;
    }

    private bool PrepareCast(ref Vector3 direction, float maxDistance, int layerMask, bool hitTriggers)
    {
        Flush();
        if (world is null || !(maxDistance > 0f)) return false;
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length)) return false;
        direction /= length;
        castMask = layerMask;
        castHitsTriggers = hitTriggers;
        return true;
    }

    private bool AcceptsProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        var collider = ShapeOwners.ColliderOf(shape);
        if (collider is null) return false;
        if ((castMask & (1 << collider.Object.Layer)) == 0) return false;
        if (castIgnores is not null && collider.Host == castIgnores) return false;
        return castHitsTriggers || !collider.IsTrigger;
    }

    // A zero distance with no normal means the cast began inside the shape.
    private static bool AcceptsRayHit(DynamicTree.RayCastResult result) => !(result.Lambda <= 0f && result.Normal.LengthSquared() == 0f);

    private static bool AcceptsSweepHit(DynamicTree.SweepCastResult result) => !(result.Lambda <= 0f && result.Normal.LengthSquared() == 0f);

    private static RaycastHit HitOn(RigidBodyShape shape, Vector3 point, Vector3 normal, float distance)
    {
        var collider = ShapeOwners.ColliderOf(shape)!;
        return new RaycastHit
        {
            Point = point,
            Normal = normal,
            Distance = distance,
            Collider = collider,
            SurfaceKind = collider.SurfaceKindOf(shape),
            Triangle = collider.TriangleOf(shape),
        };
    }

    private static void KeepNearestPerCollider(List<RaycastHit> results, int start, RaycastHit hit)
    {
        for (var i = start; i < results.Count; i++)
        {
            if (results[i].Collider != hit.Collider) continue;
            if (hit.Distance < results[i].Distance) results[i] = hit;
            return;
        }
        results.Add(hit);
    }
}
