using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Tests.Vehicles;

public class BrakingTests
{
    [Theory]
    [InlineData("holdenvn", AbsOverride.ForceEnabled, false)]
    [InlineData("holdenvn", AbsOverride.ForceDisabled, true)]
    [InlineData("holdenve", AbsOverride.ForceEnabled, false)]
    [InlineData("holdenve", AbsOverride.ForceDisabled, true)]
    public void Stops_in_a_straight_line_from_100_and_locks_only_without_abs(string name, AbsOverride abs, bool locks)
    {
        var drive = new TestDrive(name);
        var car = drive.Car;
        drive.Run(0.5f);
        drive.Launch(100f / 3.6f);
        car.AbsOverride = abs;
        float startZ = car.Position.Z, lockedSeconds = 0f, widest = 0f;

        bool stopped = drive.RunUntil(d => d.Car.ForwardSpeed < 0.05f, 10f, d =>
        {
            d.Car.Input.Brake = 1f;
            if (d.Car.ForwardSpeed > 5f && d.Car.Wheels.Any(w => MathF.Abs(w.AngularVelocity) < 0.5f))
                lockedSeconds += ProvingGround.StepSeconds;
            widest = MathF.Max(widest, MathF.Abs(d.Car.Position.X));
        });

        Assert.True(stopped);
        Assert.InRange(car.Position.Z - startZ, 15f, 60f);
        Assert.True(widest < 0.5f, $"wandered {widest} m off line");
        Assert.True(MathF.Abs(car.Forward.X) < 0.03f, "turned while braking");
        if (locks) Assert.True(lockedSeconds > 0.5f, $"locked for only {lockedSeconds} s");
        else Assert.True(lockedSeconds < 0.05f, $"locked for {lockedSeconds} s with anti-lock brakes");
    }
}
