using System.Numerics;
using Raylib_cs;

namespace CrownCircuit.Desktop.Rendering;

/// <summary>
/// Where the world is drawn each frame. At the window's own size it goes straight to the window (and gets the
/// window's anti-aliasing); at a lower resolution, or when screen effects are on, it goes to a picture of that
/// size that is then laid over the window (stretched with bilinear filtering, through the effects).
/// </summary>
public sealed class WorldCanvas : IDisposable
{
    private RenderTexture2D picture;

    public bool Scaled { get; private set; }

    /// <summary>Whether the last <see cref="Target"/> made a new picture (what the old one held is gone).</summary>
    public bool Renewed { get; private set; }

    /// <summary>
    /// The target for this frame's world at its size (<see cref="FrameSizes"/>); <paramref name="forEffects"/> (or a
    /// backdrop kept from frame to frame) draws it into the picture even at the window's size.
    /// </summary>
    public RenderTarget Target(int width, int height, int windowWidth, int windowHeight, bool forEffects = false)
    {
        Scaled = width != windowWidth || height != windowHeight || forEffects;
        Renewed = false;
        if (!Scaled) return new RenderTarget(0, windowWidth, windowHeight);
        if (picture.Id == 0 || picture.Texture.Width != width || picture.Texture.Height != height)
        {
            Renewed = true;
            if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
            picture = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        }
        return new RenderTarget(picture.Id, width, height);
    }

    /// <summary>Back to the window after the world; a scaled picture of a drawn world is stretched over it.</summary>
    public void Present(int windowWidth, int windowHeight, bool worldDrawn, ScreenEffectsPass? effects = null,
        WorldRenderer? world = null)
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        if (!Scaled || !worldDrawn) return;
        var t = picture.Texture;
        if (effects is { Any: true } && world is not null)
        {
            effects.Present(t, windowWidth, windowHeight, world.Lighting, world.ViewProjection);
            return;
        }
        // Render textures are stored bottom row first: flip while stretching.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, windowWidth, windowHeight),
            Vector2.Zero, 0f, Color.White);
        // Sent now, not with the screen's first panels: on a renderer that draws on the CPU, stretching the picture
        // waits for the world's pixels, and that wait belongs to the world pass, where --stats looks for it.
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
        picture = default;
    }
}
