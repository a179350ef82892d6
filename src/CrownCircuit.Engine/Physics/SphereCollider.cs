using Jitter2.Collision.Shapes;

namespace CrownCircuit.Engine.Physics;

/// <summary>A sphere on the collider origin; a stretched object scales it by its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius { get => radius; set { if (radius != value) { radius = value; ShapeChanged(); } } }

    internal override void BuildShapes(in ShapeFrame frame)
    {
        var s = frame.AbsScale;
        var r = MathF.Max(radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), BoxCollider.MinimumExtent);
        Shapes.Add(frame.Place(new SphereShape(r)));
    }
}
