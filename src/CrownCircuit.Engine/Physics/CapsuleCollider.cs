using Jitter2.Collision.Shapes;

namespace CrownCircuit.Engine.Physics;

/// <summary>A capsule along the object's y axis; Height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius { get => radius; set { if (radius != value) { radius = value; ShapeChanged(); } } }
    public float Height { get => height; set { if (height != value) { height = value; ShapeChanged(); } } }

    internal override void BuildShapes(in ShapeFrame frame)
    {
        var s = frame.AbsScale;
        var r = MathF.Max(radius * MathF.Max(s.X, s.Z), BoxCollider.MinimumExtent);
        var straight = MathF.Max(height * s.Y - 2f * r, 0f);
        Shapes.Add(frame.Place(new CapsuleShape(r, straight)));
    }
}
