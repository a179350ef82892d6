using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;

namespace CrownCircuit.Tests.Vehicles;

/// <summary>How much braking and pull a car keeps while it holds a bend, as its own simulation measures it.</summary>
public class GripInBendsTests
{
    private static float Circle(float used) => MathF.Sqrt(1f - used * used);

    [Fact]
    public void Braking_through_a_bend_leaves_less_the_more_the_bend_takes_and_less_again_on_poorer_tyres()
    {
        var car = CarCatalog.Row("holdenve").Car;
        var asBuilt = CarEnvelopes.Of(car);
        var worn = EnvelopeTrials.Measure(car with { Tyres = car.Tyres with { Grip = car.Tyres.Grip * 0.8f } });
        const float speed = 30f;

        float Deceleration(PerformanceEnvelope e, float share) => e.BrakingAt(speed) * e.BrakingLeft(share, speed);
        float gentle = asBuilt.BrakingLeft(0.5f, speed), tight = asBuilt.BrakingLeft(0.85f, speed);
        Assert.True(gentle < 1f && tight < 0.8f * gentle, $"left at 0.5 of the limit {gentle:0.00}, at 0.85 {tight:0.00}");
        foreach (var share in new[] { 0.5f, 0.85f })
            Assert.True(Deceleration(worn, share) < 0.95f * Deceleration(asBuilt, share),
                $"at {share} of the limit: worn {Deceleration(worn, share):0.00} against {Deceleration(asBuilt, share):0.00} m/s²");

        // Held steadily, the car brakes in a bend about as the friction circle says, a little better in tight ones
        // (braking loads the front tyres this car runs out of first); every point is a bend it really held.
        for (var s = 0; s < asBuilt.BrakingInBends.Speeds.Count; s++)
            foreach (var (used, left) in asBuilt.BrakingInBends.PointsAt(s).Where(p => p.Used is > 0f and < 1f))
            {
                Assert.InRange(used, 0.45f, 1f);
                Assert.InRange(left - Circle(used), -0.12f, 0.2f);
            }
    }

    [Fact]
    public void Where_the_engine_and_not_the_tyres_limits_the_pull_a_bend_takes_less_of_it_than_the_circle_says()
    {
        var envelope = CarEnvelopes.Of(CarCatalog.Row("holdenve").Car);

        // At 50 m/s full throttle is far from spinning the rear tyres: most of it is there in a bend too.
        Assert.True(envelope.DrivingLeft(0.85f, 50f) > Circle(0.85f) + 0.15f, $"{envelope.DrivingLeft(0.85f, 50f):0.00}");
        // At 15 m/s in first gear the tyres limit it, and the bend takes its share as from braking.
        Assert.InRange(envelope.DrivingLeft(0.85f, 15f), Circle(0.85f) - 0.12f, Circle(0.85f) + 0.12f);
        Assert.True(envelope.DrivingLeft(0.5f, 50f) > envelope.DrivingLeft(0.9f, 50f));
    }

    [Fact]
    public void The_table_of_grip_in_bends_never_leaves_more_for_a_tighter_bend_and_blends_between_speeds()
    {
        var grip = new CombinedGrip([10f, 30f],
        [
            [(0.9f, 0.3f), (0.5f, 0.8f), (0.7f, 0.85f)],
            [(0.5f, 0.6f), (0.9f, 0.2f)],
        ]);

        Assert.Equal(1f, grip.Left(0f, 10f));
        Assert.Equal(0f, grip.Left(1f, 10f));
        // The noisy 0.85 at 0.7 of the limit is held to the 0.8 before it.
        Assert.Equal(0.8f, grip.Left(0.7f, 10f), 3);
        Assert.Equal(0.3f, grip.Left(0.9f, 5f), 3);
        Assert.Equal(0.25f, grip.Left(0.9f, 20f), 3);
        Assert.Equal(0.2f, grip.Left(0.9f, 60f), 3);
        for (var used = 0f; used < 1f; used += 0.05f)
            Assert.True(grip.Left(used + 0.05f, 20f) <= grip.Left(used, 20f));
        Assert.Equal(Circle(0.6f), CombinedGrip.Circle.Left(0.6f, 40f), 5);
    }
}
