using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Game.Content.Cars;

/// <summary>
/// The race resource of every car of the car table, under the car's resource name: the simulated car tagged "Car",
/// its look (<see cref="CarAssembly"/>) with the wheels following the simulation, the steering wheel the driver's
/// input, the brake lamps the pedal, and the race display on its dashboard.
/// </summary>
public static class RaceCars
{
    public static void Register(GameRuntime runtime)
    {
        foreach (var row in CarCatalog.Rows)
            runtime.Resources.Register(row.Name, r => Build(r, row));
    }

    public static SceneObject Build(GameRuntime runtime, CarRow row)
    {
        var car = runtime.CreateObject(row.Name);
        car.Tag = Tags.Car;
        var body = car.AddComponent(new VehicleBody { Car = row.Car });
        car.AddComponent(new VehicleStandardInput());
        car.AddComponent(new VehicleReplayRecorder());
        car.AddComponent(new VehicleAidGroups());
        car.AddComponent(new DynamicTractionControl());
        var lamps = CarAssembly.Build(runtime, car, row, CarVersion.Race);
        for (var i = 0; i < 4; i++) lamps.Wheels[i].AddComponent(new VehicleWheel { Index = i, Car = body });
        car.AddComponent(new BrakeLamps { car = body, lamps = lamps.BrakeLights });
        car.AddComponent(new TyreMarks { car = body });
        car.AddComponent(new TyreSmoke { car = body });
        lamps.SteeringWheel.AddComponent(new SteeringWheelTurn { car = body, tilt = lamps.Meshes.ColumnTilt });
        car.AddComponent(new CabinView { cockpit = lamps.Cockpit, shape = lamps.Meshes.Shape });
        car.AddComponent(new DialNeedles
        {
            car = body, speed = lamps.DialNeedles[0].Transform, rpm = lamps.DialNeedles[1].Transform,
            fullSpeed = row.Car.Published.TopSpeedKmh / 3.6f * 1.15f, fullRpm = row.Car.Engine.LimiterRpm * 1.1f,
        });

        var meshes = lamps.Meshes;
        var display = RaceDisplay.Build(runtime, lamps.Cockpit, body, meshes.DisplayAt, meshes.DisplayTilt, lamps.Dashboard,
            row.Car.Engine.LimiterRpm >= RaceDisplay.HighRevvingLimiter);
        car.AddComponent(new RaceCarParts
        {
            headlights = lamps.HeadlightGlass, taillights = lamps.TailLights, brakelamps = lamps.BrakeLights,
            dashboard = lamps.Dashboard, needles = lamps.Needles, headlamp = lamps.Headlamp, display = display,
        });
        return car;
    }

    internal static MeshRenderer Draw(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
