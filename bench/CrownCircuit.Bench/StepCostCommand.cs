using System.Diagnostics;
using System.Globalization;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;

namespace CrownCircuit.Bench;

/// <summary>
/// `step [name] [fast]`: cost of one physics step (the car's forces and the world's step) for one car on a flat
/// road of triangles, driving circles at about 90 km/h (or flat out down a straight, where swept collision is on):
/// the median of 20 runs of 1000 steps, the bytes allocated over 10,000 steps, and simulated seconds per
/// wall-clock second.
/// </summary>
public static class StepCostCommand
{
    public static void Run(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        string name = args.Length > 0 ? args[0] : "holdenve";
        bool fast = args.Contains("fast");
        var ground = fast ? new ProvingGround(length: 20000f, width: 20f) : new ProvingGround(length: 1500f, width: 1500f);
        var car = ground.Place(CarCatalog.Get(name));
        float dt = ProvingGround.StepSeconds;
        long carTicks = 0;
        void Drive()
        {
            car.Input.Throttle = fast ? 1f : car.ForwardSpeed < 25f ? 0.8f : 0.2f;
            car.Input.Steering = fast ? 0f : 0.35f;
            long start = Stopwatch.GetTimestamp();
            car.Step(dt);
            carTicks += Stopwatch.GetTimestamp() - start;
            ground.World.Step(dt, false);
        }

        for (int i = 0; i < 5000; i++) Drive();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) Drive();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var samples = new double[20];
        var carOnly = new double[20];
        var watch = new Stopwatch();
        carTicks = 0;
        for (int s = 0; s < samples.Length; s++)
        {
            watch.Restart();
            for (int i = 0; i < 1000; i++) Drive();
            samples[s] = watch.Elapsed.TotalMilliseconds;
            carOnly[s] = carTicks * 1000.0 / Stopwatch.Frequency;
            carTicks = 0;
        }
        Array.Sort(samples);
        Array.Sort(carOnly);
        double stepMicros = samples[samples.Length / 2];
        double carMicros = carOnly[carOnly.Length / 2];
        Console.WriteLine(string.Format(inv, "car {0}, {1} steps a second, {2:0} km/h at the end", name, ProvingGround.StepsPerSecond,
            car.ForwardSpeed * 3.6f));
        Console.WriteLine(string.Format(inv, "one physics step (car + world), median: {0:0.0} us (fastest {1:0.0}, slowest {2:0.0})",
            stepMicros, samples[0], samples[^1]));
        Console.WriteLine(string.Format(inv, "the car's own part of a step, median: {0:0.0} us", carMicros));
        Console.WriteLine(string.Format(inv, "bytes allocated over 10,000 steps: {0}", allocated));
        Console.WriteLine(string.Format(inv, "simulated seconds per wall second: {0:0}", 1_000_000.0 / (stepMicros * ProvingGround.StepsPerSecond)));
    }
}
