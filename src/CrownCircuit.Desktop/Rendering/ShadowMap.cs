using System.Numerics;
using CrownCircuit.Engine.Objects;
using Raylib_cs;

namespace CrownCircuit.Desktop.Rendering;

/// <summary>
/// The sun's depth picture of the casters in a square region ahead of the camera, seen straight down the sun's rays
/// (the renderer keeps a wide one and a small, fine one round the car). The region moves in whole texels so that
/// shadow edges hold still while the camera moves. The shader reads it with the depth comparison filtered by the
/// texture unit (<see cref="GlShadowCompare"/>).
/// </summary>
public sealed class ShadowMap : IDisposable
{
    /// <summary>How deep the region reaches towards and away from the sun, in metres.</summary>
    public const float DepthReach = 150f;

    private uint framebuffer, depthTexture;

    public int Size { get; private set; }
    public uint DepthTexture => depthTexture;
    public Matrix4x4 ViewProjection { get; private set; }
    public Vector3 Centre { get; private set; }
    public float Radius { get; private set; }
    public float TexelWorldSize => 2f * Radius / Math.Max(Size, 1);

    /// <summary>A depth offset of about 2 cm in the map's depth units (the offset along the normal does the rest).</summary>
    public float DepthBias => 0.02f / (2f * DepthReach);

    /// <summary>Makes the depth picture this size (square); false when the GPU refuses it.</summary>
    public bool Ensure(int size)
    {
        if (size == Size && framebuffer != 0) return true;
        Free();
        framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return false;
        Rlgl.EnableFramebuffer(framebuffer);
        depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete || !GlShadowCompare.Enable(depthTexture))
        {
            Free();
            return false;
        }
        Size = size;
        return true;
    }

    /// <summary>Places the region: a circle of the radius <paramref name="ahead"/> metres in front of the eye, seen from the sun.</summary>
    public void Fit(Vector3 eye, Vector3 forward, Vector3 towardsSun, float radius, float ahead)
    {
        Radius = radius;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var direction = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
        var centre = eye + direction * ahead;

        var up = MathF.Abs(towardsSun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = Angles.LookRotation(-towardsSun, up);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var upAxis = Vector3.Transform(Vector3.UnitY, rotation);
        var texel = TexelWorldSize;
        var a = Vector3.Dot(centre, right);
        var b = Vector3.Dot(centre, upAxis);
        centre += right * (MathF.Round(a / texel) * texel - a) + upAxis * (MathF.Round(b / texel) * texel - b);
        Centre = centre;

        var view = GlMath.View(centre, rotation);
        var projection = GlMath.Orthographic(-radius, radius, -radius, radius, -DepthReach, DepthReach);
        ViewProjection = view * projection;
    }

    public void Begin()
    {
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
    }

    private void Free()
    {
        if (depthTexture != 0) Rlgl.UnloadTexture(depthTexture);
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        depthTexture = framebuffer = 0;
        Size = 0;
    }

    public void Dispose() => Free();
}
