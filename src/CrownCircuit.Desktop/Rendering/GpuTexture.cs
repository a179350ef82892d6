using CrownCircuit.Engine.Rendering;
using Raylib_cs;
using TextureFilter = CrownCircuit.Engine.Rendering.TextureFilter;

namespace CrownCircuit.Desktop.Rendering;

/// <summary>A picture's copy on the GPU, from its pixels or from its source file, with its filter and wrap.</summary>
public sealed unsafe class GpuTexture : IDisposable
{
    private Texture2D texture;

    public GpuTexture(Texture source, Action<string>? warn = null) => Upload(source, warn);

    public Texture2D Texture => texture;
    public uint Id => texture.Id;
    public int Version { get; private set; }

    public void Upload(Texture source, Action<string>? warn = null)
    {
        Version = source.Version;
        if (source.SourceFile is { } file)
        {
            if (texture.Id != 0) return;
            var path = Path.IsPathRooted(file) ? file : Path.Combine(AppContext.BaseDirectory, file);
            texture = File.Exists(path) ? Raylib.LoadTexture(path) : default;
            if (texture.Id == 0)
            {
                warn?.Invoke($"The picture '{file}' could not be loaded; drawing it plain.");
                texture = LoadPixels(source);
            }
        }
        else if (texture.Id != 0 && texture.Width == source.Width && texture.Height == source.Height)
        {
            fixed (byte* p = source.Pixels) Raylib.UpdateTexture(texture, p);
        }
        else
        {
            if (texture.Id != 0) Raylib.UnloadTexture(texture);
            texture = LoadPixels(source);
        }
        Apply(source);
    }

    private static Texture2D LoadPixels(Texture source)
    {
        fixed (byte* p = source.Pixels)
        {
            var image = new Image { Data = p, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private void Apply(Texture source)
    {
        if (source.Filter == TextureFilter.Trilinear && source.Width > 1 && source.Height > 1) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, source.Filter switch
        {
            TextureFilter.Point => Raylib_cs.TextureFilter.Point,
            TextureFilter.Bilinear => Raylib_cs.TextureFilter.Bilinear,
            _ => texture.Mipmaps > 1 ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear,
        });
        Raylib.SetTextureWrap(texture, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    public void Dispose()
    {
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        texture = default;
    }
}
