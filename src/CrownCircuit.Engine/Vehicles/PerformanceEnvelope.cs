namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// What one car can do, as measured by driving its own simulation on level ground: the steady sideways
/// acceleration it holds at a speed (more at speed with downforce), the deceleration of full braking, and the
/// acceleration of full throttle in the best gear, shifts included, all in m/s² against road speed in m/s.
/// Between the speeds measured the figures are interpolated; past the last one they are held.
/// </summary>
public sealed partial class PerformanceEnvelope
{
    private readonly float[] speeds;
    private readonly float[] lateral;
    private readonly float[] braking;
    private readonly float[] driving;

    /// <param name="speeds">Rising road speeds, m/s, that the three tables are measured at.</param>
    public PerformanceEnvelope(float[] speeds, float[] lateral, float[] braking, float[] driving, float topSpeed,
        float downforcePerSpeedSquared, IReadOnlyList<GearReach> gears)
    {
        if (lateral.Length != speeds.Length || braking.Length != speeds.Length || driving.Length != speeds.Length)
            throw new ArgumentException("every table needs one figure a speed");
        this.speeds = speeds;
        this.lateral = lateral;
        this.braking = braking;
        this.driving = driving;
        TopSpeed = topSpeed;
        DownforcePerSpeedSquared = downforcePerSpeedSquared;
        Gears = gears;
    }

    public IReadOnlyList<float> Speeds => speeds;
    /// <summary>Top speed on the level, m/s.</summary>
    public float TopSpeed { get; }
    /// <summary>Downforce per unit mass per (m/s)²: how much more the tyres are pressed down as speed grows.</summary>
    public float DownforcePerSpeedSquared { get; }
    /// <summary>
    /// Seconds the car takes to answer a turn of the wheel (63 % of the settled yaw rate): between opposite bends
    /// the sideways pull has to change sides, and for that long the tyres are behind the bend.
    /// </summary>
    public float YawResponseSeconds { get; init; }

    /// <summary>
    /// How much of its full braking the car keeps while it turns at a share of its cornering limit (measured braking
    /// through a steady bend; the friction circle where nothing was measured).
    /// </summary>
    public CombinedGrip BrakingInBends { get; init; } = CombinedGrip.Circle;

    /// <summary>How much of its full-throttle pull the car keeps while it turns at a share of its cornering limit.</summary>
    public CombinedGrip DrivingInBends { get; init; } = CombinedGrip.Circle;

    /// <summary>Each forward gear's speed range under full throttle and its best acceleration there.</summary>
    public IReadOnlyList<GearReach> Gears { get; }

    /// <summary>Steady cornering limit, m/s².</summary>
    public float LateralAt(float speed) => At(lateral, speed);
    /// <summary>Deceleration of full braking, drag included, m/s².</summary>
    public float BrakingAt(float speed) => At(braking, speed);
    /// <summary>Acceleration of full throttle, less drag and rolling resistance; 0 at top speed.</summary>
    public float DrivingAt(float speed) => speed >= TopSpeed ? 0f : At(driving, speed);

    /// <summary>The same car with other braking and driving in bends: to see what the measured figures change.</summary>
    public PerformanceEnvelope WithGripInBends(CombinedGrip braking, CombinedGrip driving) =>
        new(speeds, lateral, this.braking, this.driving, TopSpeed, DownforcePerSpeedSquared, Gears)
        {
            YawResponseSeconds = YawResponseSeconds,
            BrakingInBends = braking,
            DrivingInBends = driving,
        };

    /// <summary>Share of full braking left at a speed in a bend that uses <paramref name="lateralShare"/> of the cornering limit.</summary>
    public float BrakingLeft(float lateralShare, float speed) => BrakingInBends.Left(lateralShare, speed);
    /// <summary>Share of full-throttle pull left at a speed in a bend that uses <paramref name="lateralShare"/> of the cornering limit.</summary>
    public float DrivingLeft(float lateralShare, float speed) => DrivingInBends.Left(lateralShare, speed);

    private float At(float[] table, float speed)
    {
        if (speed <= speeds[0]) return table[0];
        for (int i = 1; i < speeds.Length; i++)
            if (speed <= speeds[i])
            {
                float t = (speed - speeds[i - 1]) / (speeds[i] - speeds[i - 1]);
                return table[i - 1] + (table[i] - table[i - 1]) * t;
            }
        return table[^1];
    }
}

/// <summary>One gear under full throttle: the road speeds it pulled between and its best acceleration, m/s and m/s².</summary>
public readonly record struct GearReach(int Gear, float FromSpeed, float ToSpeed, float BestAcceleration);
