using System.Numerics;

namespace CrownCircuit.Tests.Vehicles;

public class SteeringDirectionTests
{
    /// <summary>
    /// Heading 0 looks along +z with +x on the driver's right: steering right (+1) must carry the car towards +x,
    /// and the right-hand wheels must sit on the +x side.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_right_turns_towards_plus_x_and_left_towards_minus_x(float steering)
    {
        var drive = new TestDrive("cortina");
        drive.Launch(15f);
        drive.Run(2f, d =>
        {
            d.Car.Input.Throttle = 0.2f;
            d.Car.Input.Steering = steering;
        });
        Assert.Equal(MathF.Sign(steering), MathF.Sign(drive.Car.Position.X));
        Assert.True(MathF.Abs(drive.Car.Position.X) > 2f);
        Assert.Equal(MathF.Sign(steering), MathF.Sign(drive.Car.Forward.X));
    }

    [Fact]
    public void The_right_hand_wheels_are_on_the_plus_x_side()
    {
        var drive = new TestDrive("cortina");
        drive.Run(0.1f);
        var car = drive.Car;
        foreach (var wheel in car.Wheels)
        {
            var local = Vector3.Transform(wheel.WorldCentre - car.Position, Quaternion.Inverse(car.Rotation));
            Assert.Equal(wheel.IsLeft ? -1 : 1, MathF.Sign(local.X));
        }
    }
}
