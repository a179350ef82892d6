using System.Diagnostics;
using System.Globalization;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Bench;

/// <summary>
/// `keyboard [--threads N] [--laps N] [--buttons] [car@circuit...]`: a careful person at a keyboard
/// (<see cref="KeyboardPerson"/>) drives races from a new player's progress file: the title screen writes its
/// first-run settings, then the race opens as the command line opens one, and the person's keys go in through the
/// same input the window fills, frame by frame at 60 a second. Every case is driven with a 0.15 s reaction, with a
/// 0.25 s one, and with keys pressed at most five times a second. For each it prints the laps that were clean or
/// where the first one went wrong, the best clean lap and the spins, and ends with `N of M cases: clean lap`.
/// Each case runs in a process of its own (races keep class-level state), several at once.
/// </summary>
public static class KeyboardCommand
{
    public const string Child = "keyboard-case";

    private static readonly (string Car, string Circuit)[] Cars =
    [
        ("cortina", ""), ("holdenve", ""), ("cortina", "adelaide"), ("holdenve", "adelaide"), ("holdenvh", "phillipisland"),
    ];

    /// <summary>The person's ways: reaction in seconds, and the least time between two presses of one key.</summary>
    private static readonly (string Name, float Reaction, float PressGap)[] Ways =
    [
        ("0.15 s reaction", 0.15f, 0f), ("0.25 s reaction", 0.25f, 0f), ("5 presses a second", 0.15f, 0.2f),
    ];

    public static void Run(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        var threads = 5;
        var laps = 2;
        var buttons = false;
        var picked = new List<(string, string)>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--threads" && i + 1 < args.Length) threads = Math.Clamp(int.Parse(args[++i], inv), 1, 5);
            else if (args[i] == "--laps" && i + 1 < args.Length) laps = int.Parse(args[++i], inv);
            else if (args[i] == "--buttons") buttons = true;
            else if (args[i].Split('@') is [var car, var circuit]) picked.Add((car, circuit == "bathurst" ? "" : circuit));
        }
        var cases = (picked.Count > 0 ? picked.ToArray() : Cars)
            .SelectMany(c => Ways.Select(w => (c.Item1, c.Item2, w.Name, w.Reaction, w.PressGap))).ToList();
        var results = new string[cases.Count];
        var clock = Stopwatch.StartNew();
        Parallel.For(0, cases.Count, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
        {
            var c = cases[i];
            results[i] = RunChild(c.Item1, c.Item2, c.Reaction, c.PressGap, laps, buttons);
        });

        Console.WriteLine($"keyboard driver, {laps} laps from the grid, {(buttons ? "steering buttons chosen" : "first-run settings")}");
        Console.WriteLine("| circuit | car | driver | laps clean | first off | best clean lap | spins | presses a second |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        var clean = 0;
        for (var i = 0; i < cases.Count; i++)
        {
            var c = cases[i];
            var r = results[i].Split('|');
            if (r.Length < 5)
            {
                Console.WriteLine($"| {CircuitName(c.Item2)} | {c.Item1} | {c.Name} | failed: {results[i]} | | | | |");
                continue;
            }
            if (int.Parse(r[0], inv) > 0) clean++;
            Console.WriteLine($"| {CircuitName(c.Item2)} | {c.Item1} | {c.Name} | {r[0]} of {r[1]} | {r[2]} | {r[3]} | {r[4]} | {r[5]} |");
        }
        Console.WriteLine(string.Create(inv, $"({clock.Elapsed.TotalSeconds:0} s)"));
        Console.WriteLine($"{clean} of {cases.Count} cases: clean lap");
    }

    /// <summary>Whether a wheel of the car is past the kerb's outer edge.</summary>
    public static bool PastTheKerb(Circuit track, Vehicle vehicle) => vehicle.Wheels.Any(w =>
    {
        var p = track.Locate(w.WorldCentre);
        return MathF.Abs(p.Lateral) > track.Widths[p.Station] / 2f + KerbPlan.Width;
    });

    public static string CircuitName(string suffix) => Circuit.Load(suffix).Name;

    private static string RunChild(string car, string circuit, float reaction, float pressGap, int laps, bool buttons)
    {
        var inv = CultureInfo.InvariantCulture;
        return BenchChild.Run([Child, car, circuit == "" ? "bathurst" : circuit, reaction.ToString(inv), pressGap.ToString(inv), laps.ToString(inv), buttons ? "buttons" : "first-run"]);
    }

    /// <summary>One case, in its own process: prints `case:` and the clean laps, laps, first off, best, spins, presses a second.</summary>
    public static void RunCase(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        var (car, circuit) = (args[0], args[1] == "bathurst" ? "" : args[1]);
        float reaction = float.Parse(args[2], inv), pressGap = float.Parse(args[3], inv);
        var laps = int.Parse(args[4], inv);
        var buttons = args[5] == "buttons";

        Console.WriteLine(BenchChild.ResultMark + BenchChild.WithFreshPrefs(prefs => Drive(prefs, car, circuit, reaction, pressGap, laps, buttons)));
    }

    private static readonly (float, float)? TraceFrom = Environment.GetEnvironmentVariable("CROWNCIRCUIT_KEYWINDOW") is { } w
        ? (float.Parse(w.Split(':')[0], CultureInfo.InvariantCulture), float.Parse(w.Split(':')[1], CultureInfo.InvariantCulture)) : null;

    private static readonly bool Trace = Environment.GetEnvironmentVariable("CROWNCIRCUIT_KEYTRACE") == "1";

    private static string Drive(string prefs, string car, string circuit, float reaction, float pressGap, int laps, bool buttons)
    {
        var inv = CultureInfo.InvariantCulture;
        if (BenchChild.NewPlayersRace(prefs, car, circuit, autopilot: false, out var problem,
                h => { if (buttons) h.Prefs.SetInt(PrefKeys.SteeringOption, 1); }) is not { } host) return problem!;

        var body = host.Runtime.FindWithTag(Tags.Car)?.GetComponent<VehicleBody>() ?? throw new InvalidOperationException("no car");
        var vehicle = body.Vehicle!;
        var track = Circuit.Load(circuit);
        var person = new KeyboardPerson(track, vehicle.Data, reaction, host.FrameTime, pressGap);

        var lapEnds = new List<(float At, bool Clean)>();
        string? firstOff = null;
        var lapOff = false;
        int spins = 0, stillFrames = 0;
        var spinning = false;
        var frames = 0;
        var limit = (int)(60 * 420 * laps);
        while (timer.totallaps < laps && frames < limit)
        {
            person.Frame(host, vehicle);
            var before = timer.totallaps;
            var cleanBefore = timer.totalcleanlaps;
            var spoiledBefore = !timer.cleanlap;
            host.Step();
            frames++;
            var at = track.Locate(vehicle.Position);

            var offWheel = PastTheKerb(track, vehicle);
            if (timer.startTimer && (offWheel || !timer.cleanlap && !spoiledBefore) && firstOff is null)
                firstOff = string.Create(inv, $"lap {timer.totallaps + 1} at {at.Distance:0} m ({(offWheel ? "wheel past the kerb" : "lap spoiled")}, {vehicle.ForwardSpeed * 3.6f:0} km/h)");
            if (timer.startTimer && offWheel) lapOff = true;

            var slip = vehicle.ForwardSpeed > 3f
                ? MathF.Abs(MathF.Atan2(System.Numerics.Vector3.Dot(vehicle.Body.Velocity, System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, vehicle.Rotation)), vehicle.ForwardSpeed))
                : 0f;
            if (!spinning && slip > 0.8f) { spins++; spinning = true; }
            else if (spinning && slip < 0.25f) spinning = false;

            if (timer.totallaps != before)
            {
                lapEnds.Add((timer.totaltime, timer.totalcleanlaps > cleanBefore && !lapOff));
                lapOff = false;
            }
            if (Trace && (frames % 30 == 0 || TraceFrom is { } tf && frames >= tf.Item1 * 60 && frames <= tf.Item2 * 60))
                Console.WriteLine(string.Create(inv, $"t {frames / 60f:0.0} d {at.Distance:0} lat {at.Lateral:0.0} v {vehicle.ForwardSpeed * 3.6f:0} ok {person.Allowed * 3.6f:0} steer {vehicle.Input.Steering:0.00} want {person.WantedSteer:0.00} thr {vehicle.Input.Throttle:0.0} brk {vehicle.Input.Brake:0.0} gear {vehicle.Gearbox.Gear} slip {slip * 57.3f:0} laps {timer.totallaps} clean {timer.cleanlap} keys {(host.Input.IsKeyDown(CrownCircuit.Engine.Input.Key.A) ? "A" : "")}{(host.Input.IsKeyDown(CrownCircuit.Engine.Input.Key.D) ? "D" : "")} yaw {System.Numerics.Vector3.Dot(vehicle.Body.AngularVelocity, vehicle.Up):0.00} front {vehicle.Wheels[0].SlipAngle * 57.3f:0.0}/{vehicle.Wheels[1].SlipAngle * 57.3f:0.0} rear {vehicle.Wheels[2].SlipAngle * 57.3f:0.0} asked {vehicle.Input.Steering * vehicle.LockAt(vehicle.ForwardSpeed) * 57.3f:0.0} wheel {vehicle.Wheels[0].SteerAngle * 57.3f:0.0} travel {vehicle.FrontTravel * 57.3f:0.0}"));
            stillFrames = timer.startTimer && MathF.Abs(vehicle.ForwardSpeed) < 1f ? stillFrames + 1 : 0;
            if (stillFrames > 60 * 10)
            {
                firstOff ??= string.Create(inv, $"lap {timer.totallaps + 1} at {at.Distance:0} m (stuck)");
                break;
            }
        }
        if (timer.totallaps < laps && firstOff is null) firstOff = string.Create(inv, $"lap {timer.totallaps + 1} not finished");
        float best = float.PositiveInfinity;
        for (var i = 0; i < lapEnds.Count; i++)
            if (lapEnds[i].Clean) best = MathF.Min(best, lapEnds[i].At - (i > 0 ? lapEnds[i - 1].At : 0f));
        var cleanLaps = lapEnds.Count(l => l.Clean);
        var seconds = frames / 60f;
        return string.Create(inv, $"{cleanLaps}|{laps}|{firstOff ?? "-"}|{(float.IsFinite(best) ? TimeText.Format(best) : "-")}|{spins}|{person.Presses / MathF.Max(seconds, 1f):0.0}");
    }
}
