namespace CrownCircuit.Engine.Vehicles;

public enum DriveLayout
{
    FrontWheelDrive,
    RearWheelDrive,
    AllWheelDrive,
}

public enum DifferentialKind
{
    Open,
    LimitedSlip,
    Locked,
}

/// <summary>How a differential shares torque between its two sides.</summary>
public sealed record DifferentialData
{
    public DifferentialKind Kind { get; init; } = DifferentialKind.Open;
    /// <summary>
    /// Locking torque that is always there, N m: the difference in torque between its two sides it holds before they
    /// slip, as measured turning one wheel with the other held.
    /// </summary>
    public float Preload { get; init; }
    /// <summary>
    /// Extra locking torque per N m of torque through the differential: the share of its input torque the two sides
    /// may differ by (0.55 lets the side with grip take 3.4 times what the other takes; 1 would lock it).
    /// </summary>
    public float LockRatio { get; init; }

    public static DifferentialData Open { get; } = new();
    public static DifferentialData Lsd(float preload, float lockRatio) =>
        new() { Kind = DifferentialKind.LimitedSlip, Preload = preload, LockRatio = lockRatio };
}

/// <summary>Which wheels are driven and through what.</summary>
public sealed record DrivetrainData
{
    public DriveLayout Layout { get; init; } = DriveLayout.RearWheelDrive;
    /// <summary>Share of torque sent forward by an all-wheel-drive centre differential.</summary>
    public float FrontTorqueShare { get; init; } = 0.4f;
    public DifferentialData FrontDifferential { get; init; } = DifferentialData.Open;
    public DifferentialData RearDifferential { get; init; } = DifferentialData.Open;
    public DifferentialData CentreDifferential { get; init; } = DifferentialData.Lsd(80f, 0.3f);
}
