using System.Numerics;
using Raylib_cs;

namespace CrownCircuit.Desktop.Ui;

/// <summary>
/// Rectangles for the screen: plain or pictured, with rounded corners and smooth edges from a small shader, and
/// soft shadows beneath. Square, unshadowed ones go straight into raylib's batch.
/// </summary>
public sealed class PanelDrawer : IDisposable
{
    private readonly Rendering.ShaderProgram shader = Rendering.ShaderProgram.Load(null, "panel.frag.glsl");
    private readonly int size, radius, inset, softness, sheen;
    private readonly Texture2D white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public PanelDrawer()
    {
        size = shader.Location("uSize");
        radius = shader.Location("uRadius");
        inset = shader.Location("uInset");
        softness = shader.Location("uSoftness");
        sheen = shader.Location("uSheen");
    }

    /// <summary>A panel (window pixels, top-left origin) of a colour, or a picture tinted by it.</summary>
    public void Draw(Rectangle rect, float cornerRadius, Color colour, Texture2D? picture = null, float sheenAmount = 0f)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || colour.A == 0) return;
        var texture = picture ?? white;
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        cornerRadius = Math.Clamp(cornerRadius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (cornerRadius < 0.5f && sheenAmount == 0f)
        {
            Raylib.DrawTexturePro(texture, source, rect, Vector2.Zero, 0f, colour);
            return;
        }
        Shaded(texture, source, rect, cornerRadius, 0f, 1f, sheenAmount, colour);
    }

    /// <summary>A soft shadow under a panel: the same shape, blurred by a number of pixels and shifted down.</summary>
    public void Shadow(Rectangle rect, float cornerRadius, float blur, float drop, Color colour)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || colour.A == 0) return;
        cornerRadius = Math.Clamp(cornerRadius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var grown = new Rectangle(rect.X - blur, rect.Y - blur + drop, rect.Width + 2 * blur, rect.Height + 2 * blur);
        Shaded(white, new Rectangle(0, 0, 1, 1), grown, cornerRadius, blur, blur * 1.5f, 0f, colour);
    }

    private void Shaded(Texture2D texture, Rectangle source, Rectangle rect, float cornerRadius, float margin, float soft,
        float sheenAmount, Color colour)
    {
        Raylib.BeginShaderMode(shader.Shader);
        Raylib.SetShaderValue(shader.Shader, size, new Vector2(rect.Width, rect.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader.Shader, radius, cornerRadius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader.Shader, inset, margin, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader.Shader, softness, MathF.Max(soft, 0.75f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader.Shader, sheen, sheenAmount, ShaderUniformDataType.Float);
        Raylib.DrawTexturePro(texture, source, rect, Vector2.Zero, 0f, colour);
        Raylib.EndShaderMode();
    }

    public void Dispose() => shader.Dispose();
}
