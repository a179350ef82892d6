namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// The tyres: friction, where the force peaks, what is left when sliding and how grip falls with load.
/// Longitudinal and lateral slip share one friction budget (combined slip).
/// </summary>
public sealed record TyreData
{
    /// <summary>Peak friction coefficient on asphalt at the nominal load.</summary>
    public float Grip { get; init; } = 0.95f;
    /// <summary>Rear grip as a multiple of front grip: wider rear tyres, balance.</summary>
    public float RearGripFactor { get; init; } = 1f;
    /// <summary>Slip ratio of peak driving or braking force.</summary>
    public float PeakSlipRatio { get; init; } = 0.12f;
    /// <summary>Slip angle of peak cornering force, degrees.</summary>
    public float PeakSlipAngleDeg { get; init; } = 7f;
    /// <summary>Share of peak force left when sliding well past the peak.</summary>
    public float SlideGrip { get; init; } = 0.82f;
    /// <summary>Grip lost per doubling of load over the nominal corner load (0.1 = 10 %).</summary>
    public float LoadSensitivity { get; init; } = 0.12f;
    /// <summary>Rolling-resistance coefficient on asphalt.</summary>
    public float RollingResistance { get; init; } = 0.013f;
    /// <summary>Distance rolled for the tyre's force to build up, metres.</summary>
    public float RelaxationLength { get; init; } = 0.35f;
    public float FrontRadius { get; init; } = 0.31f;
    public float RearRadius { get; init; } = 0.31f;
    /// <summary>Rotating inertia of one wheel with tyre, brake disc and half-shaft, kg m².</summary>
    public float WheelInertia { get; init; } = 1.1f;
    /// <summary>Radial stiffness of the tyre, N/m: it and the wheel's own mass soak up kerbs before the springs do.</summary>
    public float VerticalStiffness { get; init; } = 220_000f;
}
