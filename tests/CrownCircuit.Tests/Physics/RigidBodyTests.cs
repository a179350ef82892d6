using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;

namespace CrownCircuit.Tests.Physics;

public class RigidBodyTests
{
    private static (PhysicsScene Scene, RigidBody Body) FloatingBox(float mass = 2f)
    {
        var scene = new PhysicsScene();
        var box = scene.DynamicBox("box", Vector3.Zero, mass: mass);
        var body = box.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.AngularDamping = 0f;
        return (scene, body);
    }

    /// <summary>Pushes every physics step, like an engine or a thruster would.</summary>
    private sealed class Thruster : Behaviour
    {
        public Action<RigidBody> Push = _ => { };

        public override void OnPhysicsStep() => Push(Object.GetComponent<RigidBody>()!);
    }

    public static TheoryData<string, Vector3, Vector3> Pushes => new()
    {
        // A steady 10 N on 2 kg for one second: 5 m/s.
        { "force", new Vector3(5f, 0f, 0f), Vector3.Zero },
        // 1 N m about y on a 2 kg unit cube (I = 2/6 kg m²) for one second: 3 rad/s.
        { "torque", Vector3.Zero, new Vector3(0f, 3f, 0f) },
        // 10 N along x applied 0.5 m above the centre: the same 5 m/s, and -5 N m about z.
        { "force at a point", new Vector3(5f, 0f, 0f), new Vector3(0f, 0f, -15f) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Forces_applied_every_step_change_velocity_by_their_impulse(string kind, Vector3 velocity, Vector3 spin)
    {
        var (scene, body) = FloatingBox();
        var thruster = body.Object.AddComponent<Thruster>();
        thruster.Push = kind switch
        {
            "force" => b => b.AddForce(new Vector3(10f, 0f, 0f)),
            "torque" => b => b.AddTorque(new Vector3(0f, 1f, 0f)),
            _ => b => b.AddForceAtPosition(new Vector3(10f, 0f, 0f), b.WorldCenterOfMass + new Vector3(0f, 0.5f, 0f)),
        };

        scene.Run(1f);

        // Turning changes where a fixed point is; compare just after the first second's last step.
        Assert.True(Vector3.Distance(velocity, body.Velocity) < 0.05f, $"velocity {body.Velocity}");
        Assert.True(Vector3.Distance(spin, body.AngularVelocity) < 0.05f * MathF.Max(1f, spin.Length()), $"spin {body.AngularVelocity}");
    }

    [Fact]
    public void An_impulse_changes_velocity_at_once_and_point_velocity_adds_the_spin()
    {
        var (_, body) = FloatingBox();
        body.AddImpulse(new Vector3(0f, 0f, 4f));
        Assert.Equal(new Vector3(0f, 0f, 2f), body.Velocity);

        body.AngularVelocity = new Vector3(0f, 1f, 0f);
        var point = body.WorldCenterOfMass + new Vector3(1f, 0f, 0f);
        var expected = new Vector3(0f, 0f, 2f) + Vector3.Cross(new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f));
        Assert.True(Vector3.Distance(expected, body.GetPointVelocity(point)) < 1e-5f);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(100)]
    public void Damping_is_per_second_whatever_the_step_rate(int stepRate)
    {
        var (scene, body) = FloatingBox();
        scene.WithStepRate(stepRate);
        body.LinearDamping = 1f;
        body.Velocity = new Vector3(10f, 0f, 0f);

        scene.Run(1f);

        Assert.Equal(10f * MathF.Exp(-1f), body.Velocity.X, 1);
    }

    [Fact]
    public void A_compound_body_turns_about_the_centre_of_its_colliders_unless_told_otherwise()
    {
        var scene = new PhysicsScene();
        var dumbbell = scene.Object("dumbbell", new Vector3(0f, 5f, 0f));
        var body = dumbbell.AddComponent(new RigidBody { UseGravity = false, Mass = 4f, AngularDamping = 0f });
        scene.Object("left", new Vector3(-1f, 5f, 0f), dumbbell).AddComponent(new BoxCollider());
        var right = scene.Object("right", new Vector3(3f, 5f, 0f), dumbbell);
        right.AddComponent(new BoxCollider());
        right.Transform.LocalScale = new Vector3(1f, 1f, 3f); // three times the volume: the centre moves right

        scene.Run(1f / 60f);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), body.CenterOfMass) < 1e-3f, $"centre {body.CenterOfMass}");

        // Spun about its centre of mass, the object's origin circles that centre and comes back in one turn.
        body.AngularVelocity = new Vector3(0f, MathF.PI, 0f);
        scene.Run(2f);
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, 0f), dumbbell.Transform.Position) < 0.05f, $"at {dumbbell.Transform.Position}");

        body.CenterOfMass = Vector3.Zero;
        body.AngularVelocity = new Vector3(0f, 1f, 0f);
        scene.Run(0.5f);
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, 0f), dumbbell.Transform.Position) < 1e-3f, $"at {dumbbell.Transform.Position}");
    }

    [Fact]
    public void Setting_the_inertia_changes_how_a_torque_spins_the_body()
    {
        var (scene, body) = FloatingBox();
        Assert.Equal(2f / 6f, body.InertiaTensor.Y, 3);
        body.InertiaTensor = new Vector3(1f, 4f, 1f);
        body.Object.AddComponent<Thruster>().Push = b => b.AddTorque(new Vector3(0f, 2f, 0f));

        scene.Run(1f);

        Assert.Equal(0.5f, body.AngularVelocity.Y, 2);
    }

    [Fact]
    public void A_resting_body_sleeps_and_a_force_wakes_it()
    {
        var scene = new PhysicsScene();
        scene.BoxFloor();
        var box = scene.DynamicBox("box", new Vector3(0f, 0.5f, 0f));
        var body = box.GetComponent<RigidBody>()!;

        scene.Run(2f);
        Assert.True(body.IsSleeping);

        body.AddForce(new Vector3(0f, 100f, 0f));
        scene.Run(1f / 60f);
        Assert.False(body.IsSleeping);
        Assert.True(box.Transform.Position.Y > 0.5f);

        body.Sleep();
        scene.Run(1f / 60f);
        Assert.True(body.IsSleeping);
        body.WakeUp();
        scene.Run(1f / 60f);
        Assert.False(body.IsSleeping);
    }

    [Fact]
    public void A_sleeping_body_wakes_and_falls_when_the_static_floor_under_it_moves_away()
    {
        var scene = new PhysicsScene();
        var floor = scene.BoxFloor();
        var box = scene.DynamicBox("box", new Vector3(0f, 0.5f, 0f));
        scene.Run(2f);
        Assert.True(box.GetComponent<RigidBody>()!.IsSleeping);

        floor.Transform.Position += new Vector3(0f, -2f, 0f);
        scene.Run(1.5f);

        Assert.InRange(box.Transform.Position.Y, -1.53f, -1.47f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_a_dynamic_one_aside()
    {
        var scene = new PhysicsScene();
        scene.BoxFloor();
        var crate = scene.DynamicBox("crate", new Vector3(0f, 0.5f, 0f));
        var plough = scene.KinematicBox("plough", new Vector3(-3f, 0.5f, 0f));
        scene.Run(2f); // both at rest, the crate asleep

        for (var frame = 0; frame < 120; frame++)
        {
            plough.Transform.Position += new Vector3(3f / 60f, 0f, 0f);
            scene.Run(1f / 60f);
        }

        Assert.Equal(3f, plough.Transform.Position.X, 3);
        Assert.True(crate.Transform.Position.X > 3.9f, $"the crate is at {crate.Transform.Position}");
        Assert.True(scene.Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(plough, hit.Collider.Object);
    }

    [Fact]
    public void Moving_a_dynamic_body_teleports_it()
    {
        var scene = new PhysicsScene();
        scene.BoxFloor();
        var box = scene.DynamicBox("box", new Vector3(0f, 0.5f, 0f));
        scene.Run(2f);

        box.Transform.Position = new Vector3(10f, 3f, 0f);
        scene.Run(2f);

        var p = box.Transform.Position;
        Assert.Equal(10f, p.X, 2);
        Assert.InRange(p.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void An_inactive_body_stays_out_of_the_world_and_comes_back_where_it_was_with_its_velocity()
    {
        var scene = new PhysicsScene();
        var box = scene.DynamicBox("box", new Vector3(0f, 50f, 0f));
        var body = box.GetComponent<RigidBody>()!;
        scene.Run(0.5f);
        var heldAt = box.Transform.Position;
        var fallingAt = body.Velocity;

        box.SetActive(false);
        scene.Run(1f);
        Assert.Equal(heldAt, box.Transform.Position);
        Assert.Equal(0, scene.Physics.BodyCount);
        Assert.False(scene.Physics.Raycast(heldAt + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _));

        box.SetActive(true);
        scene.Run(1f / 60f);
        Assert.Equal(1, scene.Physics.BodyCount);
        Assert.True(body.Velocity.Y < fallingAt.Y, $"velocity {body.Velocity} after {fallingAt}");
        Assert.True(box.Transform.Position.Y < heldAt.Y);
    }

    [Fact]
    public void A_rigid_body_added_to_a_static_collider_makes_it_fall_and_removing_it_makes_it_static_again()
    {
        var scene = new PhysicsScene();
        var crate = scene.StaticBox("crate", new Vector3(0f, 5f, 0f), Vector3.One);
        scene.Run(0.2f);
        Assert.Equal(1, scene.Physics.StaticColliderCount);

        var body = crate.AddComponent<RigidBody>();
        scene.Run(0.5f);
        Assert.Equal(0, scene.Physics.StaticColliderCount);
        Assert.Same(body, crate.GetComponent<Collider>()!.AttachedRigidBody);
        var fell = crate.Transform.Position.Y;
        Assert.True(fell < 4f);

        scene.Runtime.Destroy(body);
        scene.Run(0.5f);
        Assert.Equal(1, scene.Physics.StaticColliderCount);
        Assert.Null(crate.GetComponent<Collider>()!.AttachedRigidBody);
        Assert.Equal(fell, crate.Transform.Position.Y);
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out var hit));
        Assert.Equal(fell + 0.5f, hit.Point.Y, 3);
    }

    [Fact]
    public void A_time_scale_of_zero_steps_nothing()
    {
        var scene = new PhysicsScene();
        var box = scene.DynamicBox("box", new Vector3(0f, 5f, 0f));
        var stepped = 0;
        scene.Physics.BeforeBodies += _ => stepped++;
        scene.Runtime.Time.TimeScale = 0f;

        scene.Run(1f);

        Assert.Equal(0, stepped);
        Assert.Equal(new Vector3(0f, 5f, 0f), box.Transform.Position);
        scene.Runtime.Time.TimeScale = 1f;
        scene.Run(0.1f);
        Assert.True(box.Transform.Position.Y < 5f);
        Assert.InRange(stepped, 49, 51);
    }

    public static TheoryData<int, bool> FastShots => new()
    {
        { 500, false }, // the game's rate: a step moves 16 cm, less than the wall is thick
        { 60, true },   // 1.3 m a step: only the swept test stops it
    };

    [Theory]
    [MemberData(nameof(FastShots))]
    public void A_fast_ball_does_not_pass_through_a_thin_wall(int stepRate, bool continuous)
    {
        var scene = new PhysicsScene().WithStepRate(stepRate);
        scene.StaticBox("wall", new Vector3(0f, 0f, 20f), new Vector3(10f, 10f, 0.5f));
        // From here the coarse steps land either side of the wall, never in it.
        var ball = scene.Object("ball", new Vector3(0f, 0f, 0.6f));
        ball.AddComponent(new SphereCollider { Radius = 0.2f });
        var body = ball.AddComponent(new RigidBody { UseGravity = false, ContinuousCollision = continuous });
        body.Velocity = new Vector3(0f, 0f, 80f);

        scene.Run(0.5f);

        Assert.True(ball.Transform.Position.Z < 20f, $"the ball got to {ball.Transform.Position}");
    }

    [Fact]
    public void Without_the_swept_test_the_same_shot_at_a_coarse_step_goes_through()
    {
        var scene = new PhysicsScene().WithStepRate(60);
        scene.StaticBox("wall", new Vector3(0f, 0f, 20f), new Vector3(10f, 10f, 0.5f));
        // From here the coarse steps land either side of the wall, never in it.
        var ball = scene.Object("ball", new Vector3(0f, 0f, 0.6f));
        ball.AddComponent(new SphereCollider { Radius = 0.2f });
        ball.AddComponent(new RigidBody { UseGravity = false }).Velocity = new Vector3(0f, 0f, 80f);

        scene.Run(0.5f);

        Assert.True(ball.Transform.Position.Z > 20f);
    }
}
