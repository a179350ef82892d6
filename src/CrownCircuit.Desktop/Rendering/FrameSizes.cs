namespace CrownCircuit.Desktop.Rendering;

/// <summary>
/// The sizes a window frame is drawn at: the 3D world at the resolution the game asked for times the render scale,
/// the screen (texts, buttons, the timing board) always at the window's own size, so it stays sharp.
/// </summary>
public readonly record struct FrameSizes(int WorldWidth, int WorldHeight, int ScreenWidth, int ScreenHeight)
{
    public static FrameSizes For(int windowWidth, int windowHeight, int requestedWidth, int requestedHeight, float renderScale)
    {
        var (width, height) = RenderTarget.WorldSize(requestedWidth, requestedHeight, windowWidth, windowHeight);
        if (renderScale is > 0f and < 1f)
        {
            width = Math.Max((int)MathF.Round(width * renderScale), 1);
            height = Math.Max((int)MathF.Round(height * renderScale), 1);
        }
        return new FrameSizes(width, height, windowWidth, windowHeight);
    }
}
