using System.Numerics;
using Raylib_cs;

namespace CrownCircuit.Desktop.Ui;

/// <summary>
/// The kept picture of the screen pass, the size of the window. It is drawn into with the colours premultiplied by
/// their coverage (each element blends over the ones beneath as on the window, and the picture's alpha keeps how
/// much of the world they hide), then laid over the world with one premultiplied blend, which gives what drawing
/// the elements one by one over the world gives, to within a step of rounding. On a renderer that draws on the CPU
/// one window-sized picture costs far less than the dozens of panels, shadows and glyph runs of a menu.
/// </summary>
public sealed class ScreenLayer : IDisposable
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private RenderTexture2D picture;
    private bool made;

    /// <summary>Starts drawing into the picture, made or remade at the window's size; the picture starts clear.</summary>
    public void BeginRefresh(int width, int height)
    {
        if (!made || picture.Texture.Width != width || picture.Texture.Height != height)
        {
            if (made) Raylib.UnloadRenderTexture(picture);
            picture = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(picture.Texture, TextureFilter.Point);
            made = true;
        }
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as on the window; alpha gathers the coverage: a + A (1 - a).
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndRefresh()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Lays the picture over the window (top-left origin; render textures are stored upside down).</summary>
    public void Composite(int width, int height)
    {
        if (!made) return;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTextureRec(picture.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (made) Raylib.UnloadRenderTexture(picture);
        made = false;
    }
}
