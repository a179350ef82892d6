using BenchmarkDotNet.Attributes;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;

namespace CrownCircuit.Bench;

/// <summary>`vehicle-bdn`: one physics step of one car on the proving ground, measured by BenchmarkDotNet with its allocations.</summary>
[MemoryDiagnoser]
public class VehicleStepBenchmark
{
    ProvingGround ground = null!;
    Vehicle car = null!;

    [Params("cortina", "nissanr32", "holdenve")]
    public string Car { get; set; } = "holdenve";

    [GlobalSetup]
    public void Setup()
    {
        ground = new ProvingGround(length: 1500f, width: 1500f);
        car = ground.Place(CarCatalog.Get(Car));
        for (int i = 0; i < 5000; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        car.Input.Throttle = car.ForwardSpeed < 25f ? 0.8f : 0.2f;
        car.Input.Steering = 0.35f;
        ground.Step(car);
    }
}
