using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Game.Race.Online;

/// <summary>What the car was told in one physics step: pedals, steering, a gear change and the pedal mode.</summary>
public readonly record struct DrivenStep(float Throttle, float Brake, float Handbrake, float Steering, sbyte GearShift, byte Mode)
{
    public static DrivenStep Of(VehicleInput input) =>
        new(input.Throttle, input.Brake, input.Handbrake, input.Steering, (sbyte)Math.Clamp(input.GearShift, -1, 1), (byte)input.Mode);

    /// <summary>Tells the car the same again (the input's own setters keep every value in range).</summary>
    public void ApplyTo(VehicleInput input)
    {
        input.Throttle = Throttle;
        input.Brake = Brake;
        input.Handbrake = Handbrake;
        input.Steering = Steering;
        input.GearShift = GearShift;
        input.Mode = Enum.IsDefined((ThrottleBrakeMode)Mode) ? (ThrottleBrakeMode)Mode : ThrottleBrakeMode.SeparateThrottleAndBrake;
    }
}
