using System.Numerics;
using CrownCircuit.Engine.Rendering;
using Raylib_cs;

namespace CrownCircuit.Desktop.Rendering;

/// <summary>
/// Draws the sky behind the world: from the scene's sky where it has one (sun and moon where the sky put them,
/// stars and clouds at its qualities), else a plain gradient from the camera's background with the sun's glow.
/// The gradient, the glow and the clouds, which cost the most and change slowly, are painted into a small picture
/// only when they change (<see cref="SkyPictureView"/>); each frame lays that picture behind the world and draws the
/// sharp things over it at the window's resolution: the sun's and the moon's discs and the stars.
/// </summary>
public sealed class SkyDrawing : IDisposable
{
    /// <summary>The picture is this many times smaller each way than the world's.</summary>
    public const int PictureReduction = 3;

    private const int PaintBackdrop = 1, LayBackdrop = 2;

    private readonly SkyShader shader = new();
    private readonly ScreenQuad quad = new();
    private readonly SkyPictureView view = new();
    private RenderTexture2D picture;
    private SkyLook look;

    /// <summary>How many times the sky's picture has been painted.</summary>
    public int Paints => view.Paints;

    /// <summary>
    /// Before the world is drawn: works out this frame's sky and paints its picture if it needs one. Leaves the
    /// window's framebuffer bound when it painted; the caller binds its own target afterwards.
    /// </summary>
    public void Prepare(Camera camera, Quaternion rotation, float aspect, SceneLighting lighting, float time, int width, int height)
    {
        look = SkyLook.Of(lighting);
        var tanHalf = TanHalf(camera, aspect);
        int w = Math.Max(width / PictureReduction, 32), h = Math.Max(height / PictureReduction, 18);
        if (!view.Due(look, rotation, tanHalf, w, h, time)) return;
        if (picture.Id == 0 || picture.Texture.Width != w || picture.Texture.Height != h)
        {
            if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
            picture = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(picture.Texture, Raylib_cs.TextureFilter.Bilinear);
            Raylib.SetTextureWrap(picture.Texture, Raylib_cs.TextureWrap.Clamp);
        }
        view.Paint(look, rotation, tanHalf, w, h, time);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(picture.Id);
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Run(PaintBackdrop, view.Right, view.Up, view.Forward, view.TanHalf, time, 1f);
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthTest();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>The sky behind what is drawn already: the picture laid from <see cref="Prepare"/>, the discs and stars over it.</summary>
    public void Draw(Quaternion rotation, float time, bool alphaForEffects, Camera camera, float aspect)
    {
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTexture(picture.Texture.Id);
        Rlgl.ActiveTextureSlot(0);
        Run(LayBackdrop, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitZ, rotation), TanHalf(camera, aspect), time, alphaForEffects ? 0f : 1f);
        Rlgl.ActiveTextureSlot(2);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    private static Vector2 TanHalf(Camera camera, float aspect)
    {
        var tanY = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        return new Vector2(tanY * aspect, tanY);
    }

    private void Run(int pass, Vector3 right, Vector3 up, Vector3 forward, Vector2 tanHalf, float time, float alpha)
    {
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(shader.Program.Id);
        ShaderProgram.Set(shader.Pass, pass);
        ShaderProgram.Set(shader.Right, right);
        ShaderProgram.Set(shader.Up, up);
        ShaderProgram.Set(shader.Forward, forward);
        ShaderProgram.Set(shader.TanHalfFov, tanHalf);
        ShaderProgram.Set(shader.PictureRight, view.Right);
        ShaderProgram.Set(shader.PictureUp, view.Up);
        ShaderProgram.Set(shader.PictureForward, view.Forward);
        ShaderProgram.Set(shader.PictureTanHalf, view.TanHalf);
        ShaderProgram.Set(shader.Picture, 2);
        ShaderProgram.Set(shader.Time, time);
        ShaderProgram.Set(shader.Alpha, alpha);
        ShaderProgram.Set(shader.Horizon, look.Horizon);
        ShaderProgram.Set(shader.Zenith, look.Zenith);
        ShaderProgram.Set(shader.Ground, look.Ground);
        ShaderProgram.Set(shader.Glow, look.Glow);
        ShaderProgram.Set(shader.TowardsSun, look.TowardsSun);
        ShaderProgram.Set(shader.SunBearing, look.SunBearing);
        ShaderProgram.Set(shader.SunColour, look.SunColour);
        ShaderProgram.Set(shader.SunVisible, look.SunVisible);
        ShaderProgram.Set(shader.TowardsMoon, look.TowardsMoon);
        ShaderProgram.Set(shader.MoonColour, look.MoonColour);
        ShaderProgram.Set(shader.MoonVisible, look.MoonVisible);
        ShaderProgram.Set(shader.Stars, look.Stars);
        ShaderProgram.Set(shader.StarLayers, look.StarLayers);
        ShaderProgram.Set(shader.Clouds, look.Clouds);
        ShaderProgram.Set(shader.CloudOctaves, look.CloudOctaves);
        ShaderProgram.Set(shader.CloudLit, look.CloudLit);
        ShaderProgram.Set(shader.CloudShade, look.CloudShade);
        quad.Draw();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        shader.Dispose();
        quad.Dispose();
        if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
    }
}
