using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Tests.Driving;

/// <summary>
/// A bare game with a long flat road of triangles along +z and one car on it at the origin, driven through a
/// <see cref="UIHandler"/>, stepped a frame at a time at 60 frames a second.
/// </summary>
internal sealed class DrivingYard
{
    public const float Frame = 1f / 60f;

    public DrivingYard(string car = "cortina", float length = 600f, float width = 40f)
    {
        Runtime = TestGame.Bare();
        var road = Runtime.CreateObject("road");
        var (positions, indices) = Strip(length, width, 10f);
        road.AddComponent(new MeshCollider { Positions = positions, Indices = indices });

        Car = Runtime.CreateObject("car");
        Body = Car.AddComponent(new VehicleBody { Car = CarCatalog.Get(car) });
        Input = Car.AddComponent(new VehicleStandardInput());
        Driver = Runtime.CreateObject("driving input").AddComponent(new UIHandler { vehicle = Body });
    }

    public GameRuntime Runtime { get; }
    public SceneObject Car { get; }
    public VehicleBody Body { get; }
    public VehicleStandardInput Input { get; }
    public UIHandler Driver { get; }
    public Vehicle Vehicle => Body.Vehicle!;
    public float Kmh => Vehicle.ForwardSpeed * 3.6f;

    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    /// <summary>Frames until the condition holds, at most <paramref name="limit"/> seconds; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float limit)
    {
        for (var t = 0f; t < limit; t += Frame)
        {
            if (condition()) return true;
            Runtime.Step(Frame);
        }
        return condition();
    }

    /// <summary>A box across the road at a distance along it.</summary>
    public SceneObject Box(string name, float z, Vector3 size, bool trigger)
    {
        var obj = Runtime.CreateObject(name);
        obj.Transform.Position = new Vector3(0f, size.Y / 2f, z);
        obj.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return obj;
    }

    private static (Vector3[], int[]) Strip(float length, float width, float cell)
    {
        int across = (int)(width / cell), along = (int)(length / cell) + 10;
        var positions = new List<Vector3>();
        for (var j = 0; j <= along; j++)
        for (var i = 0; i <= across; i++)
            positions.Add(new Vector3(-width / 2f + i * cell, 0f, -50f + j * cell));
        var indices = new List<int>();
        for (var j = 0; j < along; j++)
        for (var i = 0; i < across; i++)
        {
            int a = j * (across + 1) + i, b = a + 1, c = a + across + 1, d = c + 1;
            indices.AddRange([a, c, d, a, d, b]);
        }
        return (positions.ToArray(), indices.ToArray());
    }
}

/// <summary>Writes down what its object hears from the physics.</summary>
internal sealed class Heard : Behaviour
{
    public readonly List<Collider> Entries = new();
    public readonly List<Collision> Collisions = new();

    public override void OnTriggerEntered(Collider other) => Entries.Add(other);

    public override void OnCollision(Collision collision) => Collisions.Add(collision);
}
