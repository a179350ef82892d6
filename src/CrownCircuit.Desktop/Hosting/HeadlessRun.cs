using CrownCircuit.Desktop.Options;

namespace CrownCircuit.Desktop.Hosting;

/// <summary>
/// The game with no window and no sound device: fixed-length frames, one after another, as fast as the CPU goes; with
/// --audio-out the sound is still made, into the file.
/// </summary>
public static class HeadlessRun
{
    public static int Run(DesktopOptions options, TextWriter? errors = null)
    {
        using var session = GameSession.Start(options, out var problem);
        if (session is null) return Program.Fail(problem!, errors);
        var host = session.Host;
        host.FrameTime = options.FrameTime;
        host.LoadScene(session.FirstScene);
        var stats = options.Stats ? new FrameStats() : null;
        using var audio = options.AudioOutPath is null ? null : new Audio.DesktopAudio(host.Runtime.Log, openDevice: false, options.AudioOutPath);
        var script = FrameScript.For(options, null, errors ?? Console.Error);
        using var outside = new OutsideEnds();
        while (outside.Reason is null && !host.Runtime.QuitRequested && !GameSession.TimeIsUp(host.Runtime, options.ExitAfter) && script?.Done != true)
        {
            var started = stats is null ? 0L : System.Diagnostics.Stopwatch.GetTimestamp();
            script?.BeforeAdvance(host.Runtime);
            host.Step();
            script?.AfterFrame(host.Runtime, 0);
            audio?.Update(host.Runtime, host.FrameTime);
            stats?.Add(System.Diagnostics.Stopwatch.GetElapsedTime(started));
        }
        session.End();
        if (stats is not null) Console.Error.WriteLine(stats.Summary());
        if (outside.Reason is { } reason)
        {
            host.Runtime.Log.Info($"Ended by {reason}: the progress was saved.");
            return 0;
        }
        return script?.ExitCode ?? 0;
    }
}
