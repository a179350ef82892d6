using System.Diagnostics;
using System.Globalization;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Game;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Menus;

namespace CrownCircuit.Bench;

/// <summary>
/// Time to build each circuit's race scene, from the request to the end of the first frame (which starts the
/// components, makes the physics bodies and spawns the car), median of five after one warm-up; with what the
/// scene holds: objects, drawn and solid triangles, trigger volumes.
/// </summary>
public static class SceneBench
{
    private const int Runs = 5;

    public static void Run(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : GameModes.Qualifier;
        Console.WriteLine($"race scenes of the {mode} mode, median of {Runs} builds");
        Console.WriteLine("| circuit | build ms | first frame ms | total ms | objects | drawn triangles | solid triangles | triggers |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        Build(mode, GameModes.Circuits[0]); // warm-up: code and the shared textures
        foreach (string circuit in GameModes.Circuits)
        {
            var build = new List<double>();
            var frame = new List<double>();
            Counts counts = default;
            for (int run = 0; run < Runs; run++)
            {
                var (b, f, c) = Build(mode, circuit);
                build.Add(b);
                frame.Add(f);
                counts = c;
            }
            var total = build.Zip(frame, (b, f) => b + f).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {CrownCircuit.Game.Content.Circuits.Circuit.Load(circuit).Name} | {Median(build):0} | {Median(frame):0} | {Median(total):0} | {counts.Objects} | {counts.Drawn} | {counts.Solid} | {counts.Triggers} |"));
        }
    }

    private readonly record struct Counts(int Objects, int Drawn, int Solid, int Triggers);

    private static (double Build, double Frame, Counts) Build(string mode, string circuit)
    {
        CrossSceneState.ResetAll();
        Selectgamemode.gamemode = mode;
        Selectgamemode.trackselected = circuit;
        carselect.carselected = "cortina";
        var host = new HeadlessHost(GameSetup.Register);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var clock = Stopwatch.StartNew();
        host.LoadScene(SceneNames.Race(mode, circuit));
        double build = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        host.Step();
        double frame = clock.Elapsed.TotalMilliseconds;

        var runtime = host.Runtime;
        int drawn = runtime.Registry<MeshRenderer>().Sum(r => r.Mesh?.TriangleCount ?? 0);
        int solid = 0, triggers = 0;
        foreach (var obj in runtime.Objects)
            foreach (var component in obj.Components)
            {
                if (component is MeshCollider mesh) solid += mesh.Indices.Length / 3;
                if (component is Collider { IsTrigger: true }) triggers++;
            }
        return (build, frame, new Counts(runtime.Objects.Count, drawn, solid, triggers));
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
