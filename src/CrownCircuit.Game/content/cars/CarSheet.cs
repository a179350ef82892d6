using CrownCircuit.Engine.Audio;
using System.Numerics;
using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Game.Content.Cars;

/// <summary>
/// One car's figures as a maker or a race series publishes them, and how they become a <see cref="CarData"/>:
/// everything not given here comes from the car's kind (tyres, springs, steering, aids), so each car's file holds
/// only what is its own.
/// </summary>
internal sealed record CarSheet
{
    /// <summary>What a car carries on the road beyond its kerb weight: the driver and some fuel.</summary>
    public const float DriverAndFuel = 75f;
    const float Gravity = 9.81f;

    public required string Name { get; init; }
    public required string DisplayName { get; init; }
    public required CarKind Kind { get; init; }
    public required float KerbMass { get; init; }
    public required float Length { get; init; }
    public required float Width { get; init; }
    public required float Height { get; init; }
    public required float Wheelbase { get; init; }
    public required float FrontTrack { get; init; }
    public required float RearTrack { get; init; }
    public float FrontWeightShare { get; init; } = 0.53f;
    public float? CentreOfMassHeight { get; init; }
    /// <summary>The body's yaw and roll inertia over that of a uniform box of its size; a kind's own when not given.</summary>
    public float? InertiaScale { get; init; }

    public required float PowerKw { get; init; }
    public required float PowerRpm { get; init; }
    public required float TorqueNm { get; init; }
    public required float TorqueRpm { get; init; }
    public float IdleRpm { get; init; } = 800f;
    public required float RedlineRpm { get; init; }
    public required float LimiterRpm { get; init; }
    /// <summary>Share of peak torque at idle: low for a turbocharged engine off boost.</summary>
    public float LowEndTorque { get; init; } = 0.62f;
    public float EngineInertia { get; init; } = 0.2f;
    /// <summary>What the engine sounds like.</summary>
    public required EngineCharacter Sound { get; init; }

    public required float[] Ratios { get; init; }
    public required float FinalDrive { get; init; }
    public float ReverseRatio { get; init; } = 3.2f;
    public float? ShiftTime { get; init; }
    public DriveLayout Layout { get; init; } = DriveLayout.RearWheelDrive;
    public bool LimitedSlip { get; init; }
    public float FrontTorqueShare { get; init; } = 0.4f;

    public required float TyreRadius { get; init; }
    public required float Grip { get; init; }
    /// <summary>
    /// Rear grip over front. The race cars take their balance from their roll stiffness alone (1); the road cars'
    /// 1.08 still stands in for the understeer their tyres, toe and live axles give them.
    /// </summary>
    public float? RearGripFactor { get; init; }
    public required float DragArea { get; init; }
    public float DownforceArea { get; init; }
    public float FrontDownforceShare { get; init; } = 0.42f;
    public float BrakeMargin { get; init; } = 1.3f;
    /// <summary>Anti-roll bars, each a share of its axle's spring rate; the kind's own when not given.</summary>
    public float? FrontAntiRoll { get; init; }
    public float? RearAntiRoll { get; init; }

    public required PublishedFigures Published { get; init; }
    public required Vector4 Colour { get; init; }

    public CarData Build()
    {
        bool race = Kind != CarKind.ClassicRoad;
        bool modern = Kind == CarKind.ModernTouringRace;
        float mass = KerbMass + DriverAndFuel;
        float peakDownforceG = DownforceArea * 0.5f * 1.225f * 44f * 44f / (mass * Gravity);

        return new CarData
        {
            Name = Name,
            DisplayName = DisplayName,
            Mass = mass,
            Length = Length,
            Width = Width,
            Height = Height,
            Wheelbase = Wheelbase,
            FrontTrack = FrontTrack,
            RearTrack = RearTrack,
            FrontWeightShare = FrontWeightShare,
            CentreOfMassHeight = CentreOfMassHeight ?? (race ? 0.44f : 0.53f),
            GroundClearance = race ? 0.1f : 0.15f,
            InertiaScale = InertiaScale ?? (race ? 0.78f : 0.92f),
            Colour = Colour,
            Engine = new EngineData
            {
                Torque = TorqueCurve.FromPeaks(IdleRpm, TorqueNm, TorqueRpm, PowerKw, PowerRpm, LimiterRpm, LowEndTorque),
                IdleRpm = IdleRpm,
                RedlineRpm = RedlineRpm,
                LimiterRpm = LimiterRpm,
                Inertia = EngineInertia,
                EngineBrakeFraction = race ? 0.18f : 0.22f,
                PeakPowerKw = PowerKw,
                PeakTorqueNm = TorqueNm,
                Sound = Sound,
            },
            Gearbox = new GearboxData
            {
                Ratios = Ratios,
                FinalDrive = FinalDrive,
                ReverseRatio = ReverseRatio,
                ShiftTime = ShiftTime ?? (modern ? 0.06f : race ? 0.12f : 0.3f),
                AutomaticByDefault = true,
                ClutchBiteRpm = race ? 5000f : 3200f,
                ClutchCapacity = race ? 1.5f : 1.7f,
                Efficiency = race ? 0.9f : 0.87f,
            },
            Drivetrain = new DrivetrainData
            {
                Layout = Layout,
                FrontTorqueShare = FrontTorqueShare,
                FrontDifferential = Layout == DriveLayout.FrontWheelDrive && LimitedSlip ? DifferentialData.Lsd(60f, 0.3f) : DifferentialData.Open,
                RearDifferential = LimitedSlip || race ? DifferentialData.Lsd(race ? 150f : 80f, race ? 0.55f : 0.35f) : DifferentialData.Open,
                CentreDifferential = DifferentialData.Lsd(120f, 0.4f),
            },
            Tyres = new TyreData
            {
                Grip = Grip,
                RearGripFactor = RearGripFactor ?? (race ? 1f : 1.08f),
                PeakSlipRatio = race ? 0.1f : 0.13f,
                PeakSlipAngleDeg = race ? 6f : 8.5f,
                SlideGrip = race ? 0.78f : 0.85f,
                LoadSensitivity = race ? 0.1f : 0.12f,
                RollingResistance = race ? 0.012f : 0.014f,
                RelaxationLength = race ? 0.3f : 0.42f,
                FrontRadius = TyreRadius,
                RearRadius = TyreRadius,
                WheelInertia = race ? 1.0f : 1.2f,
                VerticalStiffness = race ? 280_000f : 200_000f,
            },
            Suspension = new SuspensionData
            {
                FrontFrequencyHz = modern ? 2.9f : race ? 2.4f : 1.3f,
                RearFrequencyHz = modern ? 3.0f : race ? 2.5f : 1.4f,
                BumpDamping = race ? 0.4f : 0.3f,
                ReboundDamping = race ? 0.6f : 0.5f,
                Travel = race ? 0.14f : 0.2f,
                UnsprungMass = race ? 36f : 45f,
                // The balance: the axle with the stiffer roll takes more of the load transfer, and its tyres, loaded
                // unevenly, grip less together. A modern touring car on slicks shares its roll stiffness front and
                // rear about as it shares its weight, so both ends reach their grip together. The older race cars
                // run a stiff front bar and a light rear one, the road cars a stiff front bar and next to none at
                // the rear (most have a live axle), so their fronts give up first and a lift or a lane change does
                // not bring the tail round.
                FrontAntiRoll = FrontAntiRoll ?? (modern ? 1.3f : race ? 1.6f : 1.5f),
                RearAntiRoll = RearAntiRoll ?? (modern ? 0.5f : race ? 0.15f : 0.1f),
            },
            Brakes = new BrakeData
            {
                TotalTorque = mass * Gravity * Grip * (1f + peakDownforceG) * TyreRadius * BrakeMargin,
                // More of the braking on the front than the weight sits there: braking hard moves weight forward
                // (a road car's higher centre of mass moves more), and a rear that locks first spins the car.
                FrontBias = race ? 0.64f : 0.7f,
                HandbrakeTorque = mass * Gravity * 0.5f * TyreRadius * 0.9f,
            },
            Aero = new AeroData
            {
                DragArea = DragArea,
                DownforceArea = DownforceArea,
                FrontDownforceShare = FrontDownforceShare,
            },
            Steering = new SteeringData
            {
                LockDeg = modern ? 22f : race ? 24f : 33f,
                RateDegPerSecond = modern ? 380f : race ? 320f : 210f,
                SpeedSensitivity = race ? 0.45f : 0.7f,
            },
            Aids = new AidDefaults
            {
                Abs = true,
                TractionControl = true,
                TractionMode = race ? TractionControlMode.Sport : TractionControlMode.Street,
                TractionRatio = 1f,
                CustomSlip = 4f,
                SteeringHelp = SteeringHelpMode.AssistedSteerAngle,
                HelpRatio = modern ? 0.6f : race ? 0.7f : 0.85f,
                LimitRatio = race ? 0.55f : 0.7f,
            },
            Published = Published,
        };
    }
}
