namespace CrownCircuit.Engine.Vehicles;

/// <summary>Gear ratios, final drive, clutch and shifting.</summary>
public sealed record GearboxData
{
    /// <summary>Forward ratios, first gear first.</summary>
    public required float[] Ratios { get; init; }
    public float ReverseRatio { get; init; } = 3.2f;
    public float FinalDrive { get; init; } = 3.5f;
    /// <summary>Seconds with no drive while a gear change is under way.</summary>
    public float ShiftTime { get; init; } = 0.25f;
    /// <summary>Whether the car shifts for itself unless the player's settings say otherwise.</summary>
    public bool AutomaticByDefault { get; init; } = true;
    /// <summary>Largest torque the clutch carries fully engaged, as a multiple of the engine's peak torque.</summary>
    public float ClutchCapacity { get; init; } = 1.7f;
    /// <summary>Engine speed above idle over which the automatic clutch goes from open to fully closed.</summary>
    public float ClutchBiteRpm { get; init; } = 1600f;
    /// <summary>Share of drivetrain efficiency lost in the gears.</summary>
    public float Efficiency { get; init; } = 0.9f;

    public int ForwardGears => Ratios.Length;
}
