namespace CrownCircuit.Engine.Vehicles;

/// <summary>A car's own driving-aid set-up, which applies wherever the player's choices write nothing.</summary>
public sealed record AidDefaults
{
    public bool Abs { get; init; } = true;
    public bool TractionControl { get; init; } = true;
    public TractionControlMode TractionMode { get; init; } = TractionControlMode.Street;
    public float TractionRatio { get; init; } = 1f;
    public float CustomSlip { get; init; } = 4f;
    public SteeringHelpMode SteeringHelp { get; init; } = SteeringHelpMode.AssistedSteerAngle;
    public float HelpRatio { get; init; } = 0.8f;
    public float LimitRatio { get; init; } = 0.6f;
    /// <summary>How the pedals work until the game says otherwise: by default the brake held at a standstill reverses.</summary>
    public ThrottleBrakeMode PedalMode { get; init; } = ThrottleBrakeMode.AutoForwardAndReverse;
}
