using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Engine.Runtime;

namespace CrownCircuit.Bench;

/// <summary>
/// 200 boxes on a floor: the cost of one physics step (the whole runtime frame of one step) and the bytes it
/// allocates, after warm-up, as the median of several repeats. Then a road-sized mesh of 100,000 triangles: how
/// long it takes to build, what a ray cast down onto it costs, and what a step costs with it in the world.
/// Run: dotnet run -c Release --project bench/CrownCircuit.Bench -- physics [--repeats N] [--steps N]
/// </summary>
public static class PhysicsBench
{
    private const int Boxes = 200;
    private const float Step = 1f / GameClock.DefaultStepRate;

    public static void Run(string[] args)
    {
        var repeats = Option(args, "--repeats", 9);
        var steps = Option(args, "--steps", 500);
        Console.WriteLine(FormattableString.Invariant($"{Boxes} boxes, {GameClock.DefaultStepRate} steps/s, median of {repeats} x {steps} steps"));
        Console.WriteLine("floor  bodies          us/step   bytes/step");
        foreach (var floor in new[] { "box", "mesh" })
        foreach (var awake in new[] { true, false })
        {
            var (micros, bytes) = Measure(floor, awake, repeats, steps);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-6} {1,-14} {2,9:F1} {3,12:F1}",
                floor, awake ? "awake" : "resting/asleep", micros, bytes));
        }
        MeasureRoad(repeats, steps);
    }

    private static void MeasureRoad(int repeats, int steps)
    {
        const int cells = 224; // 100,352 triangles, 4 m each way: a 900 m square
        var (positions, indices) = Grid(cells, 4f);
        var builds = new double[repeats];
        var rays = new double[repeats];
        var stepCosts = new double[repeats];
        for (var r = 0; r < repeats; r++)
        {
            var runtime = new GameRuntime(new PreferenceStore());
            var road = runtime.CreateObject("road");
            var started = Stopwatch.GetTimestamp();
            road.AddComponent(new MeshCollider { Positions = positions, Indices = indices });
            _ = runtime.Physics.StaticColliderCount; // builds it
            builds[r] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;

            started = Stopwatch.GetTimestamp();
            const int casts = 10_000;
            for (var i = 0; i < casts; i++)
            {
                var origin = new Vector3(i % 400 * 2.2f - 440f, 3f, i / 400 * 17.3f - 430f);
                runtime.Physics.Raycast(origin, -Vector3.UnitY, 10f, out _);
            }
            rays[r] = Stopwatch.GetElapsedTime(started).TotalMicroseconds / casts;

            for (var i = 0; i < 10; i++) runtime.Step(Step);
            started = Stopwatch.GetTimestamp();
            for (var i = 0; i < steps; i++) runtime.Step(Step);
            stepCosts[r] = Stopwatch.GetElapsedTime(started).TotalMicroseconds / steps;
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "road mesh of {0} triangles: built in {1:F0} ms, {2:F2} us a ray cast, {3:F1} us a step",
            indices.Length / 3, Median(builds), Median(rays), Median(stepCosts)));
    }

    private static (double MicrosPerStep, double BytesPerStep) Measure(string floor, bool awake, int repeats, int steps)
    {
        var runtime = Build(floor);
        runtime.Physics.JitterWorld.AllowDeactivation = !awake;
        // Warm-up: the boxes fall, land, settle (and, where allowed, go to sleep); the JIT has seen every path.
        for (var i = 0; i < 3 * GameClock.DefaultStepRate; i++) runtime.Step(Step);

        var times = new double[repeats];
        var allocations = new double[repeats];
        for (var r = 0; r < repeats; r++)
        {
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            for (var i = 0; i < steps; i++) runtime.Step(Step);
            var elapsed = Stopwatch.GetElapsedTime(started);
            allocations[r] = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)steps;
            times[r] = elapsed.TotalMicroseconds / steps;
        }
        return (Median(times), Median(allocations));
    }

    private static GameRuntime Build(string floorKind)
    {
        var runtime = new GameRuntime(new PreferenceStore());
        var floor = runtime.CreateObject("floor");
        if (floorKind == "box")
        {
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 60f) });
        }
        else
        {
            var (positions, indices) = Grid(30, 2f);
            floor.AddComponent(new MeshCollider { Positions = positions, Indices = indices });
        }
        for (var i = 0; i < Boxes; i++)
        {
            var box = runtime.CreateObject($"box {i}");
            box.Transform.Position = new Vector3((i % 20) * 1.6f - 15f, 0.6f + (i / 100) * 1.2f, (i / 20 % 5) * 1.6f - 4f);
            box.Transform.EulerAngles = new Vector3(0f, i * 7f, 0f);
            box.AddComponent(new BoxCollider());
            box.AddComponent(new RigidBody { Mass = 10f });
        }
        return runtime;
    }

    private static (Vector3[] Positions, int[] Indices) Grid(int cells, float cellSize)
    {
        var half = cells * cellSize / 2f;
        var positions = new Vector3[(cells + 1) * (cells + 1)];
        for (var z = 0; z <= cells; z++)
        for (var x = 0; x <= cells; x++)
            positions[z * (cells + 1) + x] = new Vector3(x * cellSize - half, 0f, z * cellSize - half);
        var indices = new int[cells * cells * 6];
        var n = 0;
        for (var z = 0; z < cells; z++)
        for (var x = 0; x < cells; x++)
        {
            int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
            foreach (var index in (ReadOnlySpan<int>)[a, c, d, a, d, b]) indices[n++] = index;
        }
        return (positions, indices);
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
