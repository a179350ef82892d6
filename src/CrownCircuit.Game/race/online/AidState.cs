using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Game.Race.Online;

/// <summary>The aids a car drives with, as the car itself holds them: a recorded drive is only repeatable while they stay put.</summary>
public readonly record struct AidState(SteeringHelpMode Help, float HelpRatio, float LimitRatio, float TractionRatio,
    bool TractionChosen, AbsOverride Abs, AutomaticShiftOverride Shift, float SteeringSensitivity)
{
    public static AidState Of(Vehicle car, setassists? chosen) => new(car.SteeringAid.HelpMode, car.SteeringAid.HelpRatio,
        car.SteeringAid.LimitRatio, car.TractionControl.Ratio, chosen?.tractioncontrol ?? car.TractionControl.Enabled,
        car.AbsOverride, car.ShiftOverride, car.SteeringSpeedSensitivity);
}
