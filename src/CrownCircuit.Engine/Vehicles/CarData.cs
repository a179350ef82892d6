using System.Numerics;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>Everything that makes one car drive like itself. Lengths in metres, masses in kilograms.</summary>
public sealed record CarData
{
    /// <summary>The car's resource name ("cortina").</summary>
    public required string Name { get; init; }
    public string DisplayName { get; init; } = "";
    /// <summary>Kerb mass plus driver and fuel.</summary>
    public required float Mass { get; init; }
    public required float Length { get; init; }
    public required float Width { get; init; }
    public required float Height { get; init; }
    public required float Wheelbase { get; init; }
    public required float FrontTrack { get; init; }
    public required float RearTrack { get; init; }
    public float CentreOfMassHeight { get; init; } = 0.52f;
    /// <summary>Share of the car's weight on the front axle at rest.</summary>
    public float FrontWeightShare { get; init; } = 0.53f;
    /// <summary>Height of the underside of the body above the road at rest.</summary>
    public float GroundClearance { get; init; } = 0.14f;
    /// <summary>Inertia relative to a solid box of the car's size and mass (cars are hollow but have heavy ends).</summary>
    public float InertiaScale { get; init; } = 0.85f;
    /// <summary>Paint colour, red, green, blue, alpha from 0 to 1.</summary>
    public Vector4 Colour { get; init; } = new(0.8f, 0.8f, 0.8f, 1f);

    public required EngineData Engine { get; init; }
    public required GearboxData Gearbox { get; init; }
    public DrivetrainData Drivetrain { get; init; } = new();
    public TyreData Tyres { get; init; } = new();
    public SuspensionData Suspension { get; init; } = new();
    public BrakeData Brakes { get; init; } = new();
    public AeroData Aero { get; init; } = new();
    public SteeringData Steering { get; init; } = new();
    public AidDefaults Aids { get; init; } = new();
    public PublishedFigures Published { get; init; } = new();

    /// <summary>Distance from the front axle back to the centre of mass.</summary>
    public float CentreOfMassBehindFrontAxle => Wheelbase * (1f - FrontWeightShare);
}
