using Raylib_cs;

namespace CrownCircuit.Desktop.Hosting;

/// <summary>
/// The end of a window frame: the last draws sent, the picture shown, the wait that keeps a capped frame rate, the
/// input read for the next frame, and the frame's length from the end of the one before.
/// raylib's EndDrawing does the same and two things more that a player never asked for: F12 saves a screenshot into
/// whatever folder the game was started from, and Control with F12 starts a GIF recording that reads the whole screen
/// back ten times a second and keeps every frame in memory until Control with F12 comes again. A player who once
/// pressed the two together (Control is a driving key, F12 the end of the function row) had the game grow by hundreds
/// of megabytes within the hour. The game's frames end here instead, and F12 is a key like the others.
/// </summary>
public sealed class FrameEnd(double startTime)
{
    private double lastEnd = startTime;

    /// <summary>The frame that has just ended, in seconds: work, drawing, the picture shown and the wait.</summary>
    public float FrameTime { get; private set; }

    /// <summary>Ends the frame; <paramref name="targetFps"/> at 0 or less leaves the frame rate free.</summary>
    public void Finish(int targetFps)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        var wait = WaitFor(targetFps, Raylib.GetTime() - lastEnd);
        if (wait > 0) Raylib.WaitTime(wait);
        var now = Raylib.GetTime();
        FrameTime = (float)(now - lastEnd);
        lastEnd = now;
        Raylib.PollInputEvents();
    }

    /// <summary>How long a frame that has taken <paramref name="elapsed"/> seconds so far waits for its time.</summary>
    public static double WaitFor(int targetFps, double elapsed) => targetFps > 0 ? Math.Max(0.0, 1.0 / targetFps - elapsed) : 0.0;
}
