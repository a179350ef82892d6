using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Driving;

/// <summary>
/// Takes a circuit's line of least curvature towards the line of least lap time. The line of least curvature
/// spreads a corner's turning evenly, which at a tight street corner hugs the inside at a small radius for a few
/// stations; there the car is held to a crawl by its grip, and every bit of bend costs time. So the line is solved
/// again with each station's bend weighted by how sharp the last line was there, most where the car's plan has it at
/// its cornering limit: the sharp places are opened out (the apex moves and the arc across the road grows) at the
/// cost of a little more bend where it is cheap. Each new line is timed with a car's <see cref="SpeedPlan"/> and kept
/// only when it is quicker, so the refined line is never slower by the plan than the line it started from.
/// </summary>
public static class LineRefinement
{
    /// <summary>Rounds of reweighting at most; each starts from the line the last one kept.</summary>
    public const int Rounds = 8;

    /// <summary>Stations each side over which a weight is smoothed, so the weights (and the line's bend) change gradually.</summary>
    private const int SmoothingReach = 3;

    /// <summary>How much more a station's bend weighs, at most, where the car is at its cornering limit than where it has grip to spare.</summary>
    public const float LimitWeight = 2f;

    /// <summary>Shares of <see cref="LimitWeight"/> tried in a round, largest first, until one makes the lap quicker.</summary>
    private static readonly float[] Steps = [1f, 0.5f, 0.25f];

    public static (float[] Offsets, int Rounds, float Seconds) Quickest(Circuit circuit, float margin, PerformanceEnvelope car)
    {
        var best = RacingLineSolver.Solve(circuit, margin);
        var plan = new SpeedPlan(new RacingLine(circuit, best), car);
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
                var next = new SpeedPlan(new RacingLine(circuit, offsets), car);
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
    /// straight), smoothed along the line so that the weights made from it change gradually.
    /// </summary>
    public static float[] AtTheLimit(SpeedPlan plan)
    {
        var line = plan.Line;
        int n = line.Count;
        var raw = new float[n];
        for (int i = 0; i < n; i++) raw[i] = 1f - plan.GripLeft(line.Distances[i], plan.Speeds[i]);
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
