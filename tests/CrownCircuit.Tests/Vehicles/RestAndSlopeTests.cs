namespace CrownCircuit.Tests.Vehicles;

public class RestAndSlopeTests
{
    [Theory]
    [InlineData("cortina")]
    [InlineData("mini")]
    [InlineData("nissanr32")]
    [InlineData("fordmustang")]
    public void Does_not_creep_at_rest_on_the_flat(string name)
    {
        var drive = new TestDrive(name);
        drive.Run(1.5f);
        var before = drive.Car.Position;
        drive.Run(10f);
        Assert.True((drive.Car.Position - before).Length() < 0.002f, $"moved {(drive.Car.Position - before).Length()} m");
        Assert.Equal(0, drive.Slot(0));
    }

    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(0f, 1f, true)]
    [InlineData(0f, 0f, false)]
    public void Holds_on_a_ten_percent_slope_on_the_brake_or_handbrake(float brake, float handbrake, bool holds)
    {
        var drive = new TestDrive("holdenvn", grade: 0.1f);
        drive.Car.Input.Mode = Engine.Vehicles.ThrottleBrakeMode.SeparateThrottleAndBrake;
        void Hold(TestDrive d)
        {
            d.Car.Input.Brake = brake;
            d.Car.Input.Handbrake = handbrake;
        }
        drive.Run(2f, Hold);
        var before = drive.Car.Position;
        drive.Run(10f, Hold);
        float moved = (drive.Car.Position - before).Length();
        if (holds) Assert.True(moved < 0.01f, $"slid {moved} m");
        else Assert.True(moved > 1f && drive.Car.Position.Z < before.Z, $"rolled only {moved} m");
        Assert.False(drive.SawNaN);
    }
}
