using System.Collections.Concurrent;
using System.Globalization;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Bench;

/// <summary>
/// `laps --race [car...] [--circuit SUFFIX...] [--laps N] [--threads N]`: races as `--autopilot` drives them, each in
/// a process of its own: a new player's progress file, the qualifier's race scene with everything in it, the car
/// on its grid slot and the autopilot the race hands it. The first lap starts standing, the next ones are flying.
/// For each car and circuit it prints every lap's time, the laps clean (the game counted it clean and no wheel went
/// past the kerb), where the first went off, and the best flying lap beside the real lap of the car or its class.
/// </summary>
public static class GridLaps
{
    public const string Child = "laps-race-case";

    public static void Run(List<string> cars, List<string> circuits, int laps, int threads)
    {
        var inv = CultureInfo.InvariantCulture;
        var rows = CarCatalog.Rows.Where(r => cars.Count == 0 || cars.Contains(r.Name)).Select(r => r.Name).ToList();
        var suffixes = CircuitCatalog.Suffixes.Where(s => circuits.Count == 0 || circuits.Contains(s)).ToList();
        var jobs = suffixes.SelectMany(s => rows.Select(r => (Suffix: s, Car: r))).ToList();
        var results = new ConcurrentDictionary<(string, string), string>();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(threads, 1, 5) },
            job => results[(job.Suffix, job.Car)] = BenchChild.Run([Child, job.Car, job.Suffix == "" ? "bathurst" : job.Suffix, laps.ToString(inv)]));

        Console.WriteLine($"the race autopilot, {laps} laps from the grid");
        Console.WriteLine("| circuit | car | laps | laps clean | first off | best flying lap | real | vs real |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        int cleanRaces = 0, withinEight = 0, compared = 0;
        foreach (var suffix in suffixes)
            foreach (var car in rows)
            {
                var r = results[(suffix, car)].Split('|');
                if (r.Length < 3)
                {
                    Console.WriteLine($"| {KeyboardCommand.CircuitName(suffix)} | {car} | failed: {results[(suffix, car)]} | | | | | |");
                    continue;
                }
                var lapList = r[0].Length == 0 ? [] : r[0].Split(' ').Select(l => (Seconds: float.Parse(l.TrimEnd('*'), inv), Clean: !l.EndsWith('*'))).ToList();
                var clean = lapList.Count(l => l.Clean);
                if (clean == laps) cleanRaces++;
                var flying = lapList.Skip(1).Where(l => l.Clean).Select(l => l.Seconds).DefaultIfEmpty(float.NaN).Min();
                var real = RealLapTimes.For(suffix, car);
                var versus = real is { } t && float.IsFinite(flying) ? (flying / t.Seconds - 1f) * 100f : float.NaN;
                if (float.IsFinite(versus))
                {
                    compared++;
                    if (versus <= 8f) withinEight++;
                }
                Console.WriteLine(string.Format(inv, "| {0} | {1} | {2} | {3} of {4} | {5} | {6} | {7} | {8} |",
                    KeyboardCommand.CircuitName(suffix), car,
                    string.Join(" ", lapList.Select(l => Time(l.Seconds) + (l.Clean ? "" : " (spoiled)"))), clean, laps, r[1],
                    Time(flying), real is { } t2 ? Time(t2.Seconds) : "-", float.IsFinite(versus) ? versus.ToString("+0.0;-0.0", inv) + " %" : "-"));
            }
        Console.WriteLine($"{cleanRaces} of {jobs.Count} races clean in every lap; {withinEight} of {compared} best flying laps within 8 % of the real lap");
    }

    /// <summary>One race, in its own process: prints `case:` and the laps (seconds, a spoiled one marked *), the first off.</summary>
    public static void RunCase(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        var (car, circuit, laps) = (args[0], args[1] == "bathurst" ? "" : args[1], int.Parse(args[2], inv));
        Console.WriteLine(BenchChild.ResultMark + BenchChild.WithFreshPrefs(prefs => Drive(prefs, car, circuit, laps)));
    }

    private static string Drive(string prefs, string car, string circuit, int laps)
    {
        var inv = CultureInfo.InvariantCulture;
        if (BenchChild.NewPlayersRace(prefs, car, circuit, autopilot: true, out var problem) is not { } host) return problem!;
        var vehicle = host.Runtime.FindWithTag(Tags.Car)?.GetComponent<VehicleBody>()?.Vehicle ?? throw new InvalidOperationException("no car");
        var track = Circuit.Load(circuit);

        var lapEnds = new List<(float At, bool Clean)>();
        string? firstOff = null;
        var lapOff = false;
        // The slowest car's lap of the Nordschleife is over eleven minutes.
        var limit = 60 * 900 * laps;
        var stillFrames = 0;
        for (var frame = 0; timer.totallaps < laps && frame < limit; frame++)
        {
            var before = timer.totallaps;
            var cleanBefore = timer.totalcleanlaps;
            var spoiledBefore = !timer.cleanlap;
            host.Step();
            var offWheel = KeyboardCommand.PastTheKerb(track, vehicle);
            if (Window is { } w && frame % 5 == 0 && frame / 60f >= w.From && frame / 60f <= w.To)
            {
                var p = track.Locate(vehicle.Position);
                Console.WriteLine(string.Create(inv, $"t {frame / 60f:0.00} lap {timer.totallaps + 1} d {p.Distance:0} lat {p.Lateral:0.00} half {track.Widths[p.Station] / 2f:0.0} y {vehicle.Position.Y:0.00} v {vehicle.ForwardSpeed * 3.6f:0} steer {vehicle.Input.Steering:0.00} thr {vehicle.Input.Throttle:0.00} brk {vehicle.Input.Brake:0.00} contact {vehicle.Wheels.Count(x => x.InContact)} clean {timer.cleanlap}"));
            }
            if (timer.startTimer && (offWheel || !timer.cleanlap && !spoiledBefore) && firstOff is null)
            {
                var at = track.Locate(vehicle.Position);
                firstOff = string.Create(inv, $"lap {timer.totallaps + 1} at {at.Distance:0} m ({(offWheel ? "wheel past the kerb" : "lap spoiled")}, {vehicle.ForwardSpeed * 3.6f:0} km/h)");
            }
            lapOff |= timer.startTimer && offWheel;
            stillFrames = timer.startTimer && MathF.Abs(vehicle.ForwardSpeed) < 1f ? stillFrames + 1 : 0;
            if (stillFrames > 60 * 10)
            {
                firstOff ??= string.Create(inv, $"lap {timer.totallaps + 1} at {track.Locate(vehicle.Position).Distance:0} m (stuck)");
                break;
            }
            if (timer.totallaps == before) continue;
            lapEnds.Add((timer.totaltime, timer.totalcleanlaps > cleanBefore && !lapOff));
            lapOff = false;
        }
        if (timer.totallaps < laps) firstOff ??= $"lap {timer.totallaps + 1} not finished";
        var times = lapEnds.Select((l, i) => (l.At - (i > 0 ? lapEnds[i - 1].At : 0f)).ToString("0.000", inv) + (l.Clean ? "" : "*"));
        return $"{string.Join(" ", times)}|{firstOff ?? "-"}|";
    }

    /// <summary>`CROWNCIRCUIT_RACEWINDOW=from:to` (seconds of the race) traces the car every 5 frames in that stretch.</summary>
    private static readonly (float From, float To)? Window = Environment.GetEnvironmentVariable("CROWNCIRCUIT_RACEWINDOW") is { } w
        ? (float.Parse(w.Split(':')[0], CultureInfo.InvariantCulture), float.Parse(w.Split(':')[1], CultureInfo.InvariantCulture)) : null;

    private static string Time(float seconds) => float.IsFinite(seconds) ? TimeText.Format(seconds) : "-";
}
