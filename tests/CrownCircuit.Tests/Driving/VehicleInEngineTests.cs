using System.Numerics;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Tests.Driving;

public class VehicleInEngineTests
{
    [Fact]
    public void Pulls_away_in_first_on_the_held_throttle_and_the_object_follows_the_chassis()
    {
        var yard = new DrivingYard();
        yard.Run(0.5f);
        var rest = yard.Car.Transform.Position;
        Assert.InRange(rest.Y, -0.02f, 0.05f); // the object's origin is the road under the car

        yard.Driver.throttlePressed = true;
        yard.Run(0.6f);
        Assert.Equal(1, yard.Body.State[VehicleStateSlots.Gear]);
        Assert.Equal(1f, yard.Driver.m_throttle);
        Assert.Equal(1f, yard.Vehicle.Input.Throttle);
        yard.Run(2.4f);
        Assert.True(yard.Kmh > 25f, $"only {yard.Kmh} km/h after 3 s");
        var moved = yard.Car.Transform.Position - rest;
        Assert.True(moved.Z > 8f && MathF.Abs(moved.X) < 0.5f, $"moved {moved}");
        Assert.Equal(yard.Vehicle.OriginOf(yard.Vehicle.Position, yard.Vehicle.Rotation), yard.Car.Transform.Position);
    }

    [Fact]
    public void A_car_driven_through_a_trigger_is_reported_once_to_both_sides()
    {
        var yard = new DrivingYard();
        var gate = yard.Box("gate", 30f, new Vector3(20f, 4f, 1f), trigger: true).AddComponent(new Heard());
        var car = yard.Car.AddComponent(new Heard());
        yard.Driver.throttlePressed = true;
        Assert.True(yard.RunUntil(() => yard.Car.Transform.Position.Z > 45f, 12f));
        yard.Run(0.5f);

        Assert.Same(yard.Body.RigidBody!.Object, Assert.Single(gate.Entries).Object);
        Assert.Same(gate.Object, Assert.Single(car.Entries).Object);
        Assert.Empty(gate.Collisions);
    }

    [Fact]
    public void A_car_running_into_a_barrier_is_one_collision_that_spoils_the_lap_and_it_stops_there()
    {
        var yard = new DrivingYard();
        var wall = yard.Box("barrier", 40f, new Vector3(20f, 1.5f, 1f), trigger: false);
        wall.AddComponent(new resettimer());
        var heard = wall.AddComponent(new Heard());
        timer.startTimer = true;
        yard.Driver.throttlePressed = true;
        yard.Run(8f);

        // One impact; held against the wall on the throttle, the stopped car may touch it again at a crawl.
        var hit = Assert.Single(heard.Collisions, c => c.RelativeVelocity.Length() > 1f);
        Assert.Same(yard.Car, hit.Other);
        Assert.True(hit.RelativeVelocity.Length() > 5f, $"closing speed {hit.RelativeVelocity.Length()}");
        Assert.False(timer.cleanlap);
        Assert.InRange(yard.Car.Transform.Position.Z, 30f, 39.6f);
    }

    [Fact]
    public void Deactivating_the_car_takes_it_out_of_the_world_and_back_it_drives_on_and_destroyed_it_is_gone()
    {
        var yard = new DrivingYard();
        yard.Driver.throttlePressed = true;
        yard.Run(2f);
        var bodies = yard.Runtime.Physics.BodyCount;
        yard.Car.SetActive(false);
        Assert.Equal(bodies - 1, yard.Runtime.Physics.BodyCount);
        var parked = yard.Car.Transform.Position;
        yard.Run(1f);
        Assert.Equal(parked, yard.Car.Transform.Position);

        yard.Car.SetActive(true);
        yard.Run(1f);
        Assert.Equal(bodies, yard.Runtime.Physics.BodyCount);
        Assert.Same(yard.Body.RigidBody!.Object, yard.Car);
        Assert.True(yard.Car.Transform.Position.Z > parked.Z + 3f, "drives on from where it was");

        yard.Runtime.Destroy(yard.Car);
        yard.Run(0.1f);
        Assert.Equal(bodies - 1, yard.Runtime.Physics.BodyCount);
    }

    [Fact]
    public void A_car_put_back_on_the_road_spoils_the_lap_as_a_barrier_would()
    {
        var yard = new DrivingYard();
        yard.Car.Tag = Game.Core.Tags.Car;
        var lapTime = yard.Runtime.CreateObject("LapTime").AddComponent(new Engine.Ui.ScreenText());
        yard.Runtime.CreateObject("hookup").AddComponent(new Game.Driving.DrivingHookup { lapTime = lapTime });
        timer.startTimer = true;
        yard.Run(1f);
        Assert.True(timer.cleanlap);

        yard.Car.Transform.SetPositionAndRotation(yard.Car.Transform.Position + new Vector3(0f, 1.5f, 0f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        yard.Run(VehicleRecovery.UpsetSeconds + 1.5f);
        Assert.True(yard.Vehicle.Up.Y > 0.95f, "back on its wheels");
        Assert.False(timer.cleanlap);
        Assert.Equal(Engine.Rendering.Colour.Red, lapTime.Colour);
    }
}
