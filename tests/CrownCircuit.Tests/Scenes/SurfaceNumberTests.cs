using TrackSurface = CrownCircuit.Game.Content.Circuits.SurfaceKind;
using WheelSurface = CrownCircuit.Engine.Vehicles.SurfaceKind;

namespace CrownCircuit.Tests.Scenes;

public class SurfaceNumberTests
{
    [Fact]
    public void The_wheels_read_every_ground_surface_under_its_own_name()
    {
        foreach (WheelSurface wheel in Enum.GetValues<WheelSurface>())
            Assert.Equal(wheel.ToString(), ((TrackSurface)(int)wheel).ToString());
        Assert.Equal(Enum.GetValues<WheelSurface>().Length + 1, Enum.GetValues<TrackSurface>().Length);
    }
}
