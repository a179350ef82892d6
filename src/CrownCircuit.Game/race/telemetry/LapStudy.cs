namespace CrownCircuit.Game.Race.Telemetry;

/// <summary>How a lap went through one corner, and against another lap there.</summary>
public readonly record struct CornerFigures(Corner Corner, float EntrySpeed, float MinimumSpeed, float ExitSpeed, float? BrakingPoint, float? Lost);

/// <summary>A lap in a few numbers: its top speed (km/h) and the shares of its time at full throttle, on the brakes and sliding.</summary>
public readonly record struct LapFigures(int Lap, float LapTime, float TopSpeed, float FullThrottle, float Braking, float Sliding);

/// <summary>
/// What a lap's telemetry tells: its figures, and corner by corner the speeds in, through and out, where the braking
/// began, and the time it lost (positive) or gained (negative) on another lap between the corner's two ends.
/// </summary>
public static class LapStudy
{
    /// <summary>Above this the throttle counts as full, the brake as on, a tyre's slide over the road (m/s) as sliding.</summary>
    public const float FullThrottle = 0.95f, BrakeOn = 0.05f, Sliding = 2.5f;

    /// <summary>How far before a corner braking for it is looked for, metres.</summary>
    public const float BrakingReach = 350f;

    public static LapFigures Figures(LapTelemetry lap)
    {
        float top = 0f, full = 0f, braking = 0f, sliding = 0f, total = 0f;
        var s = lap.Samples;
        for (var i = 1; i < s.Length; i++)
        {
            var dt = s[i].Time - s[i - 1].Time;
            total += dt;
            top = MathF.Max(top, s[i].Speed);
            if (s[i].Throttle >= FullThrottle) full += dt;
            if (s[i].Brake >= BrakeOn) braking += dt;
            if (s[i].Slide >= Sliding) sliding += dt;
        }
        total = MathF.Max(total, 1e-3f);
        return new LapFigures(lap.Lap, lap.LapTime, MathF.Max(top, s.Length > 0 ? s[0].Speed : 0f), full / total, braking / total, sliding / total);
    }

    public static List<CornerFigures> Corners(LapTelemetry lap, IReadOnlyList<Corner> corners, LapTelemetry? against)
    {
        var table = new List<CornerFigures>(corners.Count);
        foreach (var c in corners)
        {
            // The slowest of the corner's two ends and every sample between them.
            float entry = lap.SpeedAt(c.From), exit = lap.SpeedAt(c.To);
            var minimum = MathF.Min(entry, exit);
            foreach (var x in lap.Samples)
                if (x.Distance >= c.From && x.Distance <= c.To) minimum = MathF.Min(minimum, x.Speed);
            float? lost = against is null ? null : lap.TimeAt(c.To) - lap.TimeAt(c.From) - (against.TimeAt(c.To) - against.TimeAt(c.From));
            table.Add(new CornerFigures(c, entry, minimum, exit, BrakingPoint(lap, c), lost));
        }
        return table;
    }

    /// <summary>
    /// Where the braking for a corner began, metres before the corner (negative: inside it): the start of the last
    /// stretch on the brakes before the corner's tightest point, looked for in the run up to it (none when the corner
    /// is taken without braking).
    /// </summary>
    public static float? BrakingPoint(LapTelemetry lap, Corner corner)
    {
        var s = lap.Samples;
        var end = -1;
        for (var i = s.Length - 1; i >= 0; i--)
        {
            if (s[i].Distance > corner.Apex) continue;
            if (s[i].Distance < corner.From - BrakingReach) break;
            if (s[i].Brake >= BrakeOn) { end = i; break; }
        }
        if (end < 0) return null;
        var begin = end;
        while (begin > 0 && s[begin - 1].Brake >= BrakeOn) begin--;
        return corner.From - s[begin].Distance;
    }
}
