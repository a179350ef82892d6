using System.Numerics;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Tests.Driving;

public class CarComponentsTests
{
    [Fact]
    public void The_replay_button_plays_back_the_drive_with_the_indicator_shown_and_drives_on_after()
    {
        var yard = new DrivingYard();
        var recorder = yard.Car.AddComponent(new VehicleReplayRecorder());
        var playing = yard.Runtime.CreateObject("replaying");
        var driving = yard.Runtime.CreateObject("driving");
        yard.Driver.replayController = recorder;
        yard.Driver.replayModeActive = playing;
        yard.Driver.replayModeInactive = driving;
        yard.Driver.throttlePressed = true;
        yard.Run(2f);
        Assert.False(playing.ActiveSelf);
        var live = yard.Car.Transform.Position;

        yard.Driver.ReplayClick();
        yard.Run(0.5f);
        Assert.Equal(ReplayState.Playback, recorder.Replay!.State);
        Assert.True(yard.Body.Paused && playing.ActiveSelf && !driving.ActiveSelf);
        Assert.True(yard.Car.Transform.Position.Z < live.Z - 1f, "the car is shown where it was early on");

        yard.Driver.ReplayClick();
        yard.Run(0.5f);
        Assert.False(yard.Body.Paused || playing.ActiveSelf);
        Assert.True(yard.Car.Transform.Position.Z > live.Z, "on from where it was");
    }

    [Fact]
    public void The_camera_button_steps_the_car_camera_through_its_views()
    {
        var yard = new DrivingYard();
        var eye = yard.Runtime.CreateObject("eye");
        var camera = eye.AddComponent(new Camera());
        var view = eye.AddComponent(new VehicleCamera { Car = yard.Body });
        yard.Driver.cameraController = view;
        yard.Run(0.5f);
        var behind = yard.Car.Transform.Position - eye.Transform.Position;
        Assert.True(behind.Z > 4f && eye.Transform.Position.Y > 1f, $"chase camera at {eye.Transform.Position}");
        Assert.Equal(60f, camera.FieldOfView);

        yard.Driver.CameraClick();
        yard.Driver.CameraClick();
        yard.Run(0.1f);
        Assert.Equal(VehicleCameraMode.Bonnet, view.Mode);
        Assert.Equal(2, yard.Driver.m_cameraClickCount);
        Assert.True(Vector3.Distance(eye.Transform.Position, yard.Car.Transform.Position) < yard.Vehicle.Data.Length / 2f);
    }

    [Fact]
    public void The_head_sway_moves_the_mounted_camera_under_braking_and_hands_it_back_when_switched_off()
    {
        var yard = new DrivingYard();
        var mount = yard.Runtime.CreateObject("mount", yard.Car);
        mount.Transform.LocalPosition = new Vector3(0.36f, 1f, -0.2f);
        var eye = yard.Runtime.CreateObject("eye", mount);
        var sway = eye.AddComponent(new HeadMotion { Car = yard.Body });
        yard.Driver.throttlePressed = true;
        yard.Run(4f);
        yard.Driver.throttlePressed = false;
        yard.Driver.brakePressed = true;
        yard.Run(0.4f);
        Assert.True(eye.Transform.LocalPosition.Z > 0.005f, $"head at {eye.Transform.LocalPosition}");

        sway.Enabled = false;
        Assert.True(eye.Transform.LocalPosition.Length() < 1e-5f, $"left at {eye.Transform.LocalPosition}");
        Assert.True(Quaternion.Dot(Quaternion.Identity, eye.Transform.LocalRotation) > 0.999999f);
    }
}
