using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;

namespace CrownCircuit.Tests.Vehicles;

/// <summary>How the cars answer the wheel and the throttle with the aids a new player has, on their own simulation.</summary>
public class HandlingTests
{
    static CarData WithoutSteeringAid(CarData car) => car with { Aids = car.Aids with { SteeringHelp = SteeringHelpMode.Disabled } };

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
