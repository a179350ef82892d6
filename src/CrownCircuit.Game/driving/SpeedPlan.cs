using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Driving;

/// <summary>What the car does at a station of the line: brake for what is ahead, lift to hold a corner's speed, or accelerate.</summary>
public enum LinePhase
{
    Accelerate,
    Lift,
    Brake,
}

/// <summary>
/// How fast a car can go at every station of a racing line, from its measured <see cref="PerformanceEnvelope"/>:
/// the speed its cornering limit holds in the line's bend (less over a crest, where the car goes light, more in
/// a dip), then as fast as full throttle gets it there from the station before and as late as full braking brings
/// it down to the station after, each of them only as hard as the car was measured to brake or pull while holding
/// that share of its cornering limit, uphill and downhill counted, and between opposite bends a little grip held back for the time the car takes to answer the
/// wheel. The lap's time follows, and where on the line to brake, lift and accelerate.
/// </summary>
public sealed class SpeedPlan
{
    private const float Gravity = 9.81f;

    private readonly RacingLine line;
    private readonly float[] speeds;
    private readonly LinePhase[] phases;
    private readonly float[] bend;
    private readonly Func<int, float, float> lateral;

    /// <param name="gripShare">Share of the envelope's cornering and braking limits the plan uses (1 at the limit).</param>
    /// <param name="driverAnswer">Seconds the driver adds to the car's own answer time between opposite bends.</param>
    public SpeedPlan(RacingLine line, PerformanceEnvelope envelope, float gripShare = 1f, float driverAnswer = 0f)
    {
        this.line = line;
        Envelope = envelope;
        int n = line.Count;
        bend = new float[n];
        var rise = new float[n];
        var grade = new float[n];
        var span = new float[n];
        var corner = new float[n];
        for (int i = 0; i < n; i++)
        {
            span[i] = MathF.Max(line.Span(i), 0.1f);
            grade[i] = (line.Points[line.Circuit.Next(i)].Y - line.Points[i].Y) / span[i];
        }
        for (int i = 0; i < n; i++)
        {
            bend[i] = MathF.Abs(Average(line.Curvatures, i, 2));
            // Change of grade per metre: negative over a crest, where the road falls away under the car.
            int before = (i - 2 + n) % n, after = (i + 2) % n;
            rise[i] = (grade[after] - grade[before]) / MathF.Max(span[before] + span[(i - 1 + n) % n] + span[i] + span[(i + 1) % n], 1f);
        }

        // How fast the bend changes along the line (1/m²): from one bend into the next the sideways pull changes at
        // v³ times this, and for the car's answer time the tyres lag behind it, so that much grip is held back.
        var turnIn = new float[n];
        for (int i = 0; i < n; i++)
        {
            float ahead = Average(line.Curvatures, (i + 3) % n, 2), behind = Average(line.Curvatures, (i - 3 + n) % n, 2);
            float across = span[(i - 3 + n) % n] + span[(i - 2 + n) % n] + span[(i - 1 + n) % n] + span[i] + span[(i + 1) % n] + span[(i + 2) % n];
            turnIn[i] = MathF.Abs(ahead - behind) / MathF.Max(across, 1f);
        }
        float answer = envelope.YawResponseSeconds + driverAnswer;

        float top = envelope.TopSpeed;
        float Lateral(int i, float v)
        {
            // The limit was measured on the level: scale it with how hard the road presses the tyres here.
            float aero = envelope.DownforcePerSpeedSquared * v * v;
            float press = Math.Clamp((Gravity + rise[i] * v * v + aero) / (Gravity + aero), 0.2f, 1.6f);
            float lag = answer * v * v * v * turnIn[i];
            return MathF.Max(envelope.LateralAt(v) * press * gripShare - lag, 0.5f);
        }
        for (int i = 0; i < n; i++)
        {
            // The fastest speed whose bend the tyres hold: scan down from the top, then halve the gap.
            float hi = top, lo = 0f;
            if (Lateral(i, hi) >= hi * hi * bend[i]) { corner[i] = hi; continue; }
            for (float v = top; v > 1f; v -= 2f)
                if (Lateral(i, v) >= v * v * bend[i]) { lo = v; break; } else hi = v;
            for (int k = 0; k < 14; k++)
            {
                float mid = 0.5f * (lo + hi);
                if (Lateral(i, mid) >= mid * mid * bend[i]) lo = mid; else hi = mid;
            }
            corner[i] = lo;
        }

        lateral = Lateral;
        speeds = (float[])corner.Clone();
        phases = new LinePhase[n];
        float Used(int i, float v)
        {
            float limit = Lateral(i, v);
            return limit > 0f ? MathF.Min(v * v * bend[i] / limit, 1f) : 1f;
        }
        // Round the loop three times, so the lap ends at the speed it starts with.
        for (int pass = 0; pass < 3; pass++)
        {
            for (int j = 0; j < n; j++)
            {
                int a = j, b = line.Circuit.Next(j);
                float v = speeds[a];
                float accel = envelope.DrivingAt(v) * envelope.DrivingLeft(Used(a, v), v) - Gravity * grade[a];
                float reach = MathF.Sqrt(MathF.Max(v * v + 2f * accel * span[a], 0f));
                if (reach < speeds[b]) speeds[b] = reach;
            }
            for (int j = n - 1; j >= 0; j--)
            {
                int a = line.Circuit.Next(j), b = j;
                float v = speeds[a];
                float decel = MathF.Max(envelope.BrakingAt(v) * gripShare * envelope.BrakingLeft(Used(a, v), v) + Gravity * grade[b], 0.5f);
                float reach = MathF.Sqrt(v * v + 2f * decel * span[b]);
                if (reach < speeds[b]) speeds[b] = reach;
            }
        }
        double time = 0;
        for (int i = 0; i < n; i++)
        {
            int next = line.Circuit.Next(i);
            time += span[i] / MathF.Max(0.5f * (speeds[i] + speeds[next]), 0.5f);
            // Slowing by more than the lifted throttle would (drag and rolling, about a metre a second per second) is braking.
            float slowing = (speeds[i] * speeds[i] - speeds[next] * speeds[next]) / (2f * span[i]);
            phases[i] = slowing > 1.5f ? LinePhase.Brake
                : speeds[i] >= 0.97f * corner[i] && corner[i] < top - 0.5f ? LinePhase.Lift
                : LinePhase.Accelerate;
        }
        LapSeconds = (float)time;
    }

    /// <summary>The lap time of the plan, seconds, for a flying lap.</summary>
    public float LapSeconds { get; }
    public RacingLine Line => line;
    public PerformanceEnvelope Envelope { get; }
    public IReadOnlyList<float> Speeds => speeds;
    public IReadOnlyList<LinePhase> Phases => phases;

    /// <summary>The planned speed at a distance along the line, m/s, straight between stations.</summary>
    public float At(float lineDistance)
    {
        int from = line.StationAt(lineDistance);
        int to = line.Circuit.Next(from);
        float d = lineDistance % line.Length;
        if (d < 0f) d += line.Length;
        float t = Math.Clamp((d - line.Distances[from]) / MathF.Max(line.Span(from), 0.01f), 0f, 1f);
        return speeds[from] + (speeds[to] - speeds[from]) * t;
    }

    /// <summary>The line's bend at a distance along it, 1/m, unsigned and smoothed as the plan sees it.</summary>
    public float BendAt(float lineDistance) => bend[line.StationAt(lineDistance)];

    /// <summary>
    /// Share of the car's full braking left at a distance along the line at a speed, once the bend has taken its
    /// share of the cornering limit: 1 on a straight, 0 at the limit, as the car was measured braking in a bend.
    /// </summary>
    public float GripLeft(float lineDistance, float speed) => Envelope.BrakingLeft(UsedAt(lineDistance, speed), speed);

    /// <summary>Share of the cornering limit the line's bend takes at a distance along it at a speed.</summary>
    private float UsedAt(float lineDistance, float speed)
    {
        int i = line.StationAt(lineDistance);
        float limit = lateral(i, speed);
        return limit > 0f ? MathF.Min(speed * speed * bend[i] / limit, 1f) : 1f;
    }

    /// <summary>What to do at a distance along the line.</summary>
    public LinePhase PhaseAt(float lineDistance) => phases[line.StationAt(lineDistance)];

    private static float Average(IReadOnlyList<float> values, int i, int reach)
    {
        int n = values.Count;
        float sum = 0f;
        for (int k = -reach; k <= reach; k++) sum += values[((i + k) % n + n) % n];
        return sum / (2 * reach + 1);
    }
}
