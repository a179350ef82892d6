using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Race.Telemetry;

/// <summary>A corner of a circuit: its name ("T1" from the line on), where it begins, is tightest and ends (metres from the line).</summary>
public readonly record struct Corner(string Name, float From, float Apex, float To);

/// <summary>
/// The corners of a circuit, found from the bend of its centre line: every stretch tighter than
/// <see cref="Radius"/> metres (smoothed over a few stations so a kink is no corner), joined with the next one
/// bending the same way when little straight lies between, numbered from the line.
/// </summary>
public static class Corners
{
    public const float Radius = 220f, Smoothing = 25f, Join = 45f, Shortest = 15f;

    public static IReadOnlyList<Corner> Of(Circuit circuit)
    {
        var n = circuit.Count;
        var d = circuit.Distances;
        var k = circuit.Curvatures;
        // Curvature averaged over the stations within Smoothing metres either side.
        var smooth = new float[n];
        for (var i = 0; i < n; i++)
        {
            float sum = 0f, weight = 0f;
            for (var j = -40; j <= 40; j++)
            {
                var s = ((i + j) % n + n) % n;
                var gap = MathF.Abs(Along(circuit, d[i], d[s]));
                if (gap > Smoothing) continue;
                sum += k[s];
                weight += 1f;
            }
            smooth[i] = sum / MathF.Max(weight, 1f);
        }
        var found = new List<(float From, float To, float Apex, float Peak, int Sign)>();
        var start = -1;
        for (var i = 0; i <= n; i++)
        {
            var bent = i < n && MathF.Abs(smooth[i]) > 1f / Radius;
            if (bent && start < 0) start = i;
            if (bent && start >= 0 && MathF.Sign(smooth[i]) != MathF.Sign(smooth[start]))
            {
                found.Add(Stretch(smooth, d, start, i - 1, circuit.Length));
                start = i;
            }
            if (!bent && start >= 0)
            {
                found.Add(Stretch(smooth, d, start, i - 1, circuit.Length));
                start = -1;
            }
        }
        // Bends the same way with a short straight between are one corner.
        var joined = new List<(float From, float To, float Apex, float Peak, int Sign)>();
        foreach (var c in found)
        {
            if (joined.Count > 0 && joined[^1].Sign == c.Sign && c.From - joined[^1].To < Join)
            {
                var last = joined[^1];
                joined[^1] = (last.From, c.To, c.Peak > last.Peak ? c.Apex : last.Apex, MathF.Max(c.Peak, last.Peak), c.Sign);
            }
            else joined.Add(c);
        }
        var corners = new List<Corner>();
        foreach (var c in joined)
            if (c.To - c.From >= Shortest) corners.Add(new Corner("T" + (corners.Count + 1), c.From, c.Apex, c.To));
        return corners;
    }

    private static (float From, float To, float Apex, float Peak, int Sign) Stretch(float[] smooth, IReadOnlyList<float> d, int from, int to, float length)
    {
        var apex = from;
        for (var i = from; i <= to; i++)
            if (MathF.Abs(smooth[i]) > MathF.Abs(smooth[apex])) apex = i;
        var end = to + 1 < d.Count ? d[to + 1] : length;
        return (d[from], end, d[apex], MathF.Abs(smooth[apex]), MathF.Sign(smooth[from]));
    }

    /// <summary>Metres from one distance to another the short way round the lap.</summary>
    private static float Along(Circuit c, float from, float to)
    {
        var gap = to - from;
        if (gap > c.Length / 2f) gap -= c.Length;
        if (gap < -c.Length / 2f) gap += c.Length;
        return gap;
    }
}
