using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Cameras;

namespace CrownCircuit.Tests.Race;

public class ChaseCameraTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A plain object to follow and a camera with a follower on it.</summary>
    private static (GameRuntime, SceneObject target, SceneObject camera) Scene()
    {
        var runtime = TestGame.Bare();
        runtime.Time.FixedDeltaTime = Frame; // one physics step a frame
        var target = runtime.CreateObject("car");
        target.AddComponent(new RigidBody { UseGravity = false }); // coasts at whatever velocity a test gives it
        var camera = runtime.CreateObject("camera");
        camera.AddComponent(new Camera());
        return (runtime, target, camera);
    }

    private static float Yaw(SceneObject o) => o.Transform.EulerAngles.Y;

    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(50f, 85f)]
    [InlineData(100f, 110f)]
    public void The_chase_view_widens_with_speed(float speed, float fieldOfView)
    {
        var (runtime, car, camera) = Scene();
        camera.AddComponent(new headmovement { car = car.Transform });
        car.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, speed);
        runtime.Step(Frame);
        Assert.Equal(fieldOfView, camera.GetComponent<Camera>()!.FieldOfView, 3);
    }

    [Theory]
    [InlineData(-0.5f, 90f)] // slowly backwards: still behind the car
    [InlineData(-0.6f, 270f)] // faster: the camera swings to face the car's front
    [InlineData(3f, 90f)]
    public void Reversing_faster_than_half_a_metre_a_second_swings_the_wanted_heading_round(float forwardSpeed, float wanted)
    {
        var (runtime, car, camera) = Scene();
        car.Transform.Rotation = Angles.FromEulerDegrees(0f, 90f, 0f);
        var chase = camera.AddComponent(new headmovement { car = car.Transform });
        car.GetComponent<RigidBody>()!.Velocity = car.Transform.TransformDirection(new Vector3(0f, 0f, forwardSpeed));
        runtime.Step(Frame);
        Assert.Equal(wanted, Angles.Wrap360(chase.rotationVector.Y), 2);
    }

    [Fact]
    public void The_camera_swings_round_while_reversing_and_comes_back_driving_forward()
    {
        var (runtime, car, camera) = Scene();
        camera.AddComponent(new headmovement { car = car.Transform, rotationDamping = 6f });
        var body = car.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(0f, 0f, -3f);
        for (var i = 0; i < 120; i++) runtime.Step(Frame);
        Assert.Equal(180f, Yaw(camera), 0);
        Assert.True(camera.Transform.Position.Z - car.Transform.Position.Z > 6f); // in front of the car, looking back at it
        body.Velocity = new Vector3(0f, 0f, 3f);
        for (var i = 0; i < 120; i++) runtime.Step(Frame);
        Assert.True(MathF.Abs(Angles.DeltaAngle(0f, Yaw(camera))) < 0.5f);
        Assert.True(camera.Transform.Position.Z - car.Transform.Position.Z < -6f);
    }

    [Theory]
    [InlineData(0f, 90f)] // wanted 180 exactly (the car's 0 turned round): turns the positive way
    [InlineData(1f, 270.5f)] // wanted 181: the shorter way is negative, -179 halved
    [InlineData(-90f, 45f)]
    public void The_heading_turns_the_shorter_way(float carYaw, float yawAfterHalfStep)
    {
        var (runtime, car, camera) = Scene();
        car.Transform.Rotation = Angles.FromEulerDegrees(0f, carYaw, 0f);
        car.GetComponent<RigidBody>()!.Velocity = car.Transform.TransformDirection(new Vector3(0f, 0f, -2f));
        camera.Transform.Position = new Vector3(0f, 5f, -10f);
        camera.AddComponent(new headmovement { car = car.Transform, rotationDamping = 30f }); // 30 × 1/60: half the way
        runtime.Step(Frame);
        Assert.Equal(yawAfterHalfStep, Yaw(camera), 1);
    }

    [Fact]
    public void A_damping_that_reaches_one_in_a_frame_snaps_heading_and_height()
    {
        var (runtime, target, camera) = Scene();
        target.Transform.SetPositionAndRotation(new Vector3(3f, 7f, 2f), Angles.FromEulerDegrees(0f, 123f, 0f));
        camera.AddComponent(new CameraController { target = target.Transform, rotationDamping = 60f, heightDamping = 90f });
        runtime.Step(Frame);
        Assert.Equal(123f, Yaw(camera), 1);
        Assert.Equal(12f, camera.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_target_that_climbs_leaves_the_camera_behind_in_height_but_never_in_distance()
    {
        var (runtime, target, camera) = Scene();
        var follow = camera.AddComponent(new CameraController { target = target.Transform });
        for (var i = 0; i < 300; i++) runtime.Step(Frame);
        Assert.Equal(follow.height, camera.Transform.Position.Y, 2);

        target.Transform.Position += new Vector3(0f, 10f, 0f);
        runtime.Step(Frame);
        var offset = camera.Transform.Position - target.Transform.Position;
        Assert.Equal(follow.distance, new Vector2(offset.X, offset.Z).Length(), 3);
        Assert.InRange(camera.Transform.Position.Y, follow.height + 0.1f, follow.height + 1f); // 2/60 of the 10 m climb
        var look = camera.Transform.Forward;
        Assert.True(Vector3.Dot(look, Vector3.Normalize(target.Transform.Position - camera.Transform.Position)) > 0.9999f);
    }

    [Fact]
    public void The_follow_camera_keeps_its_field_of_view_and_skips_frames_without_a_target()
    {
        var (runtime, target, camera) = Scene();
        camera.GetComponent<Camera>()!.FieldOfView = 47f;
        camera.Transform.Position = new Vector3(1f, 2f, 3f);
        var follow = camera.AddComponent(new CameraController());
        runtime.Step(Frame);
        Assert.Equal(new Vector3(1f, 2f, 3f), camera.Transform.Position);

        follow.target = target.Transform;
        target.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 80f);
        runtime.Step(Frame);
        Assert.Equal(47f, camera.GetComponent<Camera>()!.FieldOfView);
        Assert.NotEqual(new Vector3(1f, 2f, 3f), camera.Transform.Position);

        runtime.Destroy(target);
        runtime.Step(Frame);
        var where = camera.Transform.Position;
        runtime.Step(Frame);
        Assert.Equal(where, camera.Transform.Position);
    }
}
