namespace CrownCircuit.Engine.Vehicles;

/// <summary>The real car's published performance, to tune the simulation against.</summary>
public sealed record PublishedFigures
{
    public float ZeroTo100Seconds { get; init; }
    public float Quarter400mSeconds { get; init; }
    public float TopSpeedKmh { get; init; }
    public float Braking100To0Metres { get; init; }
}
