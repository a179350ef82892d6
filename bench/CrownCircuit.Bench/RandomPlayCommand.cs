using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Input;
using CrownCircuit.Game;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Bench;

/// <summary>
/// Random play for a long while: from a race at a circuit (Mount Panorama by default), every frame may press or let
/// go of any key or gamepad button, move the stick and triggers, and tap, hold or drag anywhere on the screen: the
/// race, its pause, replay, restarts, cameras, lights, exits and what they lead to. Within a second of leaving
/// the race, the race opens again (with --wander the play goes wherever it leads). Memory is printed after
/// the warm-up and then every few minutes of game time: the managed heap after a full collection, the process's
/// resident memory, the number of scene objects. Memory at the end should be within 20 % of memory after warm-up.
/// </summary>
public static class RandomPlayCommand
{
    public static void Run(string[] args)
    {
        var minutes = Option(args, "--minutes", 60f);
        var warmUp = Option(args, "--warm-up", 3f);
        var circuit = args.SkipWhile(a => a != "--circuit").Skip(1).FirstOrDefault() ?? "bathurst";
        var seed = (int)Option(args, "--seed", 22f);
        var wander = args.Contains("--wander");
        var suffix = GameModes.Circuits.FirstOrDefault(c => GameModes.CircuitName(c).Equals(circuit, StringComparison.OrdinalIgnoreCase))
                     ?? throw new ArgumentException($"no circuit '{circuit}'");
        if (args.Contains("--window"))
        {
            var program = Path.GetFullPath(args.FirstOrDefault(a => a.EndsWith(".dll", StringComparison.Ordinal)) ?? "src/CrownCircuit.Desktop/bin/Release/net10.0/crowncircuit.dll");
            WindowRandomPlay.Run(program, GameModes.Qualifier + suffix, minutes, warmUp, seed,
                args.SkipWhile(a => a != "--only").Skip(1).FirstOrDefault()?.Split('+'),
                args.SkipWhile(a => a != "--leave-out").Skip(1).FirstOrDefault()?.Split(','));
            return;
        }
        var folder = Path.Combine(Path.GetTempPath(), $"crowncircuit-random-play-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        CrossSceneState.ResetAll();
        var host = new HeadlessHost(GameSetup.Register, Path.Combine(folder, "prefs.json"), 1280, 720, GameSetup.StoredValues);
        var scene = GameModes.Qualifier + suffix;
        if (GameSetup.PrepareRace(host.Runtime, scene, "cortina", autopilot: false) is { } problem) throw new InvalidOperationException(problem);
        host.LoadScene(scene);
        var hand = new RandomHand(new Random(seed));
        var frames = (int)(minutes * 3600f);
        var warmUpFrames = (int)(warmUp * 3600f);
        var report = Math.Max(3600 * 5, frames / 12);
        var clock = Stopwatch.StartNew();
        (long Heap, long Resident)? atWarmUp = null;
        Console.WriteLine($"random play {(wander ? "from" : "at")} {scene}, seed {seed}: {minutes:0.#} min of game time at 60 frames a second, warm-up {warmUp:0.#} min");
        Console.WriteLine("| game time | heap MB | GC committed MB | resident MB | objects | scene | real s |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        for (var frame = 0; frame <= frames; frame++)
        {
            if (frame == warmUpFrames) atWarmUp = Print(host, frame, clock);
            else if (frame % report == 0 || frame == frames) Print(host, frame, clock);
            hand.Play(host);
            host.Step();
            // The play stays at the circuit: when it has left the race (by its exit, say), the race opens again.
            if (!wander && host.ActiveScene != scene && frame % 60 == 0)
            {
                GameSetup.PrepareRace(host.Runtime, scene, "cortina", autopilot: false);
                host.LoadScene(scene);
            }
        }
        var end = Print(host, frames, clock);
        if (atWarmUp is { } start)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"after warm-up {start.Heap / 1e6:0.0} MB heap, {start.Resident / 1e6:0.0} MB resident; at the end {end.Heap / 1e6:0.0} MB heap, " +
                $"{end.Resident / 1e6:0.0} MB resident: {100.0 * (end.Resident - start.Resident) / start.Resident:+0.0;-0.0} % resident, " +
                $"{100.0 * (end.Heap - start.Heap) / start.Heap:+0.0;-0.0} % heap"));
        Directory.Delete(folder, true);
    }

    private static (long Heap, long Resident) Print(HeadlessHost host, int frame, Stopwatch clock)
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        var resident = self.WorkingSet64;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {frame / 3600f:0.0} min | {heap / 1e6:0.0} | {GC.GetGCMemoryInfo().TotalCommittedBytes / 1e6:0.0} | {resident / 1e6:0.0} | {host.Runtime.Objects.Count} | {host.ActiveScene} | {clock.Elapsed.TotalSeconds:0} |"));
        return (heap, resident);
    }

    private static float Option(string[] args, string name, float fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? float.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    /// <summary>A hand that does anything at all: keys, pad, stick and triggers, taps, holds and drags with up to three fingers.</summary>
    private sealed class RandomHand(Random random)
    {
        private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        private static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();
        private readonly bool[] fingerDown = new bool[3];

        public void Play(HeadlessHost host)
        {
            var input = host.Input;
            // Keys and buttons: a few changes a second, each held for a random while.
            if (random.Next(6) == 0) input.SetKey(Keys[random.Next(Keys.Length)], random.Next(3) != 0);
            if (random.Next(30) == 0) input.SetPadButton(Buttons[random.Next(Buttons.Length)], random.Next(3) != 0);
            if (random.Next(20) == 0)
            {
                input.PadConnected = true;
                input.PadLeftStick = new Vector2(Signed(), Signed());
                input.PadLeftTrigger = (float)random.NextDouble();
                input.PadRightTrigger = (float)random.NextDouble();
            }
            if (random.Next(40) == 0) input.ScrollDelta = Signed() * 3f;
            // Fingers: down somewhere, dragged a little, up after a while; the pointer follows the first.
            for (var finger = 0; finger < fingerDown.Length; finger++)
            {
                if (!fingerDown[finger] && random.Next(finger == 0 ? 15 : 120) == 0)
                {
                    var at = new Vector2(random.Next(1280), random.Next(720));
                    input.BeginTouch(finger, at);
                    if (finger == 0) input.PointerPosition = at;
                    fingerDown[finger] = true;
                }
                else if (fingerDown[finger] && random.Next(4) == 0)
                {
                    input.EndTouch(finger, cancelled: random.Next(20) == 0);
                    fingerDown[finger] = false;
                }
                else if (fingerDown[finger])
                {
                    var at = new Vector2(random.Next(1280), random.Next(720));
                    input.MoveTouch(finger, at);
                }
            }
        }

        private float Signed() => (float)(random.NextDouble() * 2.0 - 1.0);
    }
}

/// <summary>
/// The same random play on the real program in a window: its own Xvfb display, keys and mouse buttons pressed,
/// held and let go through xdotool as a player's would be, for real minutes. The program's resident memory is read
/// from /proc every minute. Needs Xvfb and xdotool; run from the repository root after a Release build.
/// </summary>
public static class WindowRandomPlay
{
    private static readonly string[] Keys =
    [
        .. "abcdefghijklmnopqrstuvwxyz0123456789".Select(c => c.ToString()),
        "Up", "Down", "Left", "Right", "space", "Return", "Escape", "BackSpace", "Tab", "Shift_L", "Shift_R", "Control_L", "Control_R",
        "Prior", "Next", "Home", "End", "F1", "F2", "F3", "F4", "F5", "F6", "F7", "F8", "F9", "F10", "F11", "F12",
    ];

    /// <param name="leaveOut">Keys never pressed (xdotool's names), to measure a build without what one key does.</param>
    public static void Run(string program, string scene, float minutes, float warmUp, int seed, string[]? only = null, string[]? leaveOut = null)
    {
        var display = $":{60 + Environment.ProcessId % 30}";
        var folder = Path.Combine(Path.GetTempPath(), $"crowncircuit-window-random-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        using var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $"{display} -screen 0 1280x720x24 -nolisten tcp") { UseShellExecute = false, RedirectStandardError = true })!;
        _ = xvfb.StandardError.ReadToEndAsync();
        Thread.Sleep(1500);
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { program, "--prefs", Path.Combine(folder, "p.json"), "--scene", scene, "--car", "cortina" }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.WorkingDirectory = folder; // F12's screenshots land there
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        var random = new Random(seed);
        var held = new HashSet<string>();
        var clock = Stopwatch.StartNew();
        long? atWarmUp = null;
        var nextReport = 0.0;
        Console.WriteLine($"random play in a window at {scene}, seed {seed}: {minutes:0.#} real minutes, warm-up {warmUp:0.#}");
        Console.WriteLine("| minutes | resident MB |");
        Console.WriteLine("|---|---|");
        Thread.Sleep(5000);
        while (clock.Elapsed.TotalMinutes < minutes && !game.HasExited)
        {
            if (clock.Elapsed.TotalMinutes >= nextReport)
            {
                var rss = Resident(game.Id);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {clock.Elapsed.TotalMinutes:0.0} | {rss / 1e6:0.0} |"));
                if (atWarmUp is null && clock.Elapsed.TotalMinutes >= warmUp) atWarmUp = rss;
                nextReport += 1.0;
            }
            var actions = new List<string>();
            for (var n = random.Next(1, 4); n > 0; n--)
            {
                var roll = random.Next(10);
                if (only is { Length: > 0 } && !only.Contains(roll < 5 ? "keys" : "clicks")) continue;
                switch (roll)
                {
                    case < 5:
                        var key = Keys[random.Next(Keys.Length)];
                        if (only is { Length: > 0 } && only.FirstOrDefault(o => o.StartsWith("key=", StringComparison.Ordinal)) is { } chosen)
                            key = chosen[4..].Split(',')[random.Next(chosen[4..].Split(',').Length)];
                        // Escape and Backspace go back, Return and Space press what has the focus (EXIT, say): each can
                        // leave the race, and from the menus a few more taps quit the program. The play stays at the
                        // circuit, so these four are left out (the headless play has them all).
                        if (key is "Escape" or "Return" or "BackSpace" or "space" || leaveOut?.Contains(key) == true) break;
                        actions.Add(held.Remove(key) ? $"keyup {key}" : held.Add(key) && random.Next(2) == 0 ? $"keydown {key}" : $"key {key}");
                        if (actions[^1].StartsWith("key ", StringComparison.Ordinal)) held.Remove(key);
                        break;
                    case < 8:
                        var (x, y) = Spot(random);
                        actions.Add($"mousemove {x} {y} click {(random.Next(4) == 0 ? 3 : 1)}");
                        break;
                    default:
                        var (hx, hy) = Spot(random);
                        actions.Add(random.Next(2) == 0 ? $"mousemove {hx} {hy} mousedown 1" : $"mousemove {hx} {hy} mouseup 1");
                        break;
                }
            }
            if (actions.Count > 0) Xdotool(display, string.Join(" ", actions));
            Thread.Sleep(random.Next(20, 120));
        }
        var end = game.HasExited ? 0 : Resident(game.Id);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {clock.Elapsed.TotalMinutes:0.0} | {end / 1e6:0.0} |"));
        if (game.HasExited)
        {
            var log = Path.Combine(Path.GetTempPath(), $"crowncircuit-window-random-{Environment.ProcessId}.log");
            File.WriteAllText(log, errors.Result);
            Console.WriteLine($"the game ended by itself with {game.ExitCode} (its log: {log})");
        }
        else if (atWarmUp is { } w)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"resident after warm-up {w / 1e6:0.0} MB, at the end {end / 1e6:0.0} MB: {100.0 * (end - w) / w:+0.0;-0.0} %"));
        if (!game.HasExited) game.Kill(true);
        if (!xvfb.HasExited) xvfb.Kill();
        Directory.Delete(folder, true);
    }

    /// <summary>Anywhere on the window but the race's EXIT button (top right, third of the extra buttons).</summary>
    private static (int X, int Y) Spot(Random random)
    {
        while (true)
        {
            int x = random.Next(1280), y = random.Next(720);
            if (!(x > 1060 && y is > 140 and < 320)) return (x, y);
        }
    }

    private static long Resident(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        return 0;
    }

    private static void Xdotool(string display, string command)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var part in command.Split(' ')) start.ArgumentList.Add(part);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        _ = process.StandardError.ReadToEnd();
        process.WaitForExit();
    }
}
