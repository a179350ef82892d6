using System.Numerics;
using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Tests.Vehicles;

public class CameraTests
{
    [Fact]
    public void Next_mode_goes_round_all_four_views()
    {
        var camera = new VehicleCameraController();
        var modes = new List<VehicleCameraMode>();
        for (int i = 0; i < 5; i++)
        {
            modes.Add(camera.Mode);
            camera.NextMode();
        }
        Assert.Equal([VehicleCameraMode.Chase, VehicleCameraMode.CloseChase, VehicleCameraMode.Bonnet, VehicleCameraMode.Cockpit,
            VehicleCameraMode.Chase], modes);
    }

    [Theory]
    [InlineData(VehicleCameraMode.Chase, 5f, 8f)]
    [InlineData(VehicleCameraMode.CloseChase, 3.5f, 5.5f)]
    public void Chase_views_sit_behind_and_above_the_car_looking_at_it(VehicleCameraMode mode, float near, float far)
    {
        var drive = new TestDrive("holdenvn");
        var camera = new VehicleCameraController { Mode = mode };
        drive.Run(2f, d => d.Car.Input.Throttle = 0.5f);
        camera.Update(drive.Car, 1f / 60f);
        Vector3 car = drive.Car.Position, eye = camera.Position;
        Vector3 look = Vector3.Transform(Vector3.UnitZ, camera.Rotation);
        Assert.InRange(car.Z - eye.Z, near, far);
        Assert.True(eye.Y > car.Y + 0.5f);
        Assert.True(Vector3.Dot(look, Vector3.Normalize(car - eye)) > 0.95f);
    }

    [Fact]
    public void The_cockpit_view_is_inside_the_car_and_sways_forward_under_braking()
    {
        var drive = new TestDrive("holdenvn");
        var camera = new VehicleCameraController { Mode = VehicleCameraMode.Cockpit };
        drive.Run(0.5f);
        drive.Launch(25f);
        for (int frame = 0; frame < 30; frame++)
        {
            drive.Run(1f / 60f, d => d.Car.Input.Brake = 1f);
            camera.Update(drive.Car, 1f / 60f);
        }
        Vector3 inCar = Vector3.Transform(camera.Position - drive.Car.Position, Quaternion.Conjugate(drive.Car.Rotation));
        Assert.True(MathF.Abs(inCar.X) < drive.Car.Data.Width / 2 && MathF.Abs(inCar.Z) < drive.Car.Data.Length / 2);
        Assert.True(camera.Sway.Offset.Z > 0.005f, $"head at {camera.Sway.Offset}");

        camera.Sway.Enabled = false;
        Assert.Equal(Vector3.Zero, camera.Sway.Offset);
    }
}
