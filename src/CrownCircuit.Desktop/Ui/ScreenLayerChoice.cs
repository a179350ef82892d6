namespace CrownCircuit.Desktop.Ui;

/// <summary>How a frame's screen pass reaches the window.</summary>
public enum ScreenLayerStep
{
    /// <summary>Drawn straight over the world, element by element, as the screen changes from frame to frame.</summary>
    Direct,

    /// <summary>Drawn into the kept layer, which is then laid over the world.</summary>
    Refresh,

    /// <summary>The kept layer, unchanged, laid over the world in one picture.</summary>
    Reuse,
}

/// <summary>
/// Decides, frame by frame, whether the screen pass can be laid over the world from a kept picture. A screen that
/// stands still (a menu between key presses) is drawn once into the picture and shown from it after; a screen that
/// changes every frame (a race's running clock) is drawn straight, as before, and never pays for the picture. The
/// picture is refreshed once a screen has shown the same thing two frames running, and at once when a screen that
/// was standing still changes (a key press on a menu): one change, one redraw.
/// </summary>
public sealed class ScreenLayerChoice
{
    private readonly ScreenOps kept = new();
    private ScreenOps last = new();
    private bool keptValid, reusedLastFrame;
    private int keptWidth, keptHeight;

    /// <summary>What the kept picture shows.</summary>
    public ScreenOps Kept => kept;

    public ScreenLayerStep Choose(ScreenOps frame, int width, int height)
    {
        var step = Step(frame, width, height);
        reusedLastFrame = step == ScreenLayerStep.Reuse;
        return step;
    }

    private ScreenLayerStep Step(ScreenOps frame, int width, int height)
    {
        if (frame.Count == 0 || width <= 0 || height <= 0) return ScreenLayerStep.Direct;
        var sameSize = width == keptWidth && height == keptHeight;
        if (keptValid && sameSize && frame.SameAs(kept)) return ScreenLayerStep.Reuse;
        // A change after a still spell is redrawn into the picture at once; a second change running goes straight.
        return reusedLastFrame || frame.SameAs(last) ? ScreenLayerStep.Refresh : ScreenLayerStep.Direct;
    }

    /// <summary>The kept picture now shows a frame's screen, at a window size.</summary>
    public void Refreshed(ScreenOps frame, int width, int height)
    {
        kept.CopyFrom(frame);
        keptValid = true;
        (keptWidth, keptHeight) = (width, height);
    }

    /// <summary>
    /// The frame is over: its list is remembered to compare the next frame's with, and the list to fill next frame is
    /// handed back (last frame's, cleared), so the two lists take turns and nothing is allocated.
    /// </summary>
    public ScreenOps Ended(ScreenOps frame)
    {
        var next = last;
        last = frame;
        next.Clear();
        return next;
    }
}
