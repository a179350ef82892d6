using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>A collision shape that knows which surface it is made of.</summary>
public interface ISurfaceShape
{
    SurfaceKind Surface { get; }
}

/// <summary>One triangle of a ground mesh, tagged with its surface.</summary>
public sealed class SurfaceTriangleShape(TriangleMesh mesh, int index, SurfaceKind surface)
    : TriangleShape(mesh, index), ISurfaceShape
{
    public SurfaceKind Surface { get; } = surface;

    /// <summary>One shape per triangle of <paramref name="mesh"/>, all of the same surface.</summary>
    public static SurfaceTriangleShape[] CreateAll(TriangleMesh mesh, SurfaceKind surface)
    {
        var shapes = new SurfaceTriangleShape[mesh.Indices.Length];
        for (int i = 0; i < shapes.Length; i++) shapes[i] = new SurfaceTriangleShape(mesh, i, surface);
        return shapes;
    }
}

/// <summary>A box of ground (a kerb block, a test floor) tagged with its surface.</summary>
public sealed class SurfaceBoxShape(JVector size, SurfaceKind surface) : BoxShape(size), ISurfaceShape
{
    public SurfaceKind Surface { get; } = surface;
}
