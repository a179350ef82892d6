using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Bench;

/// <summary>
/// `laps [car...] [--circuit SUFFIX...] [--threads N] [--share S] [--analogue]` (and `--race [--laps N]`, races from
/// the grid as the game drives them: see <see cref="GridLaps"/>): every car (or the named ones) on every circuit (or the named
/// ones): the autopilot's flying lap on the circuit's road, kerb, run-off and barrier meshes, driving through the
/// player's five buttons (or, with --analogue, handing the car its pedals and steering directly as a gamepad would), set rolling on the straight before the line; the lap the car's envelope and the racing
/// line promise; and the real lap of the car or its
/// class at that circuit where one is published. The autopilot drives at its own share of the limits (on the buttons
/// <see cref="Autopilot.gripShare"/>, with --analogue <see cref="Autopilot.AnalogueGripShare"/>), or at S. A lap is clean when no wheel went past
/// the kerbs and the car never touched a barrier. Runs the laps on
/// several threads, each in a world of its own.
/// </summary>
public static class LapTimesCommand
{
    public static void Run(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        var cars = new List<string>();
        var circuits = new List<string>();
        int threads = 6;
        float? share = null;
        var analogue = false;
        var race = false;
        var laps = 2;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--circuit" && i + 1 < args.Length) circuits.Add(args[++i] == "bathurst" ? "" : args[i]);
            else if (args[i] == "--threads" && i + 1 < args.Length) threads = int.Parse(args[++i], inv);
            else if (args[i] == "--share" && i + 1 < args.Length) share = float.Parse(args[++i], inv);
            else if (args[i] == "--analogue") analogue = true;
            else if (args[i] == "--race") race = true;
            else if (args[i] == "--laps" && i + 1 < args.Length) laps = int.Parse(args[++i], inv);
            else cars.Add(args[i]);
        }
        if (race)
        {
            GridLaps.Run(cars, circuits, laps, threads);
            return;
        }
        var rows = CarCatalog.Rows.Where(r => cars.Count == 0 || cars.Contains(r.Name)).ToList();
        var suffixes = CircuitCatalog.Suffixes.Where(s => circuits.Count == 0 || circuits.Contains(s)).ToList();
        var jobs = suffixes.SelectMany(s => rows.Select(r => (Suffix: s, Row: r))).ToList();
        var results = new ConcurrentDictionary<(string, string), LapResult>();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = threads },
            job => results[(job.Suffix, job.Row.Name)] = FlyingLap(job.Row.Car, job.Suffix, share, analogue));

        Console.WriteLine("| circuit | car | autopilot | estimate | autopilot vs estimate | real | autopilot vs real | clean |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (var suffix in suffixes)
            foreach (var row in rows)
            {
                var r = results[(suffix, row.Name)];
                var real = RealLapTimes.For(suffix, row.Name);
                Console.WriteLine(string.Format(inv, "| {0} | {1} | {2} | {3} | {4:+0.0;-0.0} % | {5} | {6} | {7} |",
                    Circuit.Load(suffix).Name, row.Name, Time(r.Seconds), Time(r.Estimate), (r.Seconds / r.Estimate - 1f) * 100f,
                    real is { } t ? Time(t.Seconds) : "-",
                    real is { } t2 ? string.Format(inv, "{0:+0.0;-0.0} %", (r.Seconds / t2.Seconds - 1f) * 100f) : "-",
                    r.Clean ? "yes" : r.BarrierContacts > 0 && float.IsFinite(r.Seconds) ? $"no ({r.Off} m off, barrier)" : $"no ({r.Off} m off)"));
            }
    }

    static readonly bool Trace = Environment.GetEnvironmentVariable("CROWNCIRCUIT_LAPTRACE") == "1";

    static readonly (float From, float To)? Window = Environment.GetEnvironmentVariable("CROWNCIRCUIT_LAPWINDOW") is { } w
        ? (float.Parse(w.Split(':')[0], CultureInfo.InvariantCulture), float.Parse(w.Split(':')[1], CultureInfo.InvariantCulture)) : null;

    public readonly record struct LapResult(float Seconds, float Estimate, bool Clean, int Off, int BarrierContacts);

    /// <summary>Counts the car's contacts with the barriers.</summary>
    private sealed class BarrierContacts : CrownCircuit.Engine.Objects.Behaviour
    {
        public int Count;
        public override void OnCollision(CrownCircuit.Engine.Physics.Collision collision) => Count++;
    }

    /// <summary>One flying lap: the car is set rolling at the plan's speed on the straight before the line, timed line to line.</summary>
    public static LapResult FlyingLap(CarData data, string suffix, float? share = null, bool analogue = false)
    {
        var row = CarCatalog.Rows.First(r => r.Car == data);
        var dt = 1f / GameClock.DefaultStepRate;
        // The buttons turn the wheel as fast as the options screen's default steering speed has them do.
        var run = AutopilotRun.Start(row, suffix, dt, share, steerMoveRate: 1.5f, analogue: analogue)!;
        var (runtime, circuit, line, plan, vehicle, driver) = (run.Runtime, run.Circuit, run.Line, run.Plan, run.Vehicle, run.Driver);
        // The estimate is the car at the whole of its limits; the autopilot keeps a little in hand.
        var estimate = new SpeedPlan(line, CarEnvelopes.Of(data)).LapSeconds;
        var startAt = line.DistanceAt(circuit.Locate(vehicle.Position).Distance);
        var barrier = run.Yard.Barriers.AddComponent(new BarrierContacts());

        float? crossed = null;
        var last = startAt;
        var offStations = new HashSet<int>();
        var wide = false;
        var touched = false;
        // The lap's tightest moments, for the trace: furthest off the line, and closest a wheel came to the kerb's outer edge.
        (float Metres, float At) worstOff = (0f, 0f), closest = (float.MaxValue, 0f);
        // And where the lap loses time on the autopilot's own plan: seconds behind it while braking, lifting, accelerating.
        var behind = new float[3];
        for (var step = 0; step < 60 * 20 * 500; step++)
        {
            runtime.Step(dt);
            var at = circuit.Locate(vehicle.Position);
            var along = line.DistanceAt(at.Distance);
            if (last > line.Length - 100f && along < 100f)
            {
                if (crossed is not null && Trace)
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "lap {0} {1} furthest off the line {2:0.00} m at {3:0}, closest to the kerb's edge {4:0.00} m at {5:0}, behind its plan {6:0.00} s braking {7:0.00} s lifting {8:0.00} s accelerating (plan {9:0.00} s)",
                        data.Name, suffix, worstOff.Metres, worstOff.At, closest.Metres, closest.At, behind[(int)LinePhase.Brake], behind[(int)LinePhase.Lift], behind[(int)LinePhase.Accelerate], plan.LapSeconds));
                if (crossed is { } from)
                    return new LapResult(runtime.Time.Time - from, estimate, offStations.Count == 0 && barrier.Count == 0, offStations.Count * 5, barrier.Count);
                crossed = runtime.Time.Time;
                barrier.Count = 0;
            }
            if (crossed is not null && along > last) behind[(int)plan.PhaseAt(along)] += dt - (along - last) / MathF.Max(plan.At(along), 1f);
            last = along;
            if (Trace && crossed is null && step % 500 == 0)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "run-up {0} {1} t {2:0.0} along {3:0} v {4:0.0} plan {5:0.0}", data.Name, suffix, runtime.Time.Time, along, vehicle.ForwardSpeed, plan.At(along)));
            var error = at.Lateral - line.OffsetAt(along);
            if (Window is { } win && along > win.From && along < win.To && step % 50 == 0)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "d {0:0} err {1:0.00} line {2:0.00} steer {3:0.000} v {4:0.0} plan {5:0.0} yaw/v {6:0.0000} bend {7:0.0000} thr {8:0.00} brk {9:0.00} contact {10} wheel {11:0.00} slip f {12:0.0} r {13:0.0} body {14:0.0} load f {15:0} {16:0} r {17:0} {18:0} gear {19} rpm {20:0} sr {21:0.00} {22:0.00}",
                    along, error, line.OffsetAt(along), vehicle.Input.Steering, vehicle.ForwardSpeed, plan.At(along), Vector3.Dot(vehicle.Body.AngularVelocity, vehicle.Up) / MathF.Max(vehicle.ForwardSpeed, 1f), -line.Curvatures[line.StationAt(along)], vehicle.Input.Throttle, vehicle.Input.Brake, vehicle.Wheels.Count(w => w.InContact), vehicle.Wheels[0].SteerAngle * 57.3f,
                    vehicle.Wheels[0].SlipAngle * 57.3f, vehicle.Wheels[2].SlipAngle * 57.3f, HandlingTrials.BodySlip(vehicle) * 57.3f,
                    vehicle.Wheels[0].Load, vehicle.Wheels[1].Load, vehicle.Wheels[2].Load, vehicle.Wheels[3].Load,
                    vehicle.Gearbox.TargetGear, vehicle.EngineRpm, vehicle.Wheels[2].SlipRatio, vehicle.Wheels[3].SlipRatio));
            if (crossed is null) continue;
            if (Trace && barrier.Count > 0 && !touched)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "barrier {0} {1} along {2:0} car {3:0.00} line {4:0.00} half {5:0.0} v {6:0.0} plan {7:0.0}",
                    data.Name, suffix, along, at.Lateral, line.OffsetAt(along), circuit.Widths[at.Station] / 2f, vehicle.ForwardSpeed, plan.At(along)));
            touched = barrier.Count > 0;
            if (Trace && MathF.Abs(error) > 1.5f && !wide)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "wide {0} {1} along {2:0} error {3:0.00} v {4:0.0} plan {5:0.0} bend {6:0.0000} phase {7} slip {8:0.0}",
                    data.Name, suffix, along, error, vehicle.ForwardSpeed, plan.At(along), plan.BendAt(along), plan.PhaseAt(along),
                    MathF.Atan2(Vector3.Dot(vehicle.Body.Velocity, Vector3.Transform(Vector3.UnitX, vehicle.Rotation)), MathF.Max(vehicle.ForwardSpeed, 1f)) * 57.3f));
            wide = MathF.Abs(error) > 1.5f;
            if (MathF.Abs(error) > worstOff.Metres) worstOff = (MathF.Abs(error), along);
            foreach (var wheel in vehicle.Wheels)
            {
                var w = circuit.Locate(wheel.WorldCentre);
                var margin = circuit.Widths[w.Station] / 2f + KerbPlan.Width - MathF.Abs(w.Lateral);
                if (margin < closest.Metres) closest = (margin, along);
                if (MathF.Abs(w.Lateral) > circuit.Widths[w.Station] / 2f + KerbPlan.Width && offStations.Add(w.Station) && Trace)
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "off {0} {1} station {2} along {3:0} car {4:0.00} line {5:0.00} half {6:0.0} v {7:0.0} plan {8:0.0} bend {9:0.0000} phase {10}",
                        data.Name, suffix, w.Station, along, at.Lateral, line.Offsets[w.Station], circuit.Widths[w.Station] / 2f, vehicle.ForwardSpeed, plan.At(along), line.Curvatures[w.Station], plan.PhaseAt(along)));
            }
        }
        return new LapResult(float.NaN, estimate, false, offStations.Count * 5, barrier.Count);
    }

    static string Time(float seconds) => float.IsFinite(seconds)
        ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00.00}", (int)(seconds / 60f), seconds % 60f)
        : "-";
}
