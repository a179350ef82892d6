using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Tests.Vehicles;

public class KerbTests
{
    [Theory]
    [InlineData("holdenve", -10f, 10f)]
    [InlineData("holdenve", -0.2f, 10f)]
    [InlineData("cortina", -10f, 10f)]
    [InlineData("cortina", 0.2f, 10f)]
    [InlineData("fordsierra", -10f, -0.3f)]
    public void Crossing_a_kerb_at_120_neither_launches_nor_turns_the_car(string name, float fromX, float toX)
    {
        var drive = new TestDrive(name, length: 400f);
        for (int i = 0; i < 2; i++) drive.Ground.AddKerb(40f + i * 8f, fromX, toX, height: 0.06f);
        drive.Run(0.3f);
        float rideHeight = drive.Car.Position.Y;
        drive.Launch(120f / 3.6f);
        float highest = 0f, airborne = 0f;
        bool onKerb = false;

        drive.Run(2.5f, d =>
        {
            d.Car.Input.Throttle = 0.3f;
            highest = MathF.Max(highest, d.Car.Position.Y - rideHeight);
            if (d.Car.Wheels.All(w => !w.InContact)) airborne += ProvingGround.StepSeconds;
            onKerb |= d.Car.Wheels.Any(w => w.InContact && w.Surface == SurfaceKind.Kerb);
        });

        Assert.True(onKerb);
        Assert.True(drive.Car.Position.Z > 80f, "did not get past the kerbs");
        Assert.True(highest < 0.15f, $"rose {highest} m");
        Assert.True(airborne < 0.1f, $"airborne for {airborne} s");
        Assert.True(MathF.Abs(drive.Car.Forward.X) < 0.05f, $"turned to {drive.Car.Forward.X}");
        Assert.True(MathF.Abs(drive.Car.Position.X) < 0.6f, $"pushed {drive.Car.Position.X} m aside");
    }
}
