/*
 * Runs a car into a solid box at 250 km/h and checks that it reaches the wall, stays in front of
 * it, stays low and comes nearly to rest, with thick and thin walls and with the throttle shut or
 * open.
 */
using System.Numerics;

namespace CrownCircuit.Tests.Vehicles;

public class WallTests
{
    [Theory]
    [InlineData("holdenve", 1.0f, 0f)]
    [InlineData("cortina", 1.0f, 0f)]
    [InlineData("holdenve", 0.05f, 0f)]
    [InlineData("fordsierra", 0.3f, 1f)]
    public void Hits_a_wall_at_250_and_stops_at_it(string name, float thickness, float throttle)
    {
        var drive = new TestDrive(name, length: 400f);
        const float face = 60f;
        // The centre lies half a thickness behind the face, so the near side stays at z = 60: a
        // 0.05 m wall is centred at 60.025.
        drive.Ground.AddBox(new Vector3(0f, 1.5f, face + thickness * 0.5f), new Vector3(40f, 3f, thickness));
        drive.Run(0.3f);
        drive.Launch(250f / 3.6f);
        float frontReach = drive.Car.Data.Length * 0.5f + 0.5f;
        float deepest = 0f, highest = 0f;

        drive.Run(4f, d =>
        {
            d.Car.Input.Throttle = throttle;
            deepest = MathF.Max(deepest, d.Car.Position.Z);
            highest = MathF.Max(highest, d.Car.Position.Y);
        });

        Assert.False(drive.SawNaN);
        Assert.True(deepest < face, $"centre reached z = {deepest}, beyond the wall face at {face}");
        // Without this lower bound, a car that stopped short would pass the other checks.
        Assert.True(deepest > face - frontReach - 1f, "never reached the wall");
        Assert.True(highest < 2.5f, $"flew up to {highest} m");
        Assert.True(drive.Car.Body.Velocity.Length() < 3f, $"still moving at {((Vector3)drive.Car.Body.Velocity).Length()} m/s");
    }
}
