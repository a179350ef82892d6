using System.Collections.Concurrent;
using System.Globalization;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Bench;

/// <summary>
/// `estimates [name...] [--threads N]`: the lap each car's measured envelope promises on each circuit's racing line,
/// without driving it: per circuit, each kind's cars in the order of the crowns they need, with the gap to the
/// quickest car that needs fewer crowns and a mark where a dearer car is not faster. Minutes quicker than `laps`.
/// </summary>
public static class EstimatesCommand
{
    public static void Run(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        var names = new List<string>();
        int threads = 4;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--threads" && i + 1 < args.Length) threads = int.Parse(args[++i], inv);
            else names.Add(args[i]);
        }
        var rows = CarCatalog.Rows.Where(r => names.Count == 0 || names.Contains(r.Name)).ToList();
        var envelopes = new ConcurrentDictionary<string, PerformanceEnvelope>();
        Parallel.ForEach(rows, new ParallelOptions { MaxDegreeOfParallelism = threads },
            row => envelopes[row.Name] = CarEnvelopes.Of(row.Car));

        int swaps = 0;
        Console.WriteLine("| circuit | kind | cars by crowns: estimate s (gap to the quickest cheaper car) |");
        Console.WriteLine("|---|---|---|");
        foreach (var suffix in CircuitCatalog.Suffixes)
        {
            var circuit = Circuit.Load(suffix);
            var line = RacingLines.Of(circuit);
            foreach (var kind in rows.Select(r => r.Kind).Distinct())
            {
                var cells = new List<string>();
                var timed = new List<(CarRow Row, float Seconds)>();
                foreach (var row in rows.Where(r => r.Kind == kind).OrderBy(r => r.CrownsNeeded).ThenBy(r => r.Index))
                {
                    float seconds = new SpeedPlan(line, envelopes[row.Name]).LapSeconds;
                    // Against the quickest car that needs fewer crowns (equal crowns are not ordered).
                    var cheaper = timed.Where(t => t.Row.CrownsNeeded < row.CrownsNeeded).ToList();
                    string gap = "";
                    if (cheaper.Count > 0)
                    {
                        var quickest = cheaper.MinBy(t => t.Seconds);
                        bool swapped = seconds >= quickest.Seconds;
                        if (swapped) swaps++;
                        gap = string.Format(inv, " ({0:+0.00;-0.00} on {1}){2}", seconds - quickest.Seconds, quickest.Row.Name, swapped ? " **NOT FASTER**" : "");
                    }
                    cells.Add(string.Format(inv, "{0} {1}: {2:0.00}{3}", row.Name, row.CrownsNeeded, seconds, gap));
                    timed.Add((row, seconds));
                }
                Console.WriteLine($"| {circuit.Name} | {CarFigures.KindName(kind)} | {string.Join(", ", cells)} |");
            }
        }
        Console.WriteLine();
        Console.WriteLine(string.Format(inv, "{0} car(s) not faster than every car of their kind that needs fewer crowns", swaps));
    }
}
