using System.Diagnostics;
using System.Globalization;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;

namespace CrownCircuit.Bench;

/// <summary>
/// `envelope [name...]`: each car's performance envelope as its own simulation measures it: the cornering limit at
/// 50, 100, 150 and 200 km/h, full braking and full throttle at 100 km/h, the top speed, the gears' reach, how soon the car answers the wheel and the time it took to measure.
/// </summary>
public static class EnvelopeCommand
{
    public static void Run(string[] names)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("| car | lateral g at 50 / 100 / 150 / 200 km/h | braking g at 100 | driving g at 100 | top km/h | gears (to km/h) | yaw answer s | ms |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        var measured = new List<(string Name, PerformanceEnvelope Envelope)>();
        foreach (var row in CarCatalog.Rows.Where(r => names.Length == 0 || names.Contains(r.Name)))
        {
            var watch = Stopwatch.StartNew();
            var e = EnvelopeTrials.Measure(row.Car);
            var ms = watch.Elapsed.TotalMilliseconds;
            measured.Add((row.Name, e));
            string G(float a) => (a / 9.81f).ToString("0.00", inv);
            var lateral = string.Join(" / ", new[] { 50f, 100f, 150f, 200f }.Select(k => k / 3.6f <= e.TopSpeed ? G(e.LateralAt(k / 3.6f)) : "-"));
            var gears = string.Join(" ", e.Gears.Select(g => (g.ToSpeed * 3.6f).ToString("0", inv)));
            Console.WriteLine(string.Format(inv, "| {0} | {1} | {2} | {3} | {4:0} | {5} | {6:0.00} | {7:0} |",
                row.Name, lateral, G(e.BrakingAt(100f / 3.6f)), G(e.DrivingAt(100f / 3.6f)), e.TopSpeed * 3.6f, gears, e.YawResponseSeconds, ms));
        }

        // Braking and driving held through a bend: each point is the share of the cornering limit held and the share
        // of the straight-line figure the car braked or pulled with meanwhile; the circle would leave sqrt(1 - held²).
        Console.WriteLine();
        Console.WriteLine("| car | km/h | braking left in a bend (held: left, circle) | driving left in a bend (held: left, circle) |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var (name, e) in measured)
            for (int s = 0; s < e.BrakingInBends.Speeds.Count; s++)
            {
                string Points(CombinedGrip grip) => string.Join(" ", grip.PointsAt(s).Where(p => p.Used > 0f && p.Used < 1f)
                    .Select(p => string.Format(inv, "{0:0.00}: {1:0.00} ({2:0.00})", p.Used, p.Left, MathF.Sqrt(1f - p.Used * p.Used))));
                Console.WriteLine(string.Format(inv, "| {0} | {1:0} | {2} | {3} |", name, e.BrakingInBends.Speeds[s] * 3.6f,
                    Points(e.BrakingInBends), Points(e.DrivingInBends)));
            }
    }
}
