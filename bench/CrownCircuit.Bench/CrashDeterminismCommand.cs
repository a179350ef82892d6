using System.Globalization;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race.Online;

namespace CrownCircuit.Bench;

/// <summary>
/// Clean drives and drives with a crash, on several circuits, each driven again in fresh processes with other runtime
/// settings and on the narrower vector paths: how often the same inputs give the same laps and the same final pose.
/// A crash is the autopilot's lap with the wheel jerked over for 1.2 s, 30 s or 65 s into the first lap, which sends
/// the car into the barriers or onto the grass; the race goes on for a second lap, which must come out the
/// same too (a clean best driven after a crash in the same race).
/// </summary>
public static class CrashDeterminismCommand
{
    private static readonly string[][] Settings =
    [
        [], [], [],
        ["DOTNET_TieredCompilation=0"],
        ["DOTNET_PROCESSOR_COUNT=1"],
        ["DOTNET_EnableAVX512F=0"],
    ];

    public static void Run(string[] args)
    {
        var circuits = Many(args, "--circuit") is { Length: > 0 } named ? named : ["adelaide", "", "spa", "suzuka"];
        var car = Arg(args, "--car") ?? "holdenve";
        var parallel = int.Parse(Arg(args, "--threads") ?? "4", CultureInfo.InvariantCulture);
        int agreeAll = 0, totalAll = 0;
        foreach (var circuit in circuits)
        foreach (var (name, laps, jerk) in Drives)
        {
            var setup = new RaceSetup(GameModes.Qualifier, circuit, car, 2, 2, true, false, 1);
            var hits = new BarrierCount();
            var fitted = false;
            var race = RecordedRace.Drive(setup, laps, eachFrame: (host, frame) =>
            {
                if (fitted || host.Runtime.FindWithTag(Tags.Car) is not { } carObject) return;
                fitted = true;
                carObject.AddComponent(hits);
                if (jerk is { } j) host.Runtime.CreateObject("jerk").AddComponent(new Jerk(j.At, j.Steer));
            });
            var keep = Arg(args, "--keep");
            var file = keep is null ? Path.Combine(Path.GetTempPath(), $"crowncircuit-crash-{Environment.ProcessId}.bin")
                : Path.Combine(keep, $"{(circuit.Length == 0 ? GameModes.BathurstName : circuit)}-{name}.bin");
            var bytes = race.Recorder.Recording.Encode();
            File.WriteAllBytes(file, bytes);
            var reference = DeterminismCommand.Signature(setup, race.Recorder.Recording, out _);
            var decoded = DeterminismCommand.Signature(setup, DriveRecording.Decode(bytes, out _)!, out _);
            if (decoded != reference) Console.WriteLine($"  the recording as sent drives otherwise than as recorded: {decoded}");
            var runs = Settings.Select(env => (how: env.Length == 0 ? "defaults" : string.Join(' ', env), env))
                .Concat(Paths().SelectMany(p => Enumerable.Repeat((how: p.Name, env: p.Env), 2)))
                .ToArray();
            var results = new string[runs.Length];
            Parallel.For(0, runs.Length, new ParallelOptions { MaxDegreeOfParallelism = parallel },
                i => results[i] = DeterminismCommand.Child(file, circuit, car, runs[i].env));
            if (keep is null) File.Delete(file);
            var agree = results.Count(r => r == reference);
            agreeAll += agree;
            totalAll += results.Length;
            Console.WriteLine($"{GameModes.CircuitName(circuit),-14} {name,-6} {hits.Touches,3} barrier touches, laps {reference[..reference.IndexOf('|')].Trim()}: " +
                              $"{agree} of {results.Length} fresh processes the same" +
                              string.Concat(results.Select((r, i) => r == reference ? "" : $"; {runs[i].how}: {r}")) +
                              (agree < results.Length ? $"; the recording process: {reference}" : ""));
        }
        Console.WriteLine($"{agreeAll} of {totalAll} fresh-process replays the same as the drive's own replay");
    }

    private static readonly (string Name, int Laps, (float At, float Steer)? Jerk)[] Drives =
    [
        ("clean", 1, null),
        ("left", 2, (30f, -1f)),
        ("right", 2, (65f, 1f)),
    ];

    private static IEnumerable<(string Name, string[] Env)> Paths() =>
        new[] { SimulationPath.Wide128, SimulationPath.Scalar }.Select(p =>
            (p.ToString(), SimulationPath.Settings(p).Select(kv => $"{kv.Key}={kv.Value}").ToArray()));

    /// <summary>The car's body touching anything: its wheels meet the road by rays, so only barriers, walls and posts count.</summary>
    private sealed class BarrierCount : Behaviour
    {
        public int Touches;
        public override void OnCollision(Collision collision) => Touches++;
    }

    /// <summary>Holds the wheel over for 1.2 s (600 steps) from a time into the first timed lap.</summary>
    private sealed class Jerk(float at, float steer) : Behaviour
    {
        private int step;
        private int from = -1;

        public override void OnPhysicsStep()
        {
            step++;
            var car = Runtime.FindWithTag(Tags.Car)?.GetComponent<VehicleBody>()?.Vehicle;
            if (car is null) return;
            if (from < 0 && Game.Race.timer.startTimer && Game.Race.timer.totallaps == 0 && Game.Race.timer.lapTime >= at) from = step;
            if (from >= 0 && step < from + 600) car.Input.Steering = steer;
        }
    }

    private static string? Arg(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string[] Many(string[] args, string name) =>
        args.Select((a, i) => (a, i)).Where(x => x.a == name && x.i + 1 < args.Length).Select(x => args[x.i + 1]).ToArray();
}
