using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CrownCircuit.Engine.Physics;

/// <summary>
/// Triangles (a road, a wall) in the object's space, counter-clockwise seen from the side that collides and that
/// ray casts hit. Triangles carry no mass: on a dynamic rigid body they collide but weigh nothing.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] positions = [];
    private int[] indices = [];
    private int[] sourceTriangle = [];
    private TriangleMesh? mesh;

    /// <summary>Vertex positions. Assign new arrays (or assign again) to change the mesh.</summary>
    public Vector3[] Positions { get => positions; set { positions = value; ShapeChanged(); } }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get => indices; set { indices = value; ShapeChanged(); } }

    /// <summary>A surface kind for each triangle, or empty to use <see cref="Collider.SurfaceKind"/> for all.</summary>
    public int[] TriangleSurfaces { get; set; } = [];

    internal override bool HasVolume => false;

    internal override void BuildShapes(in ShapeFrame frame)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Mesh collider indices must come in threes.");
        var vertices = new JVector[positions.Length];
        for (var i = 0; i < positions.Length; i++) vertices[i] = frame.ToBody(positions[i]).ToJitter();

        // Degenerate triangles are left out here, not by Jitter2, so that each built triangle still knows its source.
        var kept = new List<int>(indices.Length);
        var source = new List<int>(indices.Length / 3);
        for (var t = 0; t < indices.Length / 3; t++)
        {
            int a = indices[3 * t], b = indices[3 * t + 1], c = indices[3 * t + 2];
            if ((uint)a >= (uint)positions.Length || (uint)b >= (uint)positions.Length || (uint)c >= (uint)positions.Length)
                throw new ArgumentException($"Mesh collider triangle {t} points past the vertices.");
            var normal = JVector.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (normal.LengthSquared() < 1e-14f) continue;
            if (frame.Mirrors) (b, c) = (c, b);
            kept.Add(a);
            kept.Add(b);
            kept.Add(c);
            source.Add(t);
        }
        sourceTriangle = source.ToArray();
        if (sourceTriangle.Length == 0)
        {
            mesh = null;
            return;
        }
        mesh = new TriangleMesh(vertices, kept.ToArray(), false);
        for (var i = 0; i < sourceTriangle.Length; i++) Shapes.Add(new TriangleShape(mesh, i));
    }

    internal override bool Owns(RigidBodyShape shape) => shape is TriangleShape triangle && triangle.Mesh == mesh;

    internal override int TriangleOf(RigidBodyShape shape) =>
        shape is TriangleShape triangle && triangle.Mesh == mesh && (uint)triangle.Index < (uint)sourceTriangle.Length
            ? sourceTriangle[triangle.Index]
            : -1;

    internal override int SurfaceKindOf(RigidBodyShape shape)
    {
        var triangle = TriangleOf(shape);
        return triangle >= 0 && triangle < TriangleSurfaces.Length ? TriangleSurfaces[triangle] : SurfaceKind;
    }
}
