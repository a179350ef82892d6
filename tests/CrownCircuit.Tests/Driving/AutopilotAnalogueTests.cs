using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Driving;
using Xunit.Abstractions;

namespace CrownCircuit.Tests.Driving;

/// <summary>
/// The autopilot handing a fast modern touring car its steering and pedals directly, at its own share of the car's
/// limits: a flying lap of the circuits where holding the line at the limit is hardest (the wall at the road's edge
/// on Mount Panorama's mountain, the Nordschleife's bumps and hairpins, the esses at the Circuit of the Americas),
/// clean and within 3 % of the lap the car's limits promise.
/// </summary>
public class AutopilotAnalogueTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("")]
    [InlineData("nordschleife")]
    [InlineData("COTA")]
    public void Laps_the_hard_circuits_clean_within_3_per_cent_of_the_cars_limits(string circuit)
    {
        var row = CarCatalog.Row("holdenve");
        var run = AutopilotRun.Start(row, circuit, 1f / 60f, analogue: true)!;
        Assert.Equal(Autopilot.AnalogueGripShare, run.Autopilot.gripShare);
        Assert.True(run.Driver.handsOff, "the autopilot hands the car its input, not the driving input");
        var estimate = new SpeedPlan(run.Line, CarEnvelopes.Of(row.Car)).LapSeconds;
        var (lap, pastKerb, barrier, putBack) = FlyingLapCheck.Drive(run, 1f / 60f);

        output.WriteLine($"holdenve at {run.Circuit.Name}: lap {lap:0.00} s, limits {estimate:0.00} s, {pastKerb} stations past the kerb, {barrier} barrier contacts, put back {putBack}");
        Assert.NotNull(lap);
        Assert.Equal(0, pastKerb);
        Assert.Equal(0, barrier);
        Assert.Equal(0, putBack);
        Assert.InRange(lap!.Value / estimate, 1f, 1.03f);
    }
}
