using System.Diagnostics;
using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Engine.Runtime;

namespace CrownCircuit.Bench;

/// <summary>
/// A scene of 2,000 objects with a few behaviours each, stepped headless at 60 frames a second: time per frame
/// (median of several runs) and bytes allocated per frame after warm-up.
/// </summary>
public static class EngineFrameBench
{
    private sealed class Spinner : Behaviour
    {
        public float Speed;
        public override void OnUpdate() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * Runtime.Time.DeltaTime);
    }

    private sealed class Bobber : Behaviour
    {
        private float phase;
        public override void OnPhysicsStep()
        {
            phase += Runtime.Time.DeltaTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { Y = MathF.Sin(phase) };
        }
    }

    private sealed class Follower : Behaviour
    {
        public Transform? Target;
        public override void OnLateUpdate()
        {
            if (Target is not null) Transform.Position = Vector3.Lerp(Transform.Position, Target.Position, 0.1f);
        }
    }

    public static void Run(int objects = 2000, int frames = 600, int repeats = 5)
    {
        var runtime = new GameRuntime(new PreferenceStore());
        Transform? previous = null;
        for (var i = 0; i < objects; i++)
        {
            var o = runtime.CreateObject("o" + i);
            o.Transform.Position = new Vector3(i % 50, 0, i / 50);
            o.AddComponent(new Spinner { Speed = 1 + i % 7 });
            if (i % 4 == 0) o.AddComponent<Bobber>();
            o.AddComponent(new Follower { Target = previous });
            previous = o.Transform;
        }
        const float dt = 1f / 60f;
        for (var i = 0; i < 120; i++) runtime.Step(dt); // warm-up

        var times = new List<double>();
        long allocated = 0;
        for (var r = 0; r < repeats; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) runtime.Step(dt);
            watch.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times.Add(watch.Elapsed.TotalMilliseconds / frames);
        }
        times.Sort();
        Console.WriteLine($"engine frame: {objects} objects with {objects * 2 + objects / 4} behaviours, 60 frames a second");
        Console.WriteLine($"  median {times[times.Count / 2]:F3} ms per frame (min {times[0]:F3}, max {times[^1]:F3}), " +
                          $"{(double)allocated / (frames * repeats):F1} bytes allocated per frame, {runtime.Time.StepCount} physics steps");
    }
}
