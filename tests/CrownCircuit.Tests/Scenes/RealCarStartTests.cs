using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Tests.Scenes;

/// <summary>
/// The real cortina, simulated on the scene's own physics world from the grid slot the scene gives the player's car,
/// with the throttle held and the wheel straight. Until the car's race resource is registered, the test seats the
/// simulation in the scene itself: the car's body is owned by a collider of an object tagged "Car", as the resource
/// will own it, so the volumes see the car's body itself.
/// </summary>
public class RealCarStartTests
{
    private sealed class Entries : Behaviour
    {
        public readonly List<string> Names = [];
        public override void OnTriggerEntered(Collider other) => Names.Add(other.Object.Name);
    }

    [Theory]
    [MemberData(nameof(RaceScenes.AllCircuits), MemberType = typeof(RaceScenes))]
    public void A_cortina_driven_straight_from_the_grid_crosses_the_line_once(string suffix)
    {
        var host = RaceScenes.Open(GameModes.Qualifier, suffix, car: null);
        Circuit c = RaceScenes.CircuitOf(suffix);
        var physics = host.Runtime.Physics;
        var world = physics.JitterWorld;

        var owner = host.Runtime.CreateObject("cortina");
        owner.Tag = Tags.Car;
        owner.Transform.Position = new Vector3(0f, -5000f, 0f);
        var body = owner.AddComponent(new BoxCollider { Size = new Vector3(0.1f) });
        var entries = owner.AddComponent(new Entries());
        physics.Flush();

        var ground = new JitterVehicleGround(world, shape => ShapeOwners.ColliderOf(shape) is { IsTrigger: false });
        Vector3 spawn = host.Named("spawnspot").Transform.Position;
        var car = new Vehicle(world, CarCatalog.Get("cortina"), ground, spawn, host.Named("carloader").Transform.Rotation);
        car.Body.Tag = body;
        car.Input.Throttle = 0.7f;
        physics.BeforeBodies += car.Step;

        host.RunFor(5f);

        Assert.Equal(1, entries.Names.Count(n => n == "startfinish"));
        Assert.True(timer.startTimer);
        TrackPosition at = c.Locate(car.Position);
        Assert.InRange(at.Distance, 10f, 150f);
        Assert.InRange(MathF.Abs(at.Lateral), 0f, c.Widths[at.Station] / 2f);
        Assert.True(Vector3.Dot(car.Up, Vector3.UnitY) > 0.95f);
        Assert.DoesNotContain(entries.Names, n => n.StartsWith("offtrack", StringComparison.Ordinal));
    }
}
