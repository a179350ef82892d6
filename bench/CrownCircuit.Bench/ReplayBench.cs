using System.Diagnostics;
using System.Globalization;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Race.Ghost;
using CrownCircuit.Game.Race.Replay;

namespace CrownCircuit.Bench;

/// <summary>
/// What a replay frame costs against a race frame. The autopilot drives a clean lap in a real race scene (its replay
/// is kept with the best, and the file's size printed); then, in turns, the race is measured driving on, and the same
/// race measured while its replay plays the lap back on the timeline. Prints the medians of the frame time and the
/// bytes allocated a frame, and their ratio.
/// </summary>
public static class ReplayBench
{
    public static void Run(string[] args)
    {
        var circuit = Argument(args, "--circuit") ?? "adelaide";
        var car = Argument(args, "--car") ?? "holdenve";
        var rounds = int.Parse(Argument(args, "--rounds") ?? "5", CultureInfo.InvariantCulture);
        var frames = int.Parse(Argument(args, "--frames") ?? "1800", CultureInfo.InvariantCulture);
        var folder = Path.Combine(Path.GetTempPath(), "crowncircuit-replay-bench");
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        Directory.CreateDirectory(folder);
        var prefs = Path.Combine(folder, "prefs.json");

        var race = new List<(double Ms, double Bytes)>();
        var replay = new List<(double Ms, double Bytes)>();
        for (var r = 0; r < rounds; r++)
        {
            var host = Race(prefs, circuit, car);
            if (!host.RunUntil(() => timer.totalcleanlaps >= 1 && timer.lapTime > 5f, 60 * 60 * 15)) throw new InvalidOperationException("the autopilot set no clean lap");
            if (r == 0)
            {
                RaceExit.SaveTime(host.Runtime);
                var file = GhostShelf.FileIn(host.Prefs, ReplayShelf.BestName(GameModes.Qualifier, circuit, car))!;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"best lap {TimeText.Format(timer.bestTime)} in {car} at {circuit}; its replay file {new FileInfo(file).Length:N0} bytes"));
            }
            race.Add(Measure(host, frames));
            host.Runtime.FindComponent<UIHandler>()!.ReplayClick();
            var watching = host.Runtime.FindComponent<RaceReplay>()!;
            watching.JumpToLap(0);
            host.Step(60);
            if (!watching.IsPlaying) throw new InvalidOperationException("the replay does not play");
            replay.Add(Measure(host, frames));
        }
        var a = Median(replay.Select(m => m.Ms));
        var b = Median(race.Select(m => m.Ms));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay frame: median {a * 1000:F1} us, {Median(replay.Select(m => m.Bytes)):F1} bytes a frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"race frame:   median {b * 1000:F1} us, {Median(race.Select(m => m.Bytes)):F1} bytes a frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio {a / b:F3} ({rounds} rounds of {frames} frames each)"));
    }

    private static (double Ms, double Bytes) Measure(HeadlessHost host, int frames)
    {
        host.Step(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        return (watch.Elapsed.TotalMilliseconds / frames, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }

    private static HeadlessHost Race(string prefs, string circuit, string car) => GhostBench.Race(prefs, circuit, car);
    private static double Median(IEnumerable<double> values) => GhostBench.Median(values);
    private static string? Argument(string[] args, string name) => GhostBench.Argument(args, name);
}
