using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using CrownCircuit.Engine.Prefs;

namespace CrownCircuit.Bench;

/// <summary>
/// The window closed in every way a desktop closes one, once a best lap has been set and not yet saved. Each try runs
/// its own Xvfb display and the real program (the autopilot driving Adelaide), waits for the first clean lap in the
/// event file, then ends the run: the window manager's close (WM_DELETE_WINDOW), the X window destroyed, the client
/// killed from the X server (what xkill and xdotool windowkill do), SIGTERM, SIGINT, SIGHUP, or the display itself
/// going away. The lap must be in the progress file afterwards, with its ghost, and the exit code should be 0.
/// Needs Xvfb and xdotool; run from the repository root after a Release build, or name the program's dll.
/// </summary>
public static class WindowClosesCommand
{
    private static readonly string[] Ways = ["wm-close", "destroy", "kill-client", "sigterm", "sigint", "sighup", "display-gone"];

    public static void Run(string[] args)
    {
        var program = Path.GetFullPath(args.FirstOrDefault(a => a.EndsWith(".dll", StringComparison.Ordinal)) ?? "src/CrownCircuit.Desktop/bin/Release/net10.0/crowncircuit.dll");
        var ways = args.Where(a => Ways.Contains(a)).DefaultIfEmpty().Select(a => a ?? "").ToArray();
        if (ways is [""]) ways = Ways;
        Console.WriteLine("| way | exit | best lap in the run | best lap in the file | ghost | says |");
        Console.WriteLine("|---|---|---|---|---|---|");
        var kept = 0;
        var results = new string[ways.Length];
        System.Threading.Tasks.Parallel.For(0, ways.Length, new ParallelOptions { MaxDegreeOfParallelism = 2 }, i =>
        {
            var (ok, line) = Try(program, ways[i], 100 + Environment.ProcessId % 40 * 10 + i);
            if (ok) Interlocked.Increment(ref kept);
            results[i] = line;
        });
        foreach (var line in results) Console.WriteLine(line);
        Console.WriteLine($"{ways.Length} ways to close the window: {kept} kept the best lap and its ghost and exited with 0");
    }

    private static (bool Ok, string Line) Try(string program, string way, int display)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"crowncircuit-window-close-{way}-{Environment.ProcessId}");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        var prefs = Path.Combine(dir, "p.json");
        var events = Path.Combine(dir, "e.jsonl");
        using var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $":{display} -screen 0 1280x720x24 -nolisten tcp") { UseShellExecute = false, RedirectStandardError = true })!;
        _ = xvfb.StandardError.ReadToEndAsync();
        Thread.Sleep(1500);
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { program, "--prefs", prefs, "--scene", "Qualifieradelaide", "--car", "cortina", "--autopilot", "--events", events,
                     "--frame-dt", "0.1", "--max-fps", "0", "--quality", "0" })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = $":{display}";
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        float? lap = null;
        var clock = Stopwatch.StartNew();
        while (lap is null && !game.HasExited && clock.Elapsed < TimeSpan.FromMinutes(6))
        {
            Thread.Sleep(500);
            lap = BestLap(events);
        }
        var said = "";
        if (lap is not null)
        {
            Close(way, game, display, xvfb);
            if (!game.WaitForExit(30_000))
            {
                game.Kill(true);
                said = "(hung after the close) ";
            }
        }
        else if (!game.HasExited) game.Kill(true);
        game.WaitForExit();
        var code = game.ExitCode;
        if (!xvfb.HasExited) xvfb.Kill();
        var stored = File.Exists(prefs) ? PreferenceStore.Open(prefs).GetFloat("QualifieradelaideTotalcortina", -1f) : -1f;
        var ghost = File.Exists(Path.Combine(prefs + ".ghosts", "Qualifier-adelaide-cortina.ghost"));
        File.WriteAllText(Path.Combine(Path.GetTempPath(), $"crowncircuit-window-close-{way}.log"), errors.Result);
        var lastError = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => !l.StartsWith("INFO", StringComparison.Ordinal)) ?? "";
        said += lastError.Length > 90 ? lastError[..90] : lastError;
        var ok = lap is not null && code == 0 && Math.Abs(stored - lap.Value) < 1e-3f && ghost;
        Directory.Delete(dir, true);
        return (ok, $"| {way} | {code} | {(lap is { } l ? l.ToString("0.000", CultureInfo.InvariantCulture) : "no lap in 6 min")} | " +
                    $"{(stored < 0 ? "none" : stored.ToString("0.000", CultureInfo.InvariantCulture))} | {(ghost ? "yes" : "no")} | {said.Replace("|", "/")} |");
    }

    private static float? BestLap(string events)
    {
        if (!File.Exists(events)) return null;
        using var stream = new FileStream(events, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            try
            {
                using var json = JsonDocument.Parse(line);
                var root = json.RootElement;
                if (root.TryGetProperty("event", out var type) && type.GetString() == "lap" && root.GetProperty("best").GetBoolean())
                    return root.GetProperty("laptime").GetSingle();
            }
            catch (JsonException) { }
        }
        return null;
    }

    private static void Close(string way, Process game, int display, Process xvfb)
    {
        switch (way)
        {
            case "sigterm": Signal(game.Id, 15); return;
            case "sigint": Signal(game.Id, 2); return;
            case "sighup": Signal(game.Id, 1); return;
            case "display-gone": xvfb.Kill(); return;
        }
        var window = WindowOf(game.Id, display);
        if (way == "kill-client")
        {
            Process.Start(new ProcessStartInfo("xdotool", $"windowkill {window}") { Environment = { ["DISPLAY"] = $":{display}" }, UseShellExecute = false })!.WaitForExit();
            return;
        }
        var x = XOpenDisplay($":{display}");
        if (way == "destroy") XDestroyWindow(x, window);
        else
        {
            // A ClientMessage of WM_PROTOCOLS carrying WM_DELETE_WINDOW, as a window manager sends for its close button.
            var message = new byte[192];
            BitConverter.TryWriteBytes(message.AsSpan(0), 33); // ClientMessage
            BitConverter.TryWriteBytes(message.AsSpan(32), window);
            BitConverter.TryWriteBytes(message.AsSpan(40), XInternAtom(x, "WM_PROTOCOLS", false));
            BitConverter.TryWriteBytes(message.AsSpan(48), 32);
            BitConverter.TryWriteBytes(message.AsSpan(56), XInternAtom(x, "WM_DELETE_WINDOW", false));
            XSendEvent(x, window, false, 0, message);
        }
        XFlush(x);
        XCloseDisplay(x);
    }

    private static long WindowOf(int pid, int display)
    {
        var search = new ProcessStartInfo("xdotool", "search --name \"Crown Circuit\"") { RedirectStandardOutput = true, UseShellExecute = false };
        search.Environment["DISPLAY"] = $":{display}";
        using var process = Process.Start(search)!;
        var found = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        process.WaitForExit();
        return found.Length > 0 ? long.Parse(found[^1], CultureInfo.InvariantCulture) : 0;
    }

    [DllImport("libc", EntryPoint = "kill")] private static extern int Signal(int pid, int signal);
    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XDestroyWindow(IntPtr display, long window);
    [DllImport("libX11.so.6")] private static extern long XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XSendEvent(IntPtr display, long window, bool propagate, long mask, byte[] message);
}
