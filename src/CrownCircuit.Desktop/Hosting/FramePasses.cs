using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace CrownCircuit.Desktop.Hosting;

/// <summary>
/// Where a window frame's time and memory go, pass by pass (input and game, sound, world, screen, the buffer swap,
/// the end of the frame): --stats prints each pass's median time and its bytes allocated a frame after warm-up.
/// A renderer that draws on the CPU rasterises at the buffer swap, so the drawing passes show only their
/// submission; with CROWNCIRCUIT_FINISH_PASSES=1 the world and screen passes wait for their own pixels
/// (the frame then runs in series and is slower, but each pass shows what it costs).
/// </summary>
public sealed class FramePasses
{
    public const string FinishVariable = "CROWNCIRCUIT_FINISH_PASSES";

    /// <summary>The drawing passes wait for their pixels before they are timed.</summary>
    public bool FinishEachPass { get; } = System.Environment.GetEnvironmentVariable(FinishVariable) == "1";

    public static readonly string[] Names = ["game", "sound", "world", "screen", "swap", "end"];
    private const int WarmUpFrames = 60;

    private readonly List<double>[] times = new List<double>[Names.Length];
    private readonly long[] bytes = new long[Names.Length];
    private long startedAt, allocatedAt;
    private int pass, frames;

    public FramePasses()
    {
        for (var i = 0; i < times.Length; i++) times[i] = new List<double>(1 << 15);
    }

    public void BeginFrame()
    {
        pass = 0;
        startedAt = Stopwatch.GetTimestamp();
        allocatedAt = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>A drawing pass has ended: with <see cref="FinishEachPass"/>, its pixels are drawn before it is timed.</summary>
    public void MarkDrawn()
    {
        if (FinishEachPass)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Rendering.GlFlush.Finish();
        }
        Mark();
    }

    /// <summary>The next pass in <see cref="Names"/> has just ended.</summary>
    public void Mark()
    {
        if (pass >= Names.Length) return;
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (frames >= WarmUpFrames)
        {
            times[pass].Add(Stopwatch.GetElapsedTime(startedAt, now).TotalMilliseconds);
            bytes[pass] += allocated - allocatedAt;
        }
        startedAt = now;
        allocatedAt = allocated;
        if (++pass == Names.Length) frames++;
    }

    public string Summary()
    {
        var measured = Math.Max(frames - WarmUpFrames, 1);
        var text = new StringBuilder("passes (median ms, bytes a frame):");
        for (var i = 0; i < Names.Length; i++)
        {
            var sorted = times[i].ToArray();
            Array.Sort(sorted);
            var median = sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
            text.Append(CultureInfo.InvariantCulture, $" {Names[i]} {median:0.00} ({bytes[i] / measured} B)");
        }
        return text.ToString();
    }
}
