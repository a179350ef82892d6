namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// How much of a car's straight-line braking (or driving) it still has while it turns at a share of its cornering
/// limit, as measured: at each of a few speeds a handful of points, each the share of the limit the car held and
/// the share of its straight-line figure it braked (or pulled) with at the same time. Between the points the share
/// left is interpolated, and between the speeds; it is 1 going straight and 0 at the cornering limit, and never
/// rises as the bend takes more.
/// </summary>
public sealed class CombinedGrip
{
    private readonly float[] speeds;
    private readonly (float Used, float Left)[][] points;
    private readonly bool circle;

    /// <param name="speeds">Rising road speeds, m/s, each with its own measured points.</param>
    /// <param name="points">For each speed, pairs of (share of the cornering limit held, share of the straight-line figure left).</param>
    public CombinedGrip(float[] speeds, IReadOnlyList<IReadOnlyList<(float Used, float Left)>> points)
    {
        if (speeds.Length == 0 || points.Count != speeds.Length)
            throw new ArgumentException("every speed needs its own points");
        this.speeds = speeds;
        this.points = new (float, float)[speeds.Length][];
        for (int s = 0; s < speeds.Length; s++)
        {
            var row = new List<(float Used, float Left)> { (0f, 1f) };
            foreach (var (used, left) in points[s].OrderBy(p => p.Used))
                if (used > 0f && used < 1f) row.Add((used, Math.Clamp(left, 0f, 1f)));
            row.Add((1f, 0f));
            // A little noise in the trials must not make a tighter bend leave more grip than a gentler one.
            for (int k = 1; k < row.Count; k++)
                if (row[k].Left > row[k - 1].Left) row[k] = (row[k].Used, row[k - 1].Left);
            this.points[s] = row.ToArray();
        }
    }

    /// <summary>The friction circle, for a car nobody has measured: what is left is sqrt(1 - used²).</summary>
    public static CombinedGrip Circle { get; } = new();

    private CombinedGrip()
    {
        speeds = [1f];
        points = [[(0f, 1f), (1f, 0f)]];
        circle = true;
    }

    public IReadOnlyList<float> Speeds => speeds;

    /// <summary>The measured points at the speed with index <paramref name="speed"/>, ends included.</summary>
    public IReadOnlyList<(float Used, float Left)> PointsAt(int speed) => points[speed];

    /// <summary>Share of the straight-line figure left at a speed when the bend uses <paramref name="used"/> of the cornering limit.</summary>
    public float Left(float used, float speed)
    {
        if (circle) return MathF.Sqrt(MathF.Max(0f, 1f - used * used));
        if (speed <= speeds[0]) return LeftAt(0, used);
        for (int i = 1; i < speeds.Length; i++)
            if (speed <= speeds[i])
            {
                float t = (speed - speeds[i - 1]) / (speeds[i] - speeds[i - 1]);
                return LeftAt(i - 1, used) + (LeftAt(i, used) - LeftAt(i - 1, used)) * t;
            }
        return LeftAt(speeds.Length - 1, used);
    }

    private float LeftAt(int s, float used)
    {
        var row = points[s];
        if (used <= 0f) return 1f;
        for (int k = 1; k < row.Length; k++)
            if (used <= row[k].Used)
            {
                float t = (used - row[k - 1].Used) / MathF.Max(row[k].Used - row[k - 1].Used, 1e-6f);
                return row[k - 1].Left + (row[k].Left - row[k - 1].Left) * t;
            }
        return 0f;
    }
}
