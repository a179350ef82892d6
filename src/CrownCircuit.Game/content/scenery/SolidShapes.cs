using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// Simple solids added to a <see cref="MeshBuilder"/> with flat faces (each face its own vertices): boxes,
/// prisms, cones and rounded crowns, placed by a position and a rotation. Texture coordinates run in metres
/// divided by <c>uvMetres</c>.
/// </summary>
public static class SolidShapes
{
    private static readonly Vector3[] Corners =
    [
        new(-1, -1, -1), new(1, -1, -1), new(1, 1, -1), new(-1, 1, -1),
        new(-1, -1, 1), new(1, -1, 1), new(1, 1, 1), new(-1, 1, 1),
    ];

    // Each face's corners anticlockwise seen from outside.
    private static readonly int[][] Faces =
    [
        [0, 3, 2, 1], // -z
        [4, 5, 6, 7], // +z
        [0, 4, 7, 3], // -x
        [1, 2, 6, 5], // +x
        [3, 7, 6, 2], // +y
        [0, 1, 5, 4], // -y
    ];

    /// <summary>A box of full size <paramref name="size"/> centred at <paramref name="centre"/>; faces listed in <paramref name="skip"/> (0 -z, 1 +z, 2 -x, 3 +x, 4 top, 5 bottom) are left out.</summary>
    public static void Box(MeshBuilder builder, Vector3 centre, Quaternion rotation, Vector3 size, uint colour,
        float uvMetres = 1f, params int[] skip)
    {
        var corners = new Vector3[8];
        for (int k = 0; k < 8; k++) corners[k] = centre + Vector3.Transform(Corners[k] * size / 2f, rotation);
        Block(builder, corners, colour, uvMetres, skip);
    }

    /// <summary>
    /// A solid of six four-sided faces from its eight corners, given as a box's would be: corner k at (x, y, z) =
    /// (±1, ±1, ±1) in the order (−,−,−), (+,−,−), (+,+,−), (−,+,−), (−,−,+), (+,−,+), (+,+,+), (−,+,+), with x to the
    /// right, y up and z forward. Faces as in <see cref="Box"/>.
    /// </summary>
    public static void Block(MeshBuilder builder, Vector3[] corners, uint colour, float uvMetres = 1f, params int[] skip)
    {
        for (int f = 0; f < Faces.Length; f++)
        {
            if (skip.Contains(f)) continue;
            int[] face = Faces[f];
            Vector3 p0 = corners[face[0]], p1 = corners[face[1]], p3 = corners[face[3]];
            float width = Vector3.Distance(p0, p3) / uvMetres, height = Vector3.Distance(p0, p1) / uvMetres;
            Vector2[] uv = [new(0, 0), new(0, height), new(width, height), new(width, 0)];
            int first = builder.VertexCount;
            for (int k = 0; k < 4; k++) builder.AddVertex(corners[face[k]], uv[k], colour);
            builder.AddTriangle(first, first + 1, first + 2, SurfaceKind.Barrier);
            builder.AddTriangle(first, first + 2, first + 3, SurfaceKind.Barrier);
        }
    }

    /// <summary>A quad from four corners anticlockwise seen from its front, with texture coordinates 0 to 1 (or as given).</summary>
    public static void Quad(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, uint colour, Vector2? uvSize = null)
    {
        Vector2 s = uvSize ?? Vector2.One;
        int first = builder.VertexCount;
        builder.AddVertex(a, new Vector2(0, 0), colour);
        builder.AddVertex(b, new Vector2(s.X, 0), colour);
        builder.AddVertex(c, new Vector2(s.X, s.Y), colour);
        builder.AddVertex(d, new Vector2(0, s.Y), colour);
        builder.AddTriangle(first, first + 1, first + 2, SurfaceKind.Barrier);
        builder.AddTriangle(first, first + 2, first + 3, SurfaceKind.Barrier);
    }

    /// <summary>An upright prism (a post, a trunk) of <paramref name="sides"/> faces without caps.</summary>
    public static void Prism(MeshBuilder builder, Vector3 bottom, float radius, float height, int sides, uint colour)
    {
        for (int s = 0; s < sides; s++)
        {
            Vector3 a = bottom + Around(s, sides, radius), b = bottom + Around(s + 1, sides, radius);
            Vector3 up = Vector3.UnitY * height;
            Quad(builder, a, b, b + up, a + up, colour);
        }
    }

    /// <summary>An upright cone from a ring at <paramref name="bottom"/> to a point above it, with its underside if given a colour.</summary>
    public static void Cone(MeshBuilder builder, Vector3 bottom, float radius, float height, int sides, uint colour, uint? underside)
    {
        Vector3 tip = bottom + Vector3.UnitY * height;
        for (int s = 0; s < sides; s++)
        {
            Vector3 a = bottom + Around(s, sides, radius), b = bottom + Around(s + 1, sides, radius);
            Triangle(builder, a, b, tip, colour);
            if (underside is uint below) Triangle(builder, bottom, b, a, below);
        }
    }

    /// <summary>
    /// A rounded crown of leaves: two rings of points, a little uneven, between a point on top and one underneath,
    /// shaded smooth.
    /// </summary>
    public static void Crown(MeshBuilder builder, Vector3 centre, Vector3 radii, int sides, uint colour, int seed)
    {
        int top = builder.AddVertex(centre + new Vector3(0, radii.Y, 0), new Vector2(0.5f, 1f), ShadeColour.Scale(colour, 1.1f));
        int bottom = builder.AddVertex(centre - new Vector3(0, radii.Y * 0.75f, 0), new Vector2(0.5f, 0f), ShadeColour.Scale(colour, 0.65f));
        int upper = builder.VertexCount;
        for (int ring = 0; ring < 2; ring++)
        {
            float height = ring == 0 ? 0.45f : -0.25f, width = ring == 0 ? 0.78f : 1f;
            for (int s = 0; s < sides; s++)
            {
                float jitter = 0.82f + 0.36f * Noise.Hash(seed, s + ring * sides, 91);
                // The lower ring turns half a step, so the crown's faces do not line up in columns.
                Vector3 p = Around(2 * s + ring, 2 * sides, width * jitter);
                float y = (height + (Noise.Hash(seed, s + ring * sides, 92) - 0.5f) * 0.2f) * radii.Y;
                builder.AddVertex(centre + new Vector3(p.X * radii.X, y, p.Z * radii.Z), new Vector2((float)s / sides, 0.5f),
                    ring == 0 ? colour : ShadeColour.Scale(colour, 0.85f));
            }
        }
        int lower = upper + sides;
        for (int s = 0; s < sides; s++)
        {
            int a = upper + s, b = upper + (s + 1) % sides, c = lower + s, d = lower + (s + 1) % sides;
            builder.AddTriangle(a, b, top, SurfaceKind.Grass);
            builder.AddTriangle(c, d, a, SurfaceKind.Grass);
            builder.AddTriangle(a, d, b, SurfaceKind.Grass);
            builder.AddTriangle(d, c, bottom, SurfaceKind.Grass);
        }
    }

    public static void Triangle(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, uint colour)
    {
        int first = builder.VertexCount;
        builder.AddVertex(a, Vector2.Zero, colour);
        builder.AddVertex(b, Vector2.UnitX, colour);
        builder.AddVertex(c, Vector2.One, colour);
        builder.AddTriangle(first, first + 1, first + 2, SurfaceKind.Barrier);
    }

    /// <summary>A point on a horizontal circle, going round from east to south, west and north.</summary>
    private static Vector3 Around(int step, int sides, float radius)
    {
        float angle = step * MathF.Tau / sides;
        return new Vector3(MathF.Cos(angle) * radius, 0f, -MathF.Sin(angle) * radius);
    }
}
