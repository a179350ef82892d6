using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>A distance board before a corner: where along the lap, on which side, and the metres it counts down.</summary>
public readonly record struct Board(float Distance, RoadSide Side, int Metres);

/// <summary>
/// Distance boards at 300, 200 and 100 metres before the corners that end the longest straights, on the outside of
/// the corner, where the driver looks for the braking point.
/// </summary>
public static class BrakingBoards
{
    public const int Corners = 3;
    private const float TightRadius = 90f, StraightRadius = 500f;
    private const float ShortestStraight = 350f;
    private static readonly int[] Marks = [300, 200, 100];

    public static List<Board> For(Circuit circuit)
    {
        int n = circuit.Count;
        float step = circuit.Length / n;
        var entries = new List<(int Station, float Straight)>();
        for (int i = 0; i < n; i++)
        {
            if (MathF.Abs(circuit.Curvatures[i]) < 1f / TightRadius) continue;
            if (MathF.Abs(circuit.Curvatures[(i + n - 1) % n]) >= 1f / TightRadius) continue;
            int back = 1;
            while (back < n / 2 && MathF.Abs(circuit.Curvatures[(i - back + n) % n]) < 1f / StraightRadius) back++;
            // The straight ends a little before the corner bites; count from there.
            int gentle = 1;
            while (gentle < back && MathF.Abs(circuit.Curvatures[(i - gentle + n) % n]) >= 1f / StraightRadius) gentle++;
            float straight = back * step;
            if (straight >= ShortestStraight) entries.Add((i, straight));
        }
        var chosen = new List<int>();
        foreach (var (station, _) in entries.OrderByDescending(e => e.Straight))
        {
            if (chosen.Count == Corners) break;
            if (chosen.Any(s => MathF.Abs(circuit.Distances[s] - circuit.Distances[station]) < 500f)) continue;
            chosen.Add(station);
        }
        var boards = new List<Board>();
        foreach (int station in chosen)
        {
            RoadSide outside = circuit.Curvatures[station] > 0f ? RoadSide.Right : RoadSide.Left;
            foreach (int metres in Marks) boards.Add(new Board(circuit.Distances[station] - metres, outside, metres));
        }
        return boards;
    }
}
