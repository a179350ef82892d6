using System.Numerics;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// A triangle mesh as plain arrays: one position, normal, texture coordinate and colour (4 bytes, RGBA) per
/// vertex; three indices per triangle, wound so that cross(b − a, c − a) points out of the surface (up for
/// the road, towards the road for a barrier's face); and what each triangle is made of.
/// </summary>
public sealed class MeshArrays
{
    public required Vector3[] Positions { get; init; }
    public required Vector3[] Normals { get; init; }
    public required Vector2[] Uvs { get; init; }
    public required byte[] Colours { get; init; }
    public required int[] Indices { get; init; }
    public required SurfaceKind[] TriangleSurfaces { get; init; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
}
