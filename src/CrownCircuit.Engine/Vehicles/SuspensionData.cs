namespace CrownCircuit.Engine.Vehicles;

/// <summary>Springs, dampers, travel and anti-roll bars. Springs are given by ride frequency.</summary>
public sealed record SuspensionData
{
    public float FrontFrequencyHz { get; init; } = 1.4f;
    public float RearFrequencyHz { get; init; } = 1.5f;
    /// <summary>Damping as a share of critical, compression and extension.</summary>
    public float BumpDamping { get; init; } = 0.35f;
    public float ReboundDamping { get; init; } = 0.55f;
    /// <summary>Wheel travel from full droop to the bump stop, metres.</summary>
    public float Travel { get; init; } = 0.2f;
    /// <summary>Anti-roll bar stiffness per axle, as a share of that axle's spring rate.</summary>
    public float FrontAntiRoll { get; init; } = 0.6f;
    public float RearAntiRoll { get; init; } = 0.35f;
    /// <summary>Mass of one wheel, tyre, brake and the moving half of its suspension, kg.</summary>
    public float UnsprungMass { get; init; } = 40f;
}
