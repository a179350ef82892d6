using System.Diagnostics;
using System.Globalization;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race.Online;

namespace CrownCircuit.Bench;

/// <summary>
/// How often the same inputs drive the same race. The autopilot drives a race in the real race scene with uneven frame
/// lengths (as a desktop's are) and a restart, recorded; the recording is then driven again in this process, again
/// with threads busy beside it, and in fresh processes with other runtime settings (no tiered compilation, one
/// processor, no vector instructions), and every lap time and the car's final pose are compared bit for bit.
/// </summary>
public static class DeterminismCommand
{
    public static void Run(string[] args)
    {
        var circuit = Arg(args, "--circuit") ?? "adelaide";
        var car = Arg(args, "--car") ?? "holdenve";
        var runs = int.Parse(Arg(args, "--runs") ?? "3", CultureInfo.InvariantCulture);
        var laps = int.Parse(Arg(args, "--laps") ?? "2", CultureInfo.InvariantCulture);
        var setup = new RaceSetup(GameModes.Qualifier, circuit, car, 2, 2, true, false, 1);
        var random = new Random(23);
        var lengths = Enumerable.Range(0, 60 * 60 * 30).Select(_ => (float)(1.0 / (50 + random.Next(95)))).ToArray();
        var clock = Stopwatch.StartNew();
        // Backspace a few seconds in: back to the grid, as a player starting again does.
        var recorded = RecordedRace.Drive(setup, laps, f => lengths[f], before: VisitMenus, eachFrame: (host, frame) =>
        {
            if (frame == 600) host.KeyDown(CrownCircuit.Engine.Input.Key.Backspace);
            if (frame == 601) host.KeyUp(CrownCircuit.Engine.Input.Key.Backspace);
        });
        Console.WriteLine($"recorded {recorded.Laps.Count} laps of {circuit} in the {car} in {clock.Elapsed.TotalSeconds:0.0} s " +
                          $"({recorded.Recorder.Recording.Frames.Count} frames, {recorded.Recorder.Recording.Steps.Count} steps, " +
                          $"{recorded.Recorder.Recording.Encode().Length:N0} bytes, restarts at frames {string.Join(",", recorded.Recorder.Recording.Restarts)}{(recorded.Recorder.Stopped is { } why ? ", stopped: " + why : "")}): {Laps(recorded.Laps)}");
        var file = Arg(args, "--keep") ?? Path.Combine(Path.GetTempPath(), $"crowncircuit-drive-{Environment.ProcessId}.bin");
        File.WriteAllBytes(file, recorded.Recorder.Recording.Encode());
        var reference = Signature(setup, recorded.Recorder.Recording, out var cost);
        Console.WriteLine($"replayed in {cost:0.00} s: {reference}");
        var same = recorded.Laps.Count > 0 && reference.StartsWith(Laps(recorded.Laps), StringComparison.Ordinal);
        Console.WriteLine($"replay against the drive itself: {(same ? "same" : "DIFFERENT")}");

        int agree = 0, total = 0;
        void Check(string how, string got)
        {
            total++;
            if (got == reference) agree++;
            Console.WriteLine($"{how}: {(got == reference ? "same" : "DIFFERENT " + got)}");
        }
        for (var i = 0; i < runs; i++) Check($"in process, run {i + 1}", Signature(setup, recorded.Recorder.Recording, out _));
        using (var busy = new CancellationTokenSource())
        {
            var burners = Enumerable.Range(0, 4).Select(_ => Task.Run(() => Burn(busy.Token))).ToArray();
            Check("in process, four threads busy beside it", Signature(setup, recorded.Recorder.Recording, out _));
            busy.Cancel();
            Task.WaitAll(burners);
        }
        string[][] settings =
        [
            [],
            ["DOTNET_TieredCompilation=0"],
            ["DOTNET_TieredPGO=0", "DOTNET_ReadyToRun=0"],
            ["DOTNET_PROCESSOR_COUNT=1"],
            ["DOTNET_EnableAVX512F=0"],
            ["DOTNET_EnableAVX=0"],
            ["DOTNET_EnableHWIntrinsic=0"],
            ["DOTNET_gcServer=1"],
        ];
        foreach (var env in settings)
            Check($"fresh process {(env.Length == 0 ? "(defaults)" : string.Join(' ', env))}", Child(file, circuit, car, env));
        var together = settings.Take(4).Select(env => Task.Run(() => Child(file, circuit, car, env))).ToArray();
        for (var i = 0; i < together.Length; i++) Check($"four processes at once, {i + 1}", together[i].Result);
        Console.WriteLine($"{agree} of {total} replays the same as the first");

        // A narrower vector path steps its own way, but always the same way: the server drives a lap on the path it came from.
        foreach (var path in new[] { CrownCircuit.Engine.Physics.SimulationPath.Wide128, CrownCircuit.Engine.Physics.SimulationPath.Scalar })
        {
            var env = CrownCircuit.Engine.Physics.SimulationPath.Settings(path).Select(kv => $"{kv.Key}={kv.Value}").ToArray();
            var runsOnPath = Enumerable.Range(0, 3).Select(_ => Task.Run(() => Child(file, circuit, car, env))).Select(t => t.Result).ToArray();
            Console.WriteLine($"path {path}: {runsOnPath.Distinct().Count()} distinct result(s) in {runsOnPath.Length} fresh processes ({runsOnPath[0]})");
        }
        if (Arg(args, "--keep") is null) File.Delete(file);
    }

    /// <summary>The replay half, in a process of its own: FILE CIRCUIT CAR, and more of them to drive one after another
    /// in the same process, as a verifying worker does.</summary>
    public static void ChildRun(string[] args)
    {
        // --after-autopilot CIRCUIT: the autopilot drives a while first, as in the process that recorded the drive.
        if (args.Length > 1 && args[0] == "--after-autopilot")
        {
            RecordedRace.Drive(new RaceSetup(GameModes.Qualifier, args[1], "holdenve", 2, 2, true, false, 1), 1, maxFrames: 3000);
            args = args[2..];
        }
        // --recording: the race records itself as it is driven again, as one does in the process that recorded it.
        if (args.Length > 0 && args[0] == "--recording")
        {
            DriveRecorder.Always = true;
            args = args[1..];
        }
        // --ids-after N: the physics library hands out ids from N on, as after a long race in the same process.
        if (args.Length > 1 && args[0] == "--ids-after")
        {
            PhysicsWorld.UseUpIds(int.Parse(args[1], CultureInfo.InvariantCulture));
            args = args[2..];
        }
        for (var i = 0; i + 2 < args.Length; i += 3)
        {
            var recording = DriveRecording.Decode(File.ReadAllBytes(args[i]), out var problem) ?? throw new InvalidDataException(problem);
            Console.WriteLine(Signature(new RaceSetup(GameModes.Qualifier, args[i + 1], args[i + 2], 2, 2, true, false, 1), recording, out _));
        }
    }

    /// <summary>A game that went through the menus before the race, as a player's does.</summary>
    private static void VisitMenus(HeadlessHost host)
    {
        foreach (var scene in new[] { SceneNames.Title, SceneNames.CarSelect, SceneNames.Garage })
        {
            host.LoadScene(scene);
            host.Step(90);
        }
    }

    internal static string Signature(RaceSetup setup, DriveRecording recording, out double seconds)
    {
        var clock = Stopwatch.StartNew();
        var outcome = LapReplay.Drive(setup, recording);
        seconds = clock.Elapsed.TotalSeconds;
        var p = outcome.Position;
        var q = outcome.Rotation;
        // Trimmed as a child's answer is read, so that a drive with no lap compares equal to itself.
        return $"{Laps(outcome.Laps)} | pose {Bits(p.X)} {Bits(p.Y)} {Bits(p.Z)} {Bits(q.X)} {Bits(q.Y)} {Bits(q.Z)} {Bits(q.W)} | steps {outcome.StepsPlayed}+{outcome.Overrun}".Trim();
    }

    private static string Laps(IEnumerable<CrownCircuit.Game.Race.RaceLaps.Lap> laps) =>
        string.Join(" ", laps.Select(l => $"{l.Time.ToString("R", CultureInfo.InvariantCulture)}{(l.Clean ? "" : "*")}"));

    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);

    internal static string Child(string file, string circuit, string car, string[] env)
    {
        var info = new ProcessStartInfo("dotnet", [typeof(DeterminismCommand).Assembly.Location, "determinism-child", file, circuit, car])
        {
            RedirectStandardOutput = true, UseShellExecute = false,
        };
        foreach (var e in env)
        {
            var (name, value) = (e[..e.IndexOf('=')], e[(e.IndexOf('=') + 1)..]);
            info.Environment[name] = value;
        }
        using var child = Process.Start(info)!;
        var output = child.StandardOutput.ReadToEnd().Trim();
        child.WaitForExit();
        return output;
    }

    private static void Burn(CancellationToken stop)
    {
        var x = 1.0;
        while (!stop.IsCancellationRequested) x = Math.Sin(x) + 1.0;
    }

    private static string? Arg(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
