namespace CrownCircuit.Engine.Vehicles;

/// <summary>Steering lock, how fast the wheels can turn, and how much the lock shrinks with speed.</summary>
public sealed record SteeringData
{
    /// <summary>Road-wheel angle at full input, degrees.</summary>
    public float LockDeg { get; init; } = 32f;
    /// <summary>Fastest the road wheels turn, degrees a second: lower feels heavier.</summary>
    public float RateDegPerSecond { get; init; } = 260f;
    /// <summary>How much the lock shrinks with speed: lock / (1 + s (v / 20 m/s)²).</summary>
    public float SpeedSensitivity { get; init; } = 0.6f;
}
