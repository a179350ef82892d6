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
}
