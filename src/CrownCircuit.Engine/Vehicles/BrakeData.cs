namespace CrownCircuit.Engine.Vehicles;

/// <summary>Brakes: total torque at full pedal, front share and the handbrake on the rear wheels.</summary>
public sealed record BrakeData
{
    /// <summary>Torque of all four brakes together at full pedal, N m.</summary>
    public float TotalTorque { get; init; } = 5000f;
    /// <summary>Share of that torque at the front axle.</summary>
    public float FrontBias { get; init; } = 0.66f;
    /// <summary>Torque of the handbrake at each rear wheel, N m.</summary>
    public float HandbrakeTorque { get; init; } = 1500f;
}
