using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CrownCircuit.Engine.Physics;

/// <summary>The convex hull of a set of points in the object's space.</summary>
public sealed class ConvexCollider : Collider
{
    private Vector3[] points = [];

    /// <summary>At least four points that do not lie in one plane. Assign a new array to change the hull.</summary>
    public Vector3[] Points { get => points; set { points = value; ShapeChanged(); } }

    internal override void BuildShapes(in ShapeFrame frame)
    {
        var scaled = new JVector[points.Length];
        for (var i = 0; i < points.Length; i++) scaled[i] = (points[i] * frame.Scale).ToJitter();
        // Throws for fewer than four points or a flat set; the world logs it and leaves the collider out.
        Shapes.Add(frame.Place(new PointCloudShape(scaled)));
    }
}
