using System.Numerics;
using CrownCircuit.Engine.Vehicles;
using Jitter2.Dynamics;

namespace CrownCircuit.Tests.Vehicles;

public class GroundTests
{
    [Fact]
    public void Rays_find_the_road_and_its_surface_but_not_cars_or_refused_shapes()
    {
        var ground = new ProvingGround(length: 200f, width: 40f);
        ground.AddKerb(20f, -5f, 5f, height: 0.1f);
        var gravelBox = ground.AddBox(new Vector3(10f, 0.25f, 60f), new Vector3(4f, 0.5f, 4f), SurfaceKind.Gravel);
        var car = ground.Place(Game.Content.Cars.CarCatalog.Get("mini"), z: 100f);
        var taggedBody = ground.World.CreateRigidBody();
        taggedBody.AddShape(new Jitter2.Collision.Shapes.BoxShape(2f));
        taggedBody.Position = new Vector3(-10f, 0f, 60f);
        taggedBody.MotionType = MotionType.Static;
        taggedBody.Tag = SurfaceKind.Grass;
        ground.World.Step(ProvingGround.StepSeconds, false);

        Vector3 down = -Vector3.UnitY;
        Assert.True(ground.Ground.Cast(new Vector3(0f, 2f, 5f), down, 5f, out var road));
        Assert.Equal(SurfaceKind.Asphalt, road.Surface);
        Assert.Equal(2f, road.Distance, 3);
        Assert.True(road.Normal.Y > 0.99f);

        Assert.True(ground.Ground.Cast(new Vector3(0f, 2f, 20f), down, 5f, out var kerb));
        Assert.Equal(SurfaceKind.Kerb, kerb.Surface);
        Assert.Equal(1.9f, kerb.Distance, 3);
        Assert.True(ground.Ground.Cast(new Vector3(10f, 2f, 60f), down, 5f, out var gravel));
        Assert.Equal(SurfaceKind.Gravel, gravel.Surface);
        Assert.True(ground.Ground.Cast(new Vector3(-10f, 3f, 60f), down, 5f, out var grass));
        Assert.Equal(SurfaceKind.Grass, grass.Surface);

        // The car's own body is never ground; nor is a shape the ground was told to leave out.
        Assert.True(ground.Ground.Cast(car.Position + Vector3.UnitY * 3f, down, 10f, out var underCar));
        Assert.Equal(0f, underCar.Point.Y, 3);
        var choosy = new JitterVehicleGround(ground.World, shape => shape.RigidBody != gravelBox);
        Assert.True(choosy.Cast(new Vector3(10f, 2f, 60f), down, 5f, out var past));
        Assert.Equal(SurfaceKind.Asphalt, past.Surface);
        Assert.False(ground.Ground.Cast(new Vector3(0f, 2f, 5f), down, 1.5f, out _));
    }
}
