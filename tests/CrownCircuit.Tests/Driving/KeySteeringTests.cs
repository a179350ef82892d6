using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Tests.Driving;

public class KeySteeringTests
{
    /// <summary>
    /// A steering key held for a second and a half from a steady speed, with the steering aid off so that only the
    /// input answers for it: the front tyres' largest slip angle on the way and their best one, in degrees. (Held to
    /// full lock, the fronts went to 13-25 degrees at 60 km/h and 10 at 200 km/h, where their best is 6-8.5.)
    /// </summary>
    private static (float Slip, float Peak) HeldKey(string car, float kmh)
    {
        var yard = new DrivingYard(car, length: 700f, width: 700f);
        yard.Run(0.5f);
        yard.Vehicle.SetRolling(kmh / 3.6f);
        yard.Vehicle.SteeringAid.HelpMode = SteeringHelpMode.Disabled;
        yard.Driver.steerRightPressed = true;
        var worst = 0f;
        for (var t = 0f; t < 1.5f; t += DrivingYard.Frame)
        {
            yard.Run(DrivingYard.Frame);
            foreach (var wheel in yard.Vehicle.Wheels)
                if (wheel.IsFront && wheel.InContact) worst = MathF.Max(worst, MathF.Abs(wheel.SlipAngle) * 180f / MathF.PI);
        }
        return (worst, yard.Vehicle.Data.Tyres.PeakSlipAngleDeg);
    }

    [Theory]
    [InlineData("cortina", 60f)]
    [InlineData("holdenve", 60f)]
    [InlineData("holdenvh", 60f)]
    [InlineData("holdenve", 200f)]
    [InlineData("holdenvnsupercar", 200f)]
    public void A_held_key_asks_the_front_tyres_for_about_their_best_slip_and_no_more(string car, float kmh)
    {
        var (slip, peak) = HeldKey(car, kmh);
        Assert.InRange(slip, 0.6f * peak, 1.25f * peak);
    }

    [Fact]
    public void At_a_standstill_a_held_key_still_turns_the_wheel_to_full_lock()
    {
        var yard = new DrivingYard("holdenve");
        yard.Run(0.5f);
        yard.Driver.steerLeftPressed = true;
        yard.Run(1.5f);
        Assert.Equal(-1f, yard.Driver.m_steer, 3);
    }

    [Theory]
    // from, right held, left held, yaw rate (+ turning right), after 0.1 s; reach and rate share 0.3, rates 1.5 and 3.5
    [InlineData(0f, true, false, 0f, 0.045f)]     // in toward the reach at 1.5 x 0.3 a second
    [InlineData(0.3f, false, false, 0.5f, 0.195f)] // let go: back at 3.5 x 0.3, faster than it went in
    [InlineData(0.3f, false, true, 0.5f, 0.15f)]  // the other key against the turn: both rates, 5 x 0.3
    [InlineData(0.5f, true, false, 0.5f, 0.3f)]   // past the reach (the speed rose): down to it at 5 x 0.5
    [InlineData(-0.2f, true, true, 0.5f, -0.2f)]  // both keys hold the wheel
    public void Key_steering_goes_in_at_its_rate_and_comes_back_faster(float from, bool right, bool left, float yaw, float expected)
    {
        Assert.Equal(expected, UIHandler.ProcessKeySteering(from, right, left, 1.5f, 3.5f, 0.3f, 0.3f, 0.3f, yaw, 0.1f), 4);
    }
}
