using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using CrownCircuit.Engine.Prefs;

namespace CrownCircuit.Tests.Desktop;

/// <summary>
/// The real program, ended by a signal as a terminal, a logout or a shutdown ends it: the progress is saved and the
/// exit code is 0, as if the window had been closed.
/// </summary>
public class OutsideEndsTests
{
    [Fact]
    public void SIGTERM_in_the_middle_of_a_race_keeps_the_best_lap_just_set_and_its_ghost()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");
        var events = folder.File("events.jsonl");
        using var run = Start("--headless", "--scene", "Qualifier", "--car", "cortina", "--autopilot", "--frame-dt", "0.05",
            "--prefs", prefs, "--events", events);
        var game = run.Process;

        var lap = WaitFor(events, game, e => e.GetProperty("event").GetString() == "lap" && e.GetProperty("best").GetBoolean());
        Assert.Equal(0, kill(game.Id, SIGTERM));

        Assert.True(game.WaitForExit(30_000));
        Assert.Equal(0, game.ExitCode);
        Assert.Equal(lap.GetProperty("laptime").GetSingle(), PreferenceStore.Open(prefs).GetFloat("QualifierTotalcortina"), 3);
        Assert.True(File.Exists(Path.Combine(prefs + ".ghosts", "Qualifier-bathurst-cortina.ghost")));
    }

    [Theory]
    [InlineData(SIGINT)]
    [InlineData(SIGHUP)]
    public void Ctrl_C_and_a_closed_terminal_save_and_exit_with_0(int signal)
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");
        var events = folder.File("events.jsonl");
        using var run = Start("--headless", "--give-crowns", "7", "--prefs", prefs, "--events", events);
        var game = run.Process;

        WaitFor(events, game, e => e.GetProperty("event").GetString() == "scene" && e.GetProperty("name").GetString() == "title");
        File.Delete(prefs); // whatever the crowns tool saved: only the end's own save can bring the file back
        Assert.Equal(0, kill(game.Id, signal));

        Assert.True(game.WaitForExit(30_000));
        Assert.Equal(0, game.ExitCode);
        Assert.Equal(7, PreferenceStore.Open(prefs).GetInt("crowns"));
    }

    private const int SIGHUP = 1, SIGINT = 2, SIGTERM = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>The game's process, killed when the test is done with it, so a failed test leaves no game running.</summary>
    private sealed class RunningGame(Process process) : IDisposable
    {
        public Process Process { get; } = process;

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.Dispose();
        }
    }

    private static RunningGame Start(params string[] args)
    {
        // A test run started in the background or under nohup hands its children SIGINT and SIGHUP already ignored,
        // and an ignored signal stays ignored across exec: give the game the default dispositions a terminal gives it.
        var start = new ProcessStartInfo("env") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add("--default-signal=HUP,INT,TERM");
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "crowncircuit.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return new RunningGame(process);
    }

    /// <summary>The first event the run writes that matches, waiting up to a minute for it.</summary>
    private static JsonElement WaitFor(string events, Process game, Func<JsonElement, bool> match)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromMinutes(1))
        {
            Assert.False(game.HasExited, "the run ended before the event came");
            if (File.Exists(events))
            {
                using var stream = new FileStream(events, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var reader = new StreamReader(stream);
                while (reader.ReadLine() is { } line)
                {
                    if (!line.EndsWith('}')) break;
                    var e = JsonDocument.Parse(line).RootElement;
                    if (match(e)) return e.Clone();
                }
            }
            Thread.Sleep(50);
        }
        game.Kill();
        throw new TimeoutException("no such event within a minute");
    }
}
