using System.Numerics;

namespace CrownCircuit.Desktop.Rendering;

/// <summary>
/// When the sky's small picture has to be painted again. The picture is painted for a view a little wider than the
/// camera's, so the camera can turn a few degrees before it sees past the picture's edge; it is painted again when
/// the sky's look changes (the hour, the weather), when the camera has turned far enough to see past an edge or
/// its field of view or the picture's size changed, and, while there are clouds, every <see cref="CloudDriftSeconds"/>
/// as they drift. Otherwise the frame lays the picture it has.
/// </summary>
public sealed class SkyPictureView
{
    /// <summary>How much wider than the camera's the picture's view is, each way (as the tangent of its half angle).</summary>
    public const float Margin = 1.3f;

    /// <summary>How often drifting clouds are painted again.</summary>
    public const float CloudDriftSeconds = 0.5f;

    private SkyLook painted;
    private float paintedAt;
    private int paintedWidth, paintedHeight;

    /// <summary>Whether a picture has been painted yet.</summary>
    public bool Painted { get; private set; }

    /// <summary>The painted picture's view: its axes and the tangents of its half angles.</summary>
    public Vector3 Right { get; private set; }
    public Vector3 Up { get; private set; }
    public Vector3 Forward { get; private set; }
    public Vector2 TanHalf { get; private set; }

    /// <summary>How many times it was painted (for the frame statistics).</summary>
    public int Paints { get; private set; }

    /// <summary>Whether this frame's sky needs a new picture; the camera given by its rotation and half-angle tangents.</summary>
    public bool Due(in SkyLook look, Quaternion rotation, Vector2 tanHalf, int width, int height, float time)
    {
        if (!Painted || width != paintedWidth || height != paintedHeight || !look.CloseTo(painted)) return true;
        if (look.Clouds > 0.01f && MathF.Abs(time - paintedAt) >= CloudDriftSeconds) return true;
        // A field of view that grew or shrank by more than a twentieth wants its own picture's sharpness.
        var wanted = tanHalf * Margin;
        if (MathF.Abs(wanted.X / TanHalf.X - 1f) > 0.05f || MathF.Abs(wanted.Y / TanHalf.Y - 1f) > 0.05f) return true;
        // Each corner of the camera's view must fall inside the picture.
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        for (var corner = 0; corner < 4; corner++)
        {
            var d = forward + ((corner & 1) == 0 ? -1f : 1f) * tanHalf.X * right + ((corner & 2) == 0 ? -1f : 1f) * tanHalf.Y * up;
            var ahead = Vector3.Dot(d, Forward);
            if (ahead <= 1e-4f) return true;
            if (MathF.Abs(Vector3.Dot(d, Right) / ahead) > TanHalf.X || MathF.Abs(Vector3.Dot(d, Up) / ahead) > TanHalf.Y) return true;
        }
        return false;
    }

    /// <summary>A picture was painted for this look and camera: the view it covers is the camera's widened by the margin.</summary>
    public void Paint(in SkyLook look, Quaternion rotation, Vector2 tanHalf, int width, int height, float time)
    {
        painted = look;
        paintedAt = time;
        paintedWidth = width;
        paintedHeight = height;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        TanHalf = tanHalf * Margin;
        Painted = true;
        Paints++;
    }
}
