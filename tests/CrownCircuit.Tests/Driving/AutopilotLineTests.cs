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
    /// Every circuit in both cars at the autopilot's own share of the limits, but for the classic road car at Mount
    /// Panorama and on the Nordschleife, which it laps clean only further inside them (see the lap bench and the
    /// autopilot's note): there it drives at <see cref="SlowCarShareOnTheMountains"/>.
    /// </summary>
    public static TheoryData<string, string, float?> CircuitsAndCars()
    {
        var data = new TheoryData<string, string, float?>();
        foreach (var circuit in GameModes.Circuits)
        {
            data.Add(circuit, Fast, null);
            data.Add(circuit, Slow, circuit is "" or "nordschleife" ? SlowCarShareOnTheMountains : null);
        }
        return data;
    }

    private const float SlowCarShareOnTheMountains = 0.8f;

    [Theory]
    [MemberData(nameof(CircuitsAndCars))]
    public void Laps_clean_on_the_buttons_within_a_few_per_cent_of_its_plan(string circuit, string car, float? share)
    {
        var run = AutopilotRun.Start(CarCatalog.Row(car), circuit, 1f / 60f, share, steerMoveRate: 1.5f)!;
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
        // Further inside the limits the lap is slower by about the square root of the share in the bends.
        Assert.InRange(lap!.Value / estimate, 1f, share is null ? 1.08f : 1.12f);
    }
}
