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

    /// <summary>
    /// The tyres take their forces at the road, so in a steady turn their loads carry the whole moment that the
    /// centre of mass's height asks for: through the springs and bars by the body's roll, and through the links by
    /// the roll centre's height. One car of each kind, at half its grip.
    /// </summary>
    [Theory]
    [InlineData("cortina")]
    [InlineData("mini")]
    [InlineData("nissanr32")]
    [InlineData("holdenve")]
    public void In_a_steady_turn_the_tyres_feel_the_cars_whole_load_transfer(string name)
    {
        var car = CarCatalog.Get(name);
        var (sideways, _) = HandlingTrials.LoadTransferFelt(car, 25f, 0.5f * car.Tyres.Grip);
        Assert.InRange(sideways, 0.98f, 1.02f);
    }

    /// <summary>
    /// Braking hard through a left-right swing of the wheel, as into the second half of an S-bend, lightens the
    /// rear; with their default aids neither a classic road car nor a touring car lets its tail step out.
    /// </summary>
    [Theory]
    [InlineData("cortina")]
    [InlineData("fordxy")]
    [InlineData("holdenvh")]
    [InlineData("fordxdsupercar")]
    public void Braking_through_a_change_of_direction_keeps_the_tail_in_line(string name)
    {
        var car = CarCatalog.Get(name);
        float slip = HandlingTrials.BrakingFlickSlip(car, 100f / 3.6f, 0.8f, 1.5f);
        Assert.True(slip < 3f, $"{slip:0.0} degrees of body slip");
        // The same car braking mostly on its rear wheels, with no steering aid, does step out: the trial can tell.
        var rearBraked = WithoutSteeringAid(car) with { Brakes = car.Brakes with { FrontBias = 0.4f } };
        float loose = HandlingTrials.BrakingFlickSlip(rearBraked, 100f / 3.6f, 0.8f, 1.5f);
        Assert.True(loose > 2f * slip, $"braked on the rear {loose:0.0} degrees, as built {slip:0.0}");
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
