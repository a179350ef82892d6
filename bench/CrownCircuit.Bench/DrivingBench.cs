using System.Diagnostics;
using System.Globalization;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Bench;

/// <summary>
/// `driving [car] [--circuit SUFFIX] [--rate STEPS] [--laps N]`: a race car as the game runs it (the car on its
/// object, the driving input, the autopilot on the buttons) on a circuit's road, kerb, run-off and barrier meshes
/// with the timing gates. It measures the cost of one physics step (frames one step long, median of 15 runs of 1000)
/// and the bytes allocated per step after warm-up. Then the whole game laps headless, as `--headless --scene
/// Qualifier --autopilot` runs it (the race scene with its lap timer, scenery and screen, 60 frames a second), and it
/// reports the lap times and the simulated seconds per wall second.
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

        var runtime = Build(car, circuit, rate);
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

        var host = new HeadlessHost(GameSetup.Register);
        host.Runtime.Time.FixedDeltaTime = 1f / rate;
        if (GameSetup.PrepareRace(host.Runtime, SceneNames.Race(GameModes.Qualifier, circuit), car, autopilot: true) is { } problem)
            throw new ArgumentException(problem);
        var built = Stopwatch.StartNew();
        host.LoadScene(SceneNames.Race(GameModes.Qualifier, circuit));
        host.Step();
        Console.WriteLine(string.Format(inv, "race scene built and started in {0:0.00} s", built.Elapsed.TotalSeconds));
        var lapEnds = new List<float>();
        var wall = Stopwatch.StartNew();
        var start = host.Runtime.Time.Time;
        while (timer.totallaps < laps && host.Runtime.Time.Time - start < 400f * laps)
        {
            var lapsBefore = timer.totallaps;
            host.Step();
            if (timer.totallaps != lapsBefore) lapEnds.Add(timer.totaltime);
        }
        var elapsed = wall.Elapsed.TotalSeconds;
        var simulated = host.Runtime.Time.Time - start;
        for (var i = 0; i < lapEnds.Count; i++)
            Console.WriteLine(string.Format(inv, "lap {0}: {1:0.00} s, {2}", i + 1, lapEnds[i] - (i > 0 ? lapEnds[i - 1] : 0f),
                i < timer.totalcleanlaps ? "clean" : "spoiled"));
        Console.WriteLine(string.Format(inv, "the whole game lapping headless: {0:0} simulated seconds per wall second ({1:0.0} s in {2:0.00} s)",
            simulated / elapsed, simulated, elapsed));
    }

    private static GameRuntime Build(string car, string circuit, int rate)
    {
        var runtime = new GameRuntime(new PreferenceStore());
        runtime.Time.FixedDeltaTime = 1f / rate;
        var yard = TrackYard.Build(runtime, circuit);
        var (position, rotation) = TrackYard.PoseAt(yard.Circuit, -40f);
        var obj = RaceCars.Build(runtime, CarCatalog.Row(car));
        obj.Transform.SetPositionAndRotation(position, rotation);
        var body = obj.GetComponent<VehicleBody>()!;
        var driver = runtime.CreateObject("driving input").AddComponent(new UIHandler { vehicle = body });
        runtime.CreateObject("autopilot").AddComponent(new Autopilot { uihandler = driver, car = body, circuit = yard.Circuit });
        return runtime;
    }

    private static string Option(string[] args, string name, string fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }
}
