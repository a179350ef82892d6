using System.Diagnostics;
using System.Globalization;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Bench;

/// <summary>
/// `driving [car] [--circuit SUFFIX] [--rate STEPS] [--laps N]`: a race car as the game runs it (the car on its
/// object, the driving input, the autopilot on the buttons) on a circuit's road, kerb, run-off and barrier meshes
/// with the timing gates. It measures the cost of one physics step (frames one step long, median of 15 runs of 1000)
/// and the bytes allocated per step after warm-up, then laps at 60 frames a second and reports the lap times and the
/// simulated seconds per wall second.
/// </summary>
public static class DrivingBench
{
    public static void Run(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        var car = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "cortina";
        var circuit = Option(args, "--circuit", "");
        var rate = int.Parse(Option(args, "--rate", GameClock.DefaultStepRate.ToString(inv)), inv);
        var laps = int.Parse(Option(args, "--laps", "2"), inv);

        var (runtime, gates) = Build(car, circuit, rate);
        var step = runtime.Time.FixedDeltaTime;
        for (var i = 0; i < 3000; i++) runtime.Step(step);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5000; i++) runtime.Step(step);
        var bytesPerStep = (GC.GetAllocatedBytesForCurrentThread() - before) / 5000.0;
        var samples = new double[15];
        for (var s = 0; s < samples.Length; s++)
        {
            var started = Stopwatch.GetTimestamp();
            for (var i = 0; i < 1000; i++) runtime.Step(step);
            samples[s] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }
        Array.Sort(samples);
        Console.WriteLine(string.Format(inv, "{0} at '{1}', {2} steps a second", car, circuit == "" ? "bathurst" : circuit, rate));
        Console.WriteLine(string.Format(inv, "one physics step (a whole frame of one step), median {0:0.0} us (fastest {1:0.0}, slowest {2:0.0})",
            samples[samples.Length / 2], samples[0], samples[^1]));
        Console.WriteLine(string.Format(inv, "bytes allocated per step after warm-up: {0:0.0}", bytesPerStep));

        (runtime, gates) = Build(car, circuit, rate);
        var crossings = gates.Crossings;
        var wall = Stopwatch.StartNew();
        while (crossings.Count < laps + 1 && runtime.Time.Time < 400f * (laps + 1)) runtime.Step(1f / 60f);
        var elapsed = wall.Elapsed.TotalSeconds;
        for (var i = 1; i < crossings.Count; i++)
            Console.WriteLine(string.Format(inv, "lap {0}: {1:0.00} s", i, crossings[i] - crossings[i - 1]));
        Console.WriteLine(string.Format(inv, "lapping at 60 frames a second: {0:0} simulated seconds per wall second ({1:0.0} s in {2:0.00} s)",
            runtime.Time.Time / elapsed, runtime.Time.Time, elapsed));
    }

    private static (GameRuntime, LineLog) Build(string car, string circuit, int rate)
    {
        var runtime = new GameRuntime(new PreferenceStore());
        runtime.Time.FixedDeltaTime = 1f / rate;
        var yard = TrackYard.Build(runtime, circuit);
        var log = yard.Gates[0].AddComponent(new LineLog());
        var (position, rotation) = TrackYard.PoseAt(yard.Circuit, -40f);
        var obj = RaceCars.Build(runtime, CarCatalog.Row(car));
        obj.Transform.SetPositionAndRotation(position, rotation);
        var body = obj.GetComponent<VehicleBody>()!;
        var driver = runtime.CreateObject("driving input").AddComponent(new UIHandler { vehicle = body });
        runtime.CreateObject("autopilot").AddComponent(new Autopilot { uihandler = driver, car = body, circuit = yard.Circuit });
        return (runtime, log);
    }

    private sealed class LineLog : Behaviour
    {
        public readonly List<float> Crossings = new();

        public override void OnTriggerEntered(Collider other) => Crossings.Add(Runtime.Time.Time);
    }

    private static string Option(string[] args, string name, string fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }
}
