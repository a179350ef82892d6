using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;

namespace CrownCircuit.Tests.Vehicles;

/// <summary>The automatic gearbox, driven as a player drives: steady speeds, hills, a slow corner off the brakes.</summary>
public class AutomaticGearboxTests
{
    static readonly float[] Speeds = [30f / 3.6f, 50f / 3.6f, 70f / 3.6f, 90f / 3.6f, 120f / 3.6f];

    [Theory]
    [InlineData("cortina", 0f)]
    [InlineData("holdenhq", 0f)]
    [InlineData("fordxe", 0.08f)]
    [InlineData("holdenve", 0f)]
    [InlineData("holdenve", 0.08f)]
    public void It_changes_gear_at_most_once_in_any_steady_two_seconds(string name, float grade)
    {
        var (most, gears) = HandlingTrials.SteadySpeedShifts(CarCatalog.Get(name), Speeds, grade);
        Assert.True(most <= 1, $"{most} changes in two seconds (gears held: {string.Join(" ", gears)})");
        // It does settle in a gear that suits each speed: higher for faster.
        for (int i = 1; i < gears.Length; i++) Assert.True(gears[i] >= gears[i - 1], string.Join(" ", gears));
    }

    /// <summary>A hunting box is one whose throttle moves with each change: the speed held on a climb does that.</summary>
    [Fact]
    public void A_change_the_other_way_waits_until_the_last_one_has_settled()
    {
        var car = CarCatalog.Get("holdenvn");
        var box = new Gearbox(car.Gearbox, car.Engine);
        box.Reset(2);
        float second = box.UpshiftRpm(2, 0.3f);
        box.Automatic(second + 100f, 0.3f, 20f);
        Assert.Equal(3, box.TargetGear);
        for (int i = 0; i < 500; i++) box.Advance(0.002f);
        Assert.Equal(3, box.Gear);
        // The throttle goes down with the lower revs: the lower gear would be wanted, but not within the settling
        // time; a floored throttle is a kick-down, which is not kept waiting.
        float low = car.Engine.IdleRpm * 1.4f;
        box.Automatic(low, 0.8f, 20f);
        Assert.Equal(3, box.TargetGear);
        for (int i = 0; i < (int)(Gearbox.SettleSeconds / 0.002f); i++) box.Advance(0.002f);
        box.Automatic(low, 0.8f, 20f);
        Assert.Equal(2, box.TargetGear);
        for (int i = 0; i < (int)((Gearbox.SettleSeconds + 0.5f) / 0.002f); i++) box.Advance(0.002f);
        box.Automatic(box.UpshiftRpm(2, 0.3f) + 100f, 0.3f, 20f);
        for (int i = 0; i < 500; i++) box.Advance(0.002f);
        Assert.Equal(3, box.Gear);
        box.Automatic(low, 1f, 20f);
        Assert.Equal(2, box.TargetGear);
    }

    [Theory]
    [InlineData("cortina")]
    [InlineData("holdenvn")]
    [InlineData("holdenve")]
    [InlineData("fordxesupercar")] // its first gear reaches 107 km/h: rolling at 90 it must not be in first
    public void Braking_into_a_30_kmh_corner_keeps_second_gear_first_is_for_a_near_stop(string name)
    {
        var car = CarCatalog.Get(name);
        Assert.True(HandlingTrials.LowestGearInCorner(car, 90f / 3.6f, 30f / 3.6f, 0.5f * car.Tyres.Grip) >= 2);
    }

    /// <summary>On full throttle it changes up where the next gear pulls as hard, from the power peak to the red line.</summary>
    [Theory]
    [InlineData("holdenhq")]
    [InlineData("holdenve")]
    public void Full_throttle_changes_up_between_the_power_peak_and_the_red_line(string name)
    {
        var car = CarCatalog.Get(name);
        float peak = car.Engine.Torque.PeakPower(car.Engine.LimiterRpm).Rpm;
        var ups = HandlingTrials.FullThrottleUpshifts(car, 150f / 3.6f);
        Assert.NotEmpty(ups);
        foreach (float share in ups)
            Assert.InRange(share * peak, MathF.Min(peak, car.Engine.RedlineRpm) - 150f, car.Engine.RedlineRpm + 150f);
    }
}
