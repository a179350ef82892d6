using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;

namespace CrownCircuit.Tests.Vehicles;

public class CarCatalogTests
{
    static readonly string[] TableOrder =
    [
        "interceptor", "cortina", "mini", "fordxd", "holdenvh", "fordxe", "fordea", "holdenvn", "fordxy", "holdenhq",
        "fordxdsupercar", "holdenvhsupercar", "fordxesupercar", "holdenvl", "holdenvnsupercar", "nissanr32", "fordsierra",
        "fordebsupercar", "holdenve", "fordfg", "mercedese63", "holdenvf", "fordfgx", "holdenzb", "fordmustang",
    ];

    [Fact]
    public void Holds_the_25_cars_of_the_car_table_in_order_under_their_resource_names()
    {
        Assert.Equal(TableOrder, CarCatalog.Rows.Select(r => r.Name));
        Assert.All(CarCatalog.Rows, r => Assert.Equal(r.Name, r.Car.Name));
        Assert.True(CarCatalog.TryGet("cortina", out var cortina));
        Assert.Equal(0, CarCatalog.Row("cortina").CrownsNeeded);
        Assert.False(CarCatalog.TryGet("nosuchcar", out _));
        Assert.NotNull(cortina);
    }

    [Theory]
    [InlineData("mini", DriveLayout.FrontWheelDrive)]
    [InlineData("nissanr32", DriveLayout.AllWheelDrive)]
    [InlineData("cortina", DriveLayout.RearWheelDrive)]
    [InlineData("fordmustang", DriveLayout.RearWheelDrive)]
    public void Drives_the_wheels_its_real_car_drives(string name, DriveLayout layout) =>
        Assert.Equal(layout, CarCatalog.Get(name).Drivetrain.Layout);

    [Fact]
    public void A_car_that_needs_more_crowns_laps_faster_than_a_cheaper_one_of_its_kind()
    {
        foreach (var kind in Enum.GetValues<CarKind>())
        {
            var rows = CarCatalog.Rows.Where(r => r.Kind == kind).OrderBy(r => r.CrownsNeeded).ToArray();
            for (int i = 0; i < rows.Length; i++)
            for (int j = i + 1; j < rows.Length; j++)
            {
                if (rows[j].CrownsNeeded == rows[i].CrownsNeeded) continue;
                float cheaper = LapTimeEstimate.Seconds(rows[i].Car), dearer = LapTimeEstimate.Seconds(rows[j].Car);
                Assert.True(dearer < cheaper, $"{rows[j].Name} ({dearer:0.00} s) is not faster than {rows[i].Name} ({cheaper:0.00} s)");
            }
        }
    }

    [Fact]
    public void Racing_cars_are_lighter_to_steer_and_stiffer_than_road_cars()
    {
        var road = CarCatalog.Rows.Where(r => r.Kind == CarKind.ClassicRoad).Select(r => r.Car).ToArray();
        var racing = CarCatalog.Rows.Where(r => r.Kind != CarKind.ClassicRoad).Select(r => r.Car).ToArray();
        Assert.True(racing.Min(c => c.Steering.RateDegPerSecond) > road.Max(c => c.Steering.RateDegPerSecond));
        Assert.True(racing.Min(c => c.Suspension.FrontFrequencyHz) > road.Max(c => c.Suspension.FrontFrequencyHz));
        Assert.True(racing.Min(c => c.Tyres.Grip) > road.Max(c => c.Tyres.Grip));
    }

    [Fact]
    public void Every_car_pulls_away_and_runs_straight_without_fault()
    {
        foreach (var row in CarCatalog.Rows)
        {
            var drive = new TestDrive(row.Car, length: 600f, width: 20f);
            drive.Run(0.3f);
            drive.Run(3f, d => d.Car.Input.Throttle = 1f);
            Assert.False(drive.SawNaN, row.Name);
            Assert.True(drive.Kmh > 30f, $"{row.Name} reached only {drive.Kmh} km/h in 3 s");
            Assert.True(MathF.Abs(drive.Car.Position.X) < 0.5f, $"{row.Name} pulled {drive.Car.Position.X} m sideways");
        }
    }
}
