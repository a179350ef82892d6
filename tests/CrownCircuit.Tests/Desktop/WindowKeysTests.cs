using System.Diagnostics;

namespace CrownCircuit.Tests.Desktop;

/// <summary>
/// The real program in a window on an X display of its own, with keys pressed through xdotool as a player presses
/// them. Skipped where Xvfb or xdotool is missing.
/// </summary>
public class WindowKeysTests
{
    [WindowFact]
    public void F12_and_Control_with_F12_neither_save_a_screenshot_nor_record_the_screen()
    {
        using var folder = new TempFolder();
        using var display = VirtualDisplay.Start();
        var events = folder.File("events.jsonl");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = folder.Path };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "crowncircuit.dll"), "--prefs", folder.File("p.json"), "--events", events, "--exit-after", "120" })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Name;
        // The program's copy here has the test project's layout, with raylib under runtimes/, where the program's own
        // build (for this machine's runtime) does not look.
        start.Environment["LD_LIBRARY_PATH"] = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native");
        using var game = Process.Start(start)!;
        var log = new System.Collections.Concurrent.ConcurrentQueue<string>();
        try
        {
            game.ErrorDataReceived += (_, e) => { if (e.Data is { } line) log.Enqueue(line); };
            game.OutputDataReceived += (_, _) => { };
            game.BeginErrorReadLine();
            game.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (!display.HasWindow("Crown Circuit"))
            {
                Assert.False(game.HasExited, $"the game ended before its window opened: {string.Join(" / ", log)}");
                Assert.True(clock.Elapsed < TimeSpan.FromMinutes(1), $"no window within a minute: {string.Join(" / ", log)}");
                Thread.Sleep(200);
            }
            Thread.Sleep(2000);

            // A screenshot, a recording started, a second and a half of frames, the recording ended: each of these once
            // left a file in the folder the game was started from. Return then leaves the title, which shows the keys
            // reached the game.
            display.Xdotool("key", "F12");
            display.Xdotool("key", "ctrl+F12");
            Thread.Sleep(1500);
            display.Xdotool("key", "ctrl+F12");
            display.Xdotool("key", "Return");
            clock.Restart();
            while (!File.Exists(events) || !File.ReadAllText(events).Contains("\"gamemode\"", StringComparison.Ordinal))
            {
                Assert.False(game.HasExited, "the game ended before Return left the title");
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "Return did not leave the title within 30 s");
                Thread.Sleep(100);
            }

            Assert.Empty(Directory.GetFiles(folder.Path, "screen*"));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }
}
