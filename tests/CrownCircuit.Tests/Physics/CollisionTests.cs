using System.Numerics;
using CrownCircuit.Engine.Physics;

namespace CrownCircuit.Tests.Physics;

public class CollisionTests
{
    [Theory]
    [InlineData("box floor")]
    [InlineData("mesh floor")]
    public void Landing_reports_one_collision_to_each_side_with_point_normal_and_impact_speed(string floorKind)
    {
        var scene = new PhysicsScene();
        var floor = floorKind == "box floor" ? scene.BoxFloor() : scene.MeshFloor();
        var floorLog = floor.AddComponent<ContactLog>();
        var box = scene.DynamicBox("box", new Vector3(1.3f, 5.5f, 0.7f));
        var boxLog = box.AddComponent<ContactLog>();

        scene.Run(3f);

        var hit = Assert.Single(boxLog.Collisions);
        Assert.Same(floor, hit.Other);
        Assert.Same(box.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(floor.GetComponent<Collider>(), hit.OtherCollider);
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.99f, $"normal {hit.Normal}");
        Assert.InRange(hit.Point.Y, -0.05f, 0.05f);
        Assert.InRange(hit.Point.X, 0.7f, 1.9f);
        // Dropped from 5 m: about 9.9 m/s on impact; the floor comes up at the box.
        var impact = MathF.Sqrt(2f * 9.81f * 5f);
        Assert.InRange(hit.RelativeVelocity.Y, impact - 0.3f, impact + 0.3f);

        var seenByFloor = Assert.Single(floorLog.Collisions);
        Assert.Same(box, seenByFloor.Other);
        Assert.True(Vector3.Dot(seenByFloor.Normal, -Vector3.UnitY) > 0.99f);
        Assert.InRange(seenByFloor.RelativeVelocity.Y, -impact - 0.3f, -impact + 0.3f);
    }

    [Fact]
    public void Each_bounce_of_a_ball_is_a_collision_of_its_own()
    {
        var scene = new PhysicsScene();
        scene.BoxFloor().GetComponent<Collider>()!.Restitution = 0.8f;
        var ball = scene.Object("ball", new Vector3(0f, 3f, 0f));
        ball.AddComponent(new SphereCollider { Radius = 0.5f, Restitution = 0.8f });
        ball.AddComponent<RigidBody>();
        var log = ball.AddComponent<ContactLog>();

        var highest = 0f;
        scene.Run(1f);
        for (var frame = 0; frame < 60; frame++)
        {
            scene.Run(1f / 60f);
            highest = MathF.Max(highest, ball.Transform.Position.Y);
        }

        Assert.True(highest > 1.5f, $"the ball only rose to {highest}");
        Assert.True(log.Collisions.Count >= 2, $"{log.Collisions.Count} collisions");
        Assert.True(log.Collisions[1].RelativeVelocity.Y < log.Collisions[0].RelativeVelocity.Y);
    }

    [Fact]
    public void Sliding_across_many_mesh_triangles_is_one_touching_episode()
    {
        var scene = new PhysicsScene();
        var floor = scene.MeshFloor(cells: 16, cellSize: 1f);
        floor.GetComponent<MeshCollider>()!.Friction = 0.05f;
        var box = scene.DynamicBox("box", new Vector3(-6.3f, 0.5f, 0.2f));
        box.GetComponent<BoxCollider>()!.Friction = 0.05f;
        var log = box.AddComponent<ContactLog>();
        scene.Run(0.5f);
        box.GetComponent<RigidBody>()!.Velocity = new Vector3(8f, 0f, 0f);

        scene.Run(1.5f);

        Assert.True(box.Transform.Position.X > 0f, $"the box only reached {box.Transform.Position}");
        Assert.Single(log.Collisions);
    }

    [Fact]
    public void The_rigid_body_object_hears_of_collisions_of_its_child_colliders()
    {
        var scene = new PhysicsScene();
        scene.BoxFloor();
        var car = scene.Object("car", new Vector3(0f, 2f, 0f));
        car.AddComponent<RigidBody>();
        var carLog = car.AddComponent<ContactLog>();
        var chassis = scene.Object("chassis", new Vector3(0f, 2f, 0f), car);
        chassis.AddComponent(new BoxCollider { Size = new Vector3(2f, 0.5f, 4f) });
        var chassisLog = chassis.AddComponent<ContactLog>();

        scene.Run(2f);

        Assert.Same(chassis.GetComponent<BoxCollider>(), Assert.Single(carLog.Collisions).Collider);
        Assert.Single(chassisLog.Collisions);
    }

    [Fact]
    public void Bodies_on_layers_that_ignore_each_other_pass_through()
    {
        var scene = new PhysicsScene();
        var floor = scene.BoxFloor();
        floor.Layer = 3;
        var ghost = scene.DynamicBox("ghost", new Vector3(0f, 2f, 0f));
        ghost.Layer = 5;
        var log = ghost.AddComponent<ContactLog>();
        var solid = scene.DynamicBox("solid", new Vector3(3f, 2f, 0f));
        solid.Layer = 6;
        scene.Physics.IgnoreLayerCollision(3, 5);

        scene.Run(1.5f);

        Assert.True(ghost.Transform.Position.Y < -3f, $"ghost at {ghost.Transform.Position}");
        Assert.Empty(log.Collisions);
        Assert.InRange(solid.Transform.Position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void An_inactive_object_has_no_collisions_and_comes_back_when_activated()
    {
        var scene = new PhysicsScene();
        var floor = scene.BoxFloor();
        var box = scene.DynamicBox("box", new Vector3(0f, 1f, 0f));
        var log = box.AddComponent<ContactLog>();
        floor.SetActive(false);

        scene.Run(0.5f);
        Assert.Empty(log.Collisions);
        Assert.True(box.Transform.Position.Y < 0f);

        floor.SetActive(true);
        box.Transform.Position = new Vector3(0f, 1f, 0f);
        box.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        scene.Run(1f);
        Assert.Single(log.Collisions);
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void A_destroyed_floor_lets_its_load_fall_and_a_destroyed_body_leaves_the_world()
    {
        var scene = new PhysicsScene();
        var floor = scene.BoxFloor();
        var box = scene.DynamicBox("box", new Vector3(0f, 0.5f, 0f));
        var other = scene.DynamicBox("other", new Vector3(3f, 0.5f, 0f));
        scene.Run(0.5f);
        Assert.Equal(2, scene.Physics.BodyCount);

        scene.Runtime.Destroy(other);
        scene.Runtime.Destroy(floor);
        scene.Run(1f);

        Assert.Equal(1, scene.Physics.BodyCount);
        Assert.Equal(0, scene.Physics.StaticColliderCount);
        Assert.True(box.Transform.Position.Y < -2f);
        Assert.False(scene.Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 20f, out _));
    }
}
