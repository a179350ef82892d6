using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CrownCircuit.Engine.Physics;

/// <summary>A box centred on the collider origin, along its object's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in the object's space.</summary>
    public Vector3 Size { get => size; set { if (size != value) { size = value; ShapeChanged(); } } }

    internal override void BuildShapes(in ShapeFrame frame)
    {
        var s = Vector3.Max(size * frame.AbsScale, new Vector3(MinimumExtent));
        Shapes.Add(frame.Place(new BoxShape(s.X, s.Y, s.Z)));
    }

    /// <summary>Jitter2 refuses flat boxes; a road-thin one is thick enough for contacts.</summary>
    internal const float MinimumExtent = 1e-3f;
}
