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
public sealed record DifferentialSpec
{
    public DifferentialKind Kind { get; init; } = DifferentialKind.Open;
    /// <summary>Locking torque that is always there, N m.</summary>
    public float Preload { get; init; }
    /// <summary>Extra locking torque per N m of torque through the differential.</summary>
    public float LockRatio { get; init; }

    public static DifferentialSpec Open { get; } = new();
    public static DifferentialSpec Lsd(float preload, float lockRatio) =>
        new() { Kind = DifferentialKind.LimitedSlip, Preload = preload, LockRatio = lockRatio };
}

/// <summary>Which wheels are driven and through what.</summary>
public sealed record DrivetrainSpec
{
    public DriveLayout Layout { get; init; } = DriveLayout.RearWheelDrive;
    /// <summary>Share of torque sent forward by an all-wheel-drive centre differential.</summary>
    public float FrontTorqueShare { get; init; } = 0.4f;
    public DifferentialSpec FrontDifferential { get; init; } = DifferentialSpec.Open;
    public DifferentialSpec RearDifferential { get; init; } = DifferentialSpec.Open;
    public DifferentialSpec CentreDifferential { get; init; } = DifferentialSpec.Lsd(80f, 0.3f);
}
