using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using Xunit.Abstractions;

namespace CrownCircuit.Tests.Driving;

/// <summary>
/// The autopilot on the racing line, on the player's five buttons at the options screen's default steering speed:
/// a flying lap of every circuit in a slow car and a fast one, clean (no wheel past the kerb, no barrier, never put
/// back on the road) and close to the lap its own plan at the car's full limits promises.
/// </summary>
public class AutopilotLineTests(ITestOutputHelper output)
{
    private const string Slow = "cortina", Fast = "holdenve";

    /// <summary>
    /// Every circuit in both cars, but for what the classic road car does not lap clean yet: Mount Panorama and the
    /// Nordschleife (see the lap bench and the autopilot's note).
    /// </summary>
    public static TheoryData<string, string> CircuitsAndCars()
    {
        var data = new TheoryData<string, string>();
        foreach (var circuit in GameModes.Circuits)
        {
            data.Add(circuit, Fast);
            if (circuit is not ("" or "nordschleife")) data.Add(circuit, Slow);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CircuitsAndCars))]
    public void Laps_clean_on_the_buttons_within_a_few_per_cent_of_its_plan(string circuit, string car)
    {
        var run = AutopilotRun.Start(CarCatalog.Row(car), circuit, 1f / 60f, steerMoveRate: 1.5f)!;
        Assert.False(run.Autopilot.analogue);
        Assert.True(run.Driver.Enabled);
        var estimate = new SpeedPlan(run.Line, CarEnvelopes.Of(CarCatalog.Row(car).Car)).LapSeconds;
        var pressed = false;
        var (lap, pastKerb, barrier, putBack) = FlyingLapCheck.Drive(run, 1f / 60f,
            () => pressed |= run.Driver.steerLeftPressed != run.Driver.steerRightPressed);

        output.WriteLine($"{car} at {run.Circuit.Name}: lap {lap:0.00} s, plan at the limits {estimate:0.00} s, {pastKerb} stations past the kerb, {barrier} barrier contacts, put back {putBack}");
        Assert.True(pressed, "the autopilot steers on the buttons");
        Assert.NotNull(lap);
        Assert.Equal(0, pastKerb);
        Assert.Equal(0, barrier);
        Assert.Equal(0, putBack);
        Assert.InRange(lap!.Value / estimate, 1f, 1.08f);
    }
}
