using System.Numerics;

namespace CrownCircuit.Desktop.Rendering;

/// <summary>
/// The matrices that carry the game's world to OpenGL's screen. The game's world is left-handed (y up, a viewer
/// looking along +z has +x on the right); OpenGL's view space is right-handed and looks along -z. The view matrix
/// therefore turns the world into the camera's own frame (x right, y up, z ahead) and then flips z. That one
/// mirror keeps the picture true (+x stays on the right, a clockwise circuit stays clockwise) and reverses the
/// winding of every triangle on screen, so the renderer culls OpenGL's front faces instead of its back faces.
/// Matrices here follow System.Numerics (row vectors: v * M); <see cref="ToGl"/> hands them to raylib.
/// </summary>
public static class GlMath
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to OpenGL view space for an eye at a pose (rotation: +z is where it looks).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var inverse = Quaternion.Conjugate(Quaternion.Normalize(rotation));
        return Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(inverse) * FlipZ;
    }

    /// <summary>OpenGL's perspective projection (clip depth -w..w) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>OpenGL's orthographic projection of a box in view space (near and far as distances ahead).</summary>
    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) =>
        new(
            2f / (right - left), 0f, 0f, 0f,
            0f, 2f / (top - bottom), 0f, 0f,
            0f, 0f, -2f / (far - near), 0f,
            -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1f);

    /// <summary>A point's position in normalised device coordinates (-1..1 on each axis when on screen).</summary>
    public static Vector3 ToNdc(Vector3 world, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>The same transform in raylib's layout, as its uniform and matrix-stack calls expect.</summary>
    public static Matrix4x4 ToGl(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>The pose of an object, for drawing: scale, then rotation, then position.</summary>
    public static Matrix4x4 Model(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
