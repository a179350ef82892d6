namespace CrownCircuit.Desktop.Rendering;

/// <summary>Where the world is drawn: a framebuffer (0 for the window) and its size in pixels.</summary>
public readonly record struct RenderTarget(uint Framebuffer, int Width, int Height)
{
    /// <summary>
    /// The size of the world's picture: the resolution the game asked for, never larger than the window, with 0
    /// meaning the window's own size.
    /// </summary>
    public static (int Width, int Height) WorldSize(int requestedWidth, int requestedHeight, int windowWidth, int windowHeight)
    {
        if (requestedWidth <= 0 || requestedHeight <= 0) return (windowWidth, windowHeight);
        return (Math.Clamp(requestedWidth, 1, windowWidth), Math.Clamp(requestedHeight, 1, windowHeight));
    }
}
