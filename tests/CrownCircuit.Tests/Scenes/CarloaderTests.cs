using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Game.Content;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Menus;

namespace CrownCircuit.Tests.Scenes;

public class CarloaderTests
{
    [Fact]
    public void The_chosen_car_is_made_at_the_spawn_spot_with_the_loaders_rotation()
    {
        var runtime = TestGame.Bare();
        runtime.Resources.Register("holdenvh", r => r.CreateObject("holdenvh model"));
        carselect.carselected = "holdenvh";
        var spot = runtime.CreateObject("spot");
        spot.Transform.SetPositionAndRotation(new Vector3(4f, 1f, -7f), Angles.FromEulerDegrees(0f, 200f, 0f));
        var loader = runtime.CreateObject("loader");
        loader.Transform.SetPositionAndRotation(new Vector3(50f, 0f, 50f), Angles.FromEulerDegrees(0f, 30f, 0f));
        loader.AddComponent(new carloader { spawnspot = spot });
        runtime.Step(1f / 60f);

        Assert.Equal("holdenvh", carloader.cartoload);
        var car = runtime.Find("holdenvh model")!;
        Assert.Equal(new Vector3(4f, 1f, -7f), car.Transform.Position);
        Assert.Equal(30f, car.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void With_no_car_chosen_nothing_is_made()
    {
        var runtime = TestGame.Bare();
        runtime.CreateObject("loader").AddComponent(new carloader { spawnspot = runtime.CreateObject("spot") });
        int before = runtime.Objects.Count;
        runtime.Step(1f / 60f);
        Assert.Null(carloader.cartoload);
        Assert.Equal(before, runtime.Objects.Count);
    }

    [Fact]
    public void A_stand_in_is_only_registered_where_no_car_of_that_name_exists()
    {
        var runtime = TestGame.Bare();
        runtime.Resources.Register("cortina", r => r.CreateObject("the real cortina"));
        StandInCar.RegisterIfMissing(runtime, "cortina");
        StandInCar.RegisterIfMissing(runtime, "mini");
        var cortina = runtime.Instantiate("cortina", Vector3.Zero, Quaternion.Identity)!;
        var mini = runtime.Instantiate("mini", Vector3.Zero, Quaternion.Identity)!;
        Assert.Equal("the real cortina", cortina.Name);
        Assert.Equal(Tags.Car, mini.Tag);
    }

    [Fact]
    public void Each_circuit_map_is_drawn_once_and_shows_its_own_circuit()
    {
        var spa = CircuitMaps.Get("spa");
        Assert.Same(spa, CircuitMaps.Get("spa"));
        Assert.Equal(CircuitMaps.Size, spa.Width);
        int drawn = Enumerable.Range(0, spa.Width * spa.Height).Count(i => spa.Pixels[i * 4 + 3] > 128);
        Assert.InRange(drawn, spa.Width * spa.Height / 100, spa.Width * spa.Height / 4); // a line, not a blot
        Assert.NotEqual(spa.Pixels, CircuitMaps.Get("").Pixels);
    }
}
