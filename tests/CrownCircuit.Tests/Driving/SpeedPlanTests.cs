using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Driving;
using CrownCircuit.Tests.Circuits;

namespace CrownCircuit.Tests.Driving;

public class SpeedPlanTests
{
    [Fact]
    public void A_car_that_keeps_less_braking_or_pull_in_bends_is_planned_slower_and_brakes_more_gently_in_them()
    {
        var line = RacingLines.Of(LoadedCircuits.Get("adelaide"));
        var measured = CarEnvelopes.Of(CarCatalog.Row("holdenve").Car);
        var little = new CombinedGrip([20f], [[(0.3f, 0.5f), (0.6f, 0.2f)]]);
        var plan = new SpeedPlan(line, measured);
        var poorBraking = new SpeedPlan(line, measured.WithGripInBends(little, measured.DrivingInBends));
        var poorPull = new SpeedPlan(line, measured.WithGripInBends(measured.BrakingInBends, little));

        Assert.True(poorBraking.LapSeconds > plan.LapSeconds + 0.2f, $"{poorBraking.LapSeconds:0.00} against {plan.LapSeconds:0.00} s");
        Assert.True(poorPull.LapSeconds > plan.LapSeconds + 0.2f, $"{poorPull.LapSeconds:0.00} against {plan.LapSeconds:0.00} s");
        // Where the plan brakes in a bend, the braking it allows there follows what the car keeps.
        var inBend = Enumerable.Range(0, line.Count)
            .Where(i => plan.Phases[i] == LinePhase.Brake && plan.BendAt(line.Distances[i]) > 0.005f)
            .Select(i => line.Distances[i]).ToList();
        Assert.NotEmpty(inBend);
        foreach (var d in inBend)
        {
            Assert.True(poorBraking.GripLeft(d, plan.At(d)) <= plan.GripLeft(d, plan.At(d)));
            Assert.InRange(plan.GripLeft(d, plan.At(d)), 0f, 1f);
        }
        Assert.True(inBend.Average(d => poorBraking.GripLeft(d, plan.At(d))) < 0.8f * inBend.Average(d => plan.GripLeft(d, plan.At(d))));
    }
}
