using System.Diagnostics;
using System.Globalization;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Game;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Race.Ghost;

namespace CrownCircuit.Bench;

/// <summary>
/// What racing a ghost costs a race frame. The autopilot first sets a best lap (and so its ghost) in a real race
/// scene; then the same race is run again and again, in turns with the ghost and the delta and without them (their
/// components switched off, the game as it was before them), and each turn measures the frame time and the bytes
/// allocated a frame once the lap is under way. Prints the medians and their ratio; leaves the progress and ghost
/// files in the folder it names (for a look at the race in the window).
/// </summary>
public static class GhostBench
{
    public static void Run(string[] args)
    {
        var circuit = Argument(args, "--circuit") ?? "adelaide";
        var car = Argument(args, "--car") ?? "holdenve";
        var rounds = int.Parse(Argument(args, "--rounds") ?? "5", CultureInfo.InvariantCulture);
        var frames = int.Parse(Argument(args, "--frames") ?? "1800", CultureInfo.InvariantCulture);
        var laps = int.Parse(Argument(args, "--laps") ?? "1", CultureInfo.InvariantCulture);
        var chase = args.Contains("--chase");
        var folder = Argument(args, "--folder") ?? Path.Combine(Path.GetTempPath(), "crowncircuit-ghost-bench");
        Directory.CreateDirectory(folder);
        var prefs = Path.Combine(folder, "prefs.json");
        foreach (var old in new[] { prefs, prefs + ".bak" }) File.Delete(old);
        var ghosts = Path.Combine(folder, Path.GetFileName(prefs) + GhostShelf.FolderSuffix);
        if (Directory.Exists(ghosts)) Directory.Delete(ghosts, true);

        var first = Race(prefs, circuit, car);
        if (!first.RunUntil(() => timer.totalcleanlaps >= laps, 60 * 60 * 15 * laps)) throw new InvalidOperationException("the autopilot set no clean lap");
        RaceExit.SaveTime(first.Runtime);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"best lap {TimeText.Format(timer.bestTime)} in {car} at {circuit}; ghost file {new FileInfo(GhostShelf.PathOf(first.Prefs, GameModes.Qualifier, circuit, car)!).Length} bytes"));

        var with = new List<(double Ms, double Bytes)>();
        var without = new List<(double Ms, double Bytes)>();
        for (var r = 0; r < rounds; r++)
        {
            with.Add(Measure(prefs, circuit, car, frames, ghost: true, chase));
            without.Add(Measure(prefs, circuit, car, frames, ghost: false, chase: false));
        }
        var a = Median(with.Select(m => m.Ms));
        var b = Median(without.Select(m => m.Ms));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"race frame with the ghost{(chase ? "s" : "")}: median {a * 1000:F1} us, {Median(with.Select(m => m.Bytes)):F1} bytes a frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"race frame without it:     median {b * 1000:F1} us, {Median(without.Select(m => m.Bytes)):F1} bytes a frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio {a / b:F3} ({rounds} rounds of {frames} frames each)"));
        Console.WriteLine($"progress and ghost kept in {folder}");
    }

    private static (double Ms, double Bytes) Measure(string prefs, string circuit, string car, int frames, bool ghost, bool chase)
    {
        var host = Race(prefs, circuit, car);
        if (chase)
        {
            // Both ghosts: the best lap's and the autopilot's (driven in the background the first time, then read from its file).
            var chasing = host.Runtime.FindComponent<RaceGhost>()!;
            chasing.SetChase(true);
            if (!host.RunUntil(() => chasing.autopilot is not null, 60 * 60 * 30)) throw new InvalidOperationException("no autopilot lap");
            host.Runtime.FindComponent<LapRestart>()!.Restart();
        }
        if (!host.RunUntil(() => timer.startTimer && timer.lapTime > 3f, 60 * 60)) throw new InvalidOperationException("the lap never began");
        var raceGhost = host.Runtime.FindComponent<RaceGhost>()!;
        if (ghost && raceGhost.best is null) throw new InvalidOperationException("no ghost to race");
        if (!ghost)
        {
            raceGhost.Copy?.SetActive(false);
            raceGhost.Enabled = false;
            host.Runtime.FindComponent<LapDelta>()!.Enabled = false;
        }
        host.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        return (watch.Elapsed.TotalMilliseconds / frames, bytes);
    }

    internal static HeadlessHost Race(string prefs, string circuit, string car)
    {
        CrossSceneState.ResetAll();
        var host = new HeadlessHost(GameSetup.Register, prefs);
        Selectgamemode.gamemode = GameModes.Qualifier;
        Selectgamemode.trackselected = circuit;
        carselect.carselected = car;
        Autopilot.Requested = true;
        host.LoadScene(SceneNames.Race(GameModes.Qualifier, circuit));
        return host;
    }

    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    internal static string? Argument(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
