using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Driving;

/// <summary>
/// Takes a circuit's line of least curvature towards the line of least lap time. The line of least curvature
/// spreads a corner's turning evenly, which at a tight street corner hugs the inside at a small radius for a few
/// stations; there the car is held to a crawl by its grip, and every bit of bend costs time. So the line is solved
/// again with each station's bend weighing more where the car's plan has it slow and at its cornering limit, round
/// after round (the weights grow from round to round): those places are opened out (the apex moves and the arc across
/// the road grows) at the cost of a little more bend where the car has grip to spare. Each new line is timed with a
/// car's <see cref="SpeedPlan"/> and kept only when it is quicker, so the refined line is never slower by the plan
/// than the line of least curvature it started from.
/// </summary>
public static class LineRefinement
{
    /// <summary>Rounds of reweighting at most; each starts from the line the last one kept.</summary>
    public const int Rounds = 8;

    /// <summary>Stations each side over which a weight is smoothed, so the weights (and the line's bend) change gradually.</summary>
    private const int SmoothingReach = 3;

    /// <summary>
    /// Speed (m/s) up to which a corner counts as slow. Above it a bend weighs less with the cube of the speed:
    /// the time is lost in the slow corners, and reshaping the fast ones makes their turn-in more sudden, which the
    /// slower cars (at their limit there, and turning in on buttons) were measured to follow less cleanly.
    /// </summary>
    private const float SlowCorner = 25f;

    /// <summary>How much more a station's bend weighs, at most, where the car is at its cornering limit than where it has grip to spare.</summary>
    public const float LimitWeight = 1f;

    /// <summary>Shares of <see cref="LimitWeight"/> tried in a round, largest first, until one makes the lap quicker.</summary>
    private static readonly float[] Steps = [1f, 0.5f, 0.25f];

    /// <summary>
    /// How much faster, at most, the refined line's curvature may change along it than the least-curvature line's
    /// does anywhere (<see cref="RacingLine.SharpestCurvatureChange"/>): a more sudden turn-in than that is one the
    /// autopilot, winding the steering on at the buttons' pace, was measured not to follow.
    /// </summary>
    public const float SteadierThan = 1.2f;

    public static (float[] Offsets, int Rounds, float Seconds) Quickest(Circuit circuit, float margin, PerformanceEnvelope car)
    {
        var best = RacingLineSolver.Solve(circuit, margin);
        var leastCurvature = new RacingLine(circuit, best);
        float suddenest = SteadierThan * leastCurvature.SharpestCurvatureChange();
        var plan = new SpeedPlan(leastCurvature, car);
        var weights = Enumerable.Repeat(1f, circuit.Count).ToArray();
        int kept = 0;
        for (int round = 0; round < Rounds; round++)
        {
            var limited = AtTheLimit(plan);
            bool quicker = false;
            foreach (float step in Steps)
            {
                var tried = new float[weights.Length];
                for (int i = 0; i < tried.Length; i++) tried[i] = weights[i] * (1f + step * LimitWeight * limited[i]);
                var offsets = RacingLineSolver.Solve(circuit, margin, start: best, bendWeights: tried);
                var line = new RacingLine(circuit, offsets);
                if (line.SharpestCurvatureChange() > suddenest) continue;
                var next = new SpeedPlan(line, car);
                if (next.LapSeconds >= plan.LapSeconds) continue;
                (best, plan, weights, quicker) = (offsets, next, tried, true);
                kept++;
                break;
            }
            if (!quicker) break;
        }
        return (best, kept, plan.LapSeconds);
    }

    /// <summary>
    /// How much of the tyres' grip the bend takes at each station on the plan (1 at the cornering limit, 0 on a
    /// straight), counted only in the slow corners, smoothed along the line so that the weights made from it change
    /// gradually.
    /// </summary>
    public static float[] AtTheLimit(SpeedPlan plan)
    {
        var line = plan.Line;
        int n = line.Count;
        var raw = new float[n];
        for (int i = 0; i < n; i++)
        {
            float v = MathF.Max(plan.Speeds[i], 1f);
            float slow = MathF.Min(MathF.Pow(SlowCorner / v, 3f), 1f);
            raw[i] = (1f - plan.GripLeft(line.Distances[i], v)) * slow;
        }
        var smoothed = new float[n];
        for (int i = 0; i < n; i++)
        {
            float sum = 0f;
            for (int k = -SmoothingReach; k <= SmoothingReach; k++) sum += raw[((i + k) % n + n) % n];
            smoothed[i] = sum / (2 * SmoothingReach + 1);
        }
        return smoothed;
    }
}
