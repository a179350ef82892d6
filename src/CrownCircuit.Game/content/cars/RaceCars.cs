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
/// its body and four wheels that follow the simulation, its lights, and the race display on its dashboard.
/// </summary>
public static class RaceCars
{
    private static readonly Dictionary<string, RaceCarLook> Looks = new(StringComparer.Ordinal);

    public static void Register(GameRuntime runtime)
    {
        foreach (var row in CarCatalog.Rows)
            runtime.Resources.Register(row.Name, r => Build(r, row));
    }

    /// <summary>The car's shapes are made once and shared; its materials are its own, for its lights change.</summary>
    public static RaceCarLook LookOf(CarRow row)
    {
        lock (Looks)
        {
            if (!Looks.TryGetValue(row.Name, out var look)) Looks[row.Name] = look = new RaceCarLook(row);
            return look;
        }
    }

    public static SceneObject Build(GameRuntime runtime, CarRow row)
    {
        var look = LookOf(row);
        var car = runtime.CreateObject(row.Name);
        car.Tag = Tags.Car;
        var body = car.AddComponent(new VehicleBody { Car = row.Car });
        car.AddComponent(new VehicleStandardInput());
        car.AddComponent(new VehicleReplayRecorder());
        car.AddComponent(new VehicleAidGroups());
        car.AddComponent(new DynamicTractionControl());
        Draw(car, look.Body, new Material("paint", Colour.White) { Glossiness = 0.75f });

        var wheelMaterial = new Material("wheels", Colour.White) { Glossiness = 0.3f };
        string[] names = ["wheel front left", "wheel front right", "wheel rear left", "wheel rear right"];
        for (var i = 0; i < 4; i++)
        {
            var wheel = runtime.CreateObject(names[i], car);
            Draw(wheel, i < 2 ? look.FrontWheel : look.RearWheel, wheelMaterial);
            wheel.AddComponent(new VehicleWheel { Index = i, Car = body });
        }

        var headlights = Glowing("headlight glass", new Colour(0.86f, 0.87f, 0.84f), new Colour(1f, 0.95f, 0.82f));
        var taillights = Glowing("tail lights", new Colour(0.5f, 0.06f, 0.05f), new Colour(1f, 0.12f, 0.06f));
        var brakelamps = Glowing("brake lamps", new Colour(0.42f, 0.04f, 0.04f), new Colour(1f, 0.05f, 0.03f));
        Lamps(runtime, car, "headlights", look, headlights, front: true, inset: 0.22f, size: new Vector3(0.26f, 0.12f, 0.03f));
        Lamps(runtime, car, "tail lights", look, taillights, front: false, inset: 0.2f, size: new Vector3(0.24f, 0.1f, 0.03f));
        Lamps(runtime, car, "brake lamps", look, brakelamps, front: false, inset: 0.44f, size: new Vector3(0.16f, 0.1f, 0.03f));
        car.AddComponent(new BrakeLamps { car = body, lamps = brakelamps });

        var beam = runtime.CreateObject("headlamp", car);
        beam.Transform.LocalPosition = new Vector3(0f, look.Shoulder - 0.12f, look.Length / 2f + 0.2f);
        beam.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.07f);
        var lamp = beam.AddComponent(new Light
        {
            Kind = LightKind.Spot, Intensity = 0f, Range = 70f, SpotAngle = 55f, Colour = new Colour(1f, 0.95f, 0.85f),
        });

        if (look.Racing) Numbers(runtime, car, look);
        var display = RaceDisplay.Build(runtime, car, body, look, row.Car.Engine.LimiterRpm >= RaceDisplay.HighRevvingLimiter);
        car.AddComponent(new RaceCarParts
        {
            headlights = headlights, taillights = taillights, brakelamps = brakelamps,
            dashboard = display.GetComponent<MeshRenderer>()?.SharedMaterial, headlamp = lamp, display = display,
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

    internal static Material Glowing(string name, Colour colour, Colour glow)
    {
        var material = new Material(name, colour) { Emission = glow, Glossiness = 0.8f };
        material.SetFloat(BrakeLamps.Intensity, 0f);
        return material;
    }

    private static void Lamps(GameRuntime runtime, SceneObject car, string name, RaceCarLook look, Material material, bool front,
        float inset, Vector3 size)
    {
        var b = new CarMeshBuilder();
        float z = (front ? 1f : -1f) * (look.Length / 2f + 0.012f), y = look.Shoulder - (front ? 0.16f : 0.14f);
        foreach (var side in new[] { -1f, 1f })
            b.Box(new Vector3(side * (look.Width / 2f - inset), y, z), size, Colour.White);
        Draw(runtime.CreateObject(name, car), b.ToMesh(name), material);
    }

    /// <summary>The car's number on both doors, facing out.</summary>
    private static void Numbers(GameRuntime runtime, SceneObject car, RaceCarLook look)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var number = runtime.CreateObject("number", car);
            number.Transform.LocalPosition = look.NumberPanel with { X = side * (look.NumberPanel.X + 0.006f) };
            number.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * MathF.PI / 2f);
            number.AddComponent(new Text3D
            {
                Text = look.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), Size = 0.22f,
                Colour = new Colour(0.05f, 0.05f, 0.06f),
            });
        }
    }
}
