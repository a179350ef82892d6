namespace CrownCircuit.Engine.Vehicles;

public enum SteeringHelpMode
{
    Disabled,
    /// <summary>The steer angle is helped toward the direction of travel and kept near the tyres' best slip angle.</summary>
    AssistedSteerAngle,
}

public enum TractionControlMode
{
    /// <summary>Keeps the driven wheels below the tyres' peak slip: safe, a little slow.</summary>
    Street,
    /// <summary>Lets the driven wheels run just past peak slip.</summary>
    Sport,
    /// <summary>Lets the driven wheels slip by <see cref="TractionControlSettings.CustomSlip"/> metres a second.</summary>
    CustomSlip,
}

public enum AbsOverride
{
    None,
    ForceEnabled,
    ForceDisabled,
}

public enum AutomaticShiftOverride
{
    None,
    ForceAutomaticShift,
    ForceManualShift,
}

public enum ThrottleBrakeMode
{
    /// <summary>Throttle drives, brake brakes; reverse is a gear like any other.</summary>
    SeparateThrottleAndBrake,
    /// <summary>The brake held at a standstill engages reverse and then drives backwards; the throttle brakes it.</summary>
    AutoForwardAndReverse,
}

/// <summary>The steering aid's settings.</summary>
public sealed class SteeringAidSettings
{
    public SteeringHelpMode HelpMode { get; set; }
    /// <summary>0 to 1: how far the wheels are turned toward the direction of travel for the driver.</summary>
    public float HelpRatio { get; set; }
    /// <summary>0 to 1: how firmly the player's lock is kept to the tyres' best slip angle.</summary>
    public float LimitRatio { get; set; }
}

/// <summary>The traction control's settings.</summary>
public sealed class TractionControlSettings
{
    public bool Enabled { get; set; }
    /// <summary>0 to 1: share of the excess drive that is taken away.</summary>
    public float Ratio { get; set; } = 1f;
    /// <summary>Allowed wheel slip in metres a second, in <see cref="TractionControlMode.CustomSlip"/> mode.</summary>
    public float CustomSlip { get; set; } = 4f;
    public TractionControlMode Mode { get; set; }
}
