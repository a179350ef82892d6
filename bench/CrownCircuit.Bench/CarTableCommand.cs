using System.Globalization;
using CrownCircuit.Game.Content.Cars;

namespace CrownCircuit.Bench;

/// <summary>`cars [name...]`: every car's straight-line figures beside the real car's, as a markdown table.</summary>
public static class CarTableCommand
{
    public static void Run(string[] names)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("| car | crowns | 0-100 km/h s (real) | 0-400 m s (real) | top km/h (real) | 100-0 m (real) | worst | lap estimate s |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        var rows = CarCatalog.Rows.Where(r => names.Length == 0 || names.Contains(r.Name));
        var lines = new string[CarCatalog.Rows.Count];
        Parallel.ForEach(rows.ToArray(), new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, row =>
        {
            var real = row.Car.Published;
            var got = StraightLineTrial.Run(row.Car);
            float worst = new[]
            {
                Off(got.ZeroTo100, real.ZeroTo100Seconds), Off(got.Quarter400m, real.Quarter400mSeconds),
                Off(got.TopSpeedKmh, real.TopSpeedKmh), Off(got.Braking100To0, real.Braking100To0Metres),
            }.MaxBy(MathF.Abs);
            string line = string.Format(inv, "| {0} | {1} | {2:0.0} ({3:0.0}) | {4:0.0} ({5:0.0}) | {6:0} ({7:0}) | {8:0.0} ({9:0}) | {10:+0;-0}%{11} | {12:0.00} |",
                row.Name, row.CrownsNeeded, got.ZeroTo100, real.ZeroTo100Seconds, got.Quarter400m, real.Quarter400mSeconds,
                got.TopSpeedKmh, real.TopSpeedKmh, got.Braking100To0, real.Braking100To0Metres, worst * 100f, got.AnyNaN ? " NaN!" : "", LapTimeEstimate.Seconds(row.Car));
            lines[row.Index] = line;
        });
        foreach (var line in lines) if (line is not null) Console.WriteLine(line);
    }

    static float Off(float got, float real) => real > 0f && float.IsFinite(got) ? got / real - 1f : float.PositiveInfinity;
}
