using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;

namespace CrownCircuit.Tests.Vehicles;

/// <summary>How the cars answer the wheel and the throttle with the aids a new player has, on their own simulation.</summary>
public class HandlingTests
{
    static CarData WithoutSteeringAid(CarData car) => car with { Aids = car.Aids with { SteeringHelp = SteeringHelpMode.Disabled } };

    /// <summary>
    /// The steering aid catches a sliding tail; it must not take lock off for the body slip every steady turn has,
    /// so a steady turn at the limit is what the tyres give without it. The classic road cars have the most help.
    /// </summary>
    [Theory]
    [InlineData("fordxy")]
    [InlineData("fordxe")]
    [InlineData("interceptor")]
    [InlineData("mini")]
    [InlineData("holdenve")]
    public void Steady_cornering_with_the_steering_aid_is_within_2_percent_of_the_tyres_without_it(string name)
    {
        var car = CarCatalog.Get(name);
        const float speed = 150f / 3.6f;
        float on = EnvelopeTrials.CorneringLimit(car, speed);
        float off = EnvelopeTrials.CorneringLimit(WithoutSteeringAid(car), speed);
        Assert.True(MathF.Abs(on / off - 1f) < 0.02f, $"{on / 9.81f:0.000} g with the aid, {off / 9.81f:0.000} g without");
    }

    [Fact]
    public void A_step_of_steering_at_100_kmh_overshoots_less_than_25_percent_in_yaw_in_every_car_with_its_default_aids()
    {
        var over = CarCatalog.Rows.Select(r => (r.Name, Overshoot: HandlingTrials.StepSteerOvershoot(r.Car, 100f / 3.6f))).ToList();
        var bad = over.Where(o => !(o.Overshoot < 0.25f)).ToList();
        Assert.True(bad.Count == 0, string.Join(", ", bad.Select(b => $"{b.Name} {b.Overshoot:P0}")));
    }

    /// <summary>Full throttle out of a 15 m hairpin at 40 km/h in a modern V8 on slicks: traction control holds the tail.</summary>
    [Theory]
    [InlineData("holdenve")]
    [InlineData("fordmustang")]
    [InlineData("fordsierra")]
    public void Full_throttle_out_of_a_40_kmh_hairpin_does_not_spin_a_powerful_car_with_its_default_aids(string name)
    {
        float slip = HandlingTrials.HairpinExitSlip(CarCatalog.Get(name), 40f / 3.6f, 15f, tractionControlAbove: 0f);
        Assert.True(slip < 10f, $"{slip:0.0} degrees of body slip");
    }

    /// <summary>
    /// With traction control off the steering aid's countersteer still saves a road car sliding on the power: the
    /// slide is far smaller than with the aid off too, where the car spins.
    /// </summary>
    [Theory]
    [InlineData("holdenvh")]
    [InlineData("fordxy")]
    public void The_steering_aid_catches_a_road_car_sliding_on_the_power(string name)
    {
        var car = CarCatalog.Get(name);
        car = car with { Aids = car.Aids with { TractionControl = false } };
        float helped = HandlingTrials.HairpinExitSlip(car, 40f / 3.6f, 15f, tractionControlAbove: 0f);
        float alone = HandlingTrials.HairpinExitSlip(WithoutSteeringAid(car), 40f / 3.6f, 15f, tractionControlAbove: 0f);
        Assert.True(alone > 45f, $"without the aid only {alone:0} degrees: the trial does not slide the car");
        Assert.True(helped < alone * 0.5f, $"{helped:0} degrees with the aid, {alone:0} without");
    }
}
