namespace CrownCircuit.Engine.Runtime;

public enum ShadowMode { Disabled, HardOnly, All }

/// <summary>How the desktop shows the game: in a window, in a borderless window over the whole monitor, or full screen.</summary>
public enum WindowMode { Windowed, Borderless, FullScreen }

/// <summary>
/// What the game may ask of the screen and the renderer: the window size and resolution, the quality level, the
/// frame-rate target and the global shadow mode. The desktop applies them; headless they are just values.
/// </summary>
public sealed class DisplaySettings
{
    public const int QualityLow = 0, QualityMedium = 1, QualityHigh = 2;

    /// <summary>The screen (the window on the desktop) in pixels: what layouts and touches use.</summary>
    public int Width { get; internal set; } = 1280;
    public int Height { get; internal set; } = 720;

    /// <summary>
    /// The resolution the game asked for, which the desktop uses for the size of the 3D picture (0 until asked):
    /// a lower resolution draws the world at fewer pixels and scales it up to the window.
    /// </summary>
    public int ResolutionWidth { get; private set; }
    public int ResolutionHeight { get; private set; }
    public bool FullScreen { get; private set; }

    /// <summary>Raised when the game asks for a new resolution (width, height, full screen).</summary>
    public event Action<int, int, bool>? ResolutionRequested;

    /// <summary>The window the player chose, and its size when windowed (0 for the size it opened at).</summary>
    public WindowMode WindowMode { get; private set; }
    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }

    /// <summary>Raised when the game asks for another window (mode, width, height).</summary>
    public event Action<WindowMode, int, int>? WindowRequested;

    public void SetWindow(WindowMode mode, int width, int height)
    {
        WindowMode = mode;
        WindowWidth = Math.Max(0, width);
        WindowHeight = Math.Max(0, height);
        WindowRequested?.Invoke(mode, WindowWidth, WindowHeight);
    }

    public int QualityLevel { get; private set; } = QualityHigh;

    /// <summary>
    /// The share of the 3D picture's width and height that is drawn, from <see cref="SmallestRenderScale"/> to 1, on top
    /// of the resolution; the screen's texts and buttons are always drawn at the window's own size. 0 (the
    /// default): the desktop picks it from how long its frames take.
    /// </summary>
    public float RenderScale
    {
        get => renderScale;
        set => renderScale = value <= 0f ? 0f : Math.Clamp(value, SmallestRenderScale, 1f);
    }

    public const float SmallestRenderScale = 0.5f;
    private float renderScale;

    /// <summary>Whether the expensive parts of the last quality change (shadow maps, anti-aliasing) were applied at once.</summary>
    public bool QualityAppliedAtOnce { get; private set; }

    public int TargetFrameRate { get; set; } = 60;
    public ShadowMode Shadows { get; set; } = ShadowMode.All;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) return;
        ResolutionWidth = width;
        ResolutionHeight = height;
        FullScreen = fullScreen;
        ResolutionRequested?.Invoke(width, height, fullScreen);
    }

    public void SetQualityLevel(int level, bool applyExpensiveChanges)
    {
        QualityLevel = Math.Clamp(level, QualityLow, QualityHigh);
        QualityAppliedAtOnce = applyExpensiveChanges;
    }

    /// <summary>The host reports the real size of the window after the player resized it.</summary>
    public void WindowResized(int width, int height)
    {
        if (width > 0) Width = width;
        if (height > 0) Height = height;
    }
}
