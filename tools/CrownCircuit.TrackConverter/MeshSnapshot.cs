/*
 * Projects triangle meshes to the screen on the CPU and returns an RGBA byte image with rows from
 * the top. Render fills the colour buffer with sky and the depth buffer with the largest float,
 * projects each mesh's vertices once, then passes its triangles to Fill with one flat colour and
 * light each. Fill updates both buffers together, so hidden surfaces resolve across meshes and
 * drawing order matters only where depths tie.
 */
using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.TrackConverter;

/// <summary>
/// A plain software renderer for looking at the circuit meshes without the game: perspective camera (the
/// world is east x, up y, north z, so left-handed),
/// depth buffer, vertex colours lit by one sun from their normals, sky above the horizon.
/// </summary>
public static class MeshSnapshot
{
    public static byte[] Render(IEnumerable<MeshArrays> meshes, Vector3 eye, Vector3 target, float fieldOfViewDegrees,
        int width, int height, float far = 30000f)
    {
        var pixels = new byte[width * height * 4];
        var depth = new float[width * height];
        Array.Fill(depth, float.MaxValue);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            int o = (y * width + x) * 4;
            pixels[o] = 150; pixels[o + 1] = 190; pixels[o + 2] = 235; pixels[o + 3] = 255;
        }

        Matrix4x4 view = Matrix4x4.CreateLookAtLeftHanded(eye, target, Vector3.UnitY);
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(float.DegreesToRadians(fieldOfViewDegrees),
            (float)width / height, 0.3f, far);
        Matrix4x4 toClip = view * projection;
        Vector3 sun = Vector3.Normalize(new Vector3(0.4f, 1f, 0.3f));

        foreach (MeshArrays mesh in meshes)
        {
            var screen = new Vector3[mesh.VertexCount];
            var visible = new bool[mesh.VertexCount];
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                Vector4 clip = Vector4.Transform(new Vector4(mesh.Positions[i], 1f), toClip);
                // A triangle with any vertex at or behind this limit is dropped whole, not
                // clipped, because dividing by a W near zero or below would throw the point far
                // off or mirror it.
                visible[i] = clip.W > 0.3f;
                if (!visible[i]) continue;
                // Maps -1..1 to pixels, with Y flipped because rows run downwards: X/W of 0.5 at
                // width 800 lands on 600. Z keeps W, the distance along the view direction, which
                // Fill needs.
                screen[i] = new Vector3((clip.X / clip.W * 0.5f + 0.5f) * width, (0.5f - clip.Y / clip.W * 0.5f) * height, clip.W);
            }
            for (int t = 0; t < mesh.TriangleCount; t++)
            {
                int a = mesh.Indices[3 * t], b = mesh.Indices[3 * t + 1], c = mesh.Indices[3 * t + 2];
                if (!visible[a] || !visible[b] || !visible[c]) continue;
                Vector3 normal = Vector3.Normalize(mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]);
                // The absolute value lights both faces alike, and a unit normal keeps the result
                // between 0.45 and 1, so Fill's byte casts stay in range.
                float light = 0.45f + 0.55f * MathF.Abs(Vector3.Dot(normal, sun));
                Fill(pixels, depth, width, height, screen[a], screen[b], screen[c], Colour(mesh, a), light);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Packs red into the top byte and forces alpha to 255, whatever the mesh holds.
    /// </summary>
    private static uint Colour(MeshArrays mesh, int vertex) =>
        (uint)(mesh.Colours[vertex * 4] << 24 | mesh.Colours[vertex * 4 + 1] << 16 | mesh.Colours[vertex * 4 + 2] << 8 | 0xFF);

    private static void Fill(byte[] pixels, float[] depth, int width, int height, Vector3 a, Vector3 b, Vector3 c, uint rgba, float light)
    {
        // Twice the signed area; dividing by it below makes the weights positive inside for either
        // winding, so back faces are drawn too.
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        if ((long)(x1 - x0) * (y1 - y0) > 4_000_000) return; // a sliver right at the eye
        byte r = (byte)(((rgba >> 24) & 0xFF) * light), g = (byte)(((rgba >> 16) & 0xFF) * light), bl = (byte)(((rgba >> 8) & 0xFF) * light);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
            float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
            float w2 = 1f - w0 - w1;
            if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
            // Reciprocal depth is what varies linearly across the screen: halfway between depths
            // 10 and 30 this gives 15, not 20.
            float z = 1f / (w0 / a.Z + w1 / b.Z + w2 / c.Z);
            int index = y * width + x;
            if (z >= depth[index]) continue;
            depth[index] = z;
            pixels[index * 4] = r; pixels[index * 4 + 1] = g; pixels[index * 4 + 2] = bl; pixels[index * 4 + 3] = 255;
        }
    }
}
