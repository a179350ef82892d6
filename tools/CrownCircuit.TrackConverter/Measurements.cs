using System.Diagnostics;
using System.Globalization;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.TrackConverter;

/// <summary>
/// Times what a race scene asks of the circuits as the game ships them: reading the built-in file, building
/// every mesh, and a thousand nearest-station look-ups; medians of several runs after a warm-up.
/// </summary>
public static class Measurements
{
    public static string Table(int runs = 15)
    {
        var text = new System.Text.StringBuilder();
        text.AppendLine("| circuit | load ms | meshes ms | triangles | 1000 look-ups µs |");
        text.AppendLine("|---|---|---|---|---|");
        foreach (string suffix in CircuitCatalog.Suffixes)
        {
            Circuit circuit = Circuit.Load(suffix);
            CircuitMeshes meshes = CircuitMeshes.Build(circuit);
            double load = Median(runs, () => Circuit.Load(suffix));
            double build = Median(runs, () => CircuitMeshes.Build(circuit));
            var random = new Random(3);
            var probes = Enumerable.Range(0, 1000)
                .Select(_ => circuit.SurfacePoint(random.Next(circuit.Count), (random.NextSingle() - 0.5f) * 30f)).ToArray();
            double lookups = Median(runs, () => { foreach (var p in probes) circuit.NearestStation(p); }) * 1000;
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {circuit.Name} | {load:F1} | {build:F1} | {meshes.TriangleCount} | {lookups:F0} |"));
        }
        return text.ToString();
    }

    private static double Median(int runs, Action action)
    {
        action();
        var times = new double[runs];
        for (int r = 0; r < runs; r++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[runs / 2];
    }
}
