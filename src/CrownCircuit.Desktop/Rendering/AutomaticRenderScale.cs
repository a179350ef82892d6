namespace CrownCircuit.Desktop.Rendering;

/// <summary>
/// The render scale the game picks for itself: the share of the 3D picture's width and height drawn, chosen from
/// the frame times it measures. A frame of a renderer that draws on the CPU costs nearly in proportion to its
/// pixels, so from the median frame at one scale it works out what another would cost, and takes the largest scale
/// whose frame fits <see cref="TargetMilliseconds"/>. It steps down as far as needed at once, but up only one step
/// at a time and only with room to spare, so it does not swing between two scales. The texts and buttons over the
/// view are drawn at the window's size whatever it picks.
/// </summary>
public sealed class AutomaticRenderScale
{
    /// <summary>The scales it picks between, largest first: below five eighths the world looks coarse, so only the options go lower.</summary>
    public static readonly float[] Levels = [1f, 0.875f, 0.75f, 0.625f];

    /// <summary>
    /// The frame it aims at: two thirds of a 60 Hz frame, so the slow frames a busy machine brings (half as long again
    /// as the median) still come in time.
    /// </summary>
    public const double TargetMilliseconds = 11.0;

    /// <summary>The share of a frame that grows with its pixels (the rest is the game, the submission, the swap).</summary>
    public const double PixelShare = 0.8;

    /// <summary>Frames measured before each choice.</summary>
    public const int Window = 16;

    /// <summary>A step up needs the frame it predicts to be this much under the target.</summary>
    public const double RoomToGrow = 0.85;

    private readonly double[] samples = new double[Window];
    private readonly double[] sorted = new double[Window];
    private int count, level;

    /// <param name="software">A renderer that draws on the CPU starts at three quarters, where it usually settles.</param>
    public AutomaticRenderScale(bool software) => level = software ? Array.IndexOf(Levels, 0.75f) : 0;

    public float Scale => Levels[level];

    /// <summary>The time of one frame drawn at <see cref="Scale"/>, from its start until its pixels were drawn.</summary>
    public void Add(double milliseconds)
    {
        if (!double.IsFinite(milliseconds) || milliseconds <= 0) return;
        samples[count++] = milliseconds;
        if (count < Window) return;
        count = 0;
        Array.Copy(samples, sorted, Window);
        Array.Sort(sorted);
        level = Choose(level, (sorted[Window / 2 - 1] + sorted[Window / 2]) / 2);
    }

    /// <summary>Drops what was measured (a new scene, a new window size): the next choice starts afresh.</summary>
    public void Restart() => count = 0;

    /// <summary>The level to draw at next, given the median frame at the current one.</summary>
    public static int Choose(int current, double medianMilliseconds)
    {
        var scale = Levels[current];
        double Predicted(int at)
        {
            var ratio = Levels[at] / scale;
            return medianMilliseconds * (1 - PixelShare + PixelShare * ratio * ratio);
        }
        if (Predicted(current) > TargetMilliseconds)
        {
            var down = current;
            while (down < Levels.Length - 1 && Predicted(down) > TargetMilliseconds) down++;
            return down;
        }
        return current > 0 && Predicted(current - 1) <= TargetMilliseconds * RoomToGrow ? current - 1 : current;
    }
}
