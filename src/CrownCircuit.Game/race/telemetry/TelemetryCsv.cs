using System.Globalization;
using System.Numerics;
using System.Text;

namespace CrownCircuit.Game.Race.Telemetry;

/// <summary>
/// Laps' telemetry as a spreadsheet reads it: one row per sample, one column per channel, the unit of each in the
/// header. Numbers use a point for decimals whatever the machine's language.
/// </summary>
public static class TelemetryCsv
{
    public const string Header = "lap,distance_m,time_s,speed_kmh,throttle_0_1,brake_0_1,steering_-1_1,gear,lateral_g,longitudinal_g,x_m,y_m,z_m";

    public static string Write(IEnumerable<LapTelemetry> laps)
    {
        var text = new StringBuilder(Header).Append('\n');
        var c = CultureInfo.InvariantCulture;
        foreach (var lap in laps)
            foreach (var s in lap.Samples)
                text.Append(s.Lap.ToString(c)).Append(',')
                    .Append(s.Distance.ToString("0.0", c)).Append(',')
                    .Append(s.Time.ToString("0.000", c)).Append(',')
                    .Append(s.Speed.ToString("0.0", c)).Append(',')
                    .Append(s.Throttle.ToString("0.000", c)).Append(',')
                    .Append(s.Brake.ToString("0.000", c)).Append(',')
                    .Append(s.Steering.ToString("0.000", c)).Append(',')
                    .Append(s.Gear.ToString(c)).Append(',')
                    .Append(s.LateralG.ToString("0.000", c)).Append(',')
                    .Append(s.LongitudinalG.ToString("0.000", c)).Append(',')
                    .Append(s.Position.X.ToString("0.00", c)).Append(',')
                    .Append(s.Position.Y.ToString("0.00", c)).Append(',')
                    .Append(s.Position.Z.ToString("0.00", c)).Append('\n');
        return text.ToString();
    }

    /// <summary>Reads rows written by <see cref="Write"/>; null (with the line at fault) when the text is not such a table.</summary>
    public static List<TelemetrySample>? Read(string text, out string? problem)
    {
        problem = null;
        var rows = new List<TelemetrySample>();
        var lines = text.Split('\n');
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != Header) { problem = "line 1 is not the telemetry header"; return null; }
        var c = CultureInfo.InvariantCulture;
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            var f = line.Split(',');
            if (f.Length != 13) { problem = $"line {i + 1} has {f.Length} columns"; return null; }
            float F(int n) => float.Parse(f[n], NumberStyles.Float, c);
            try
            {
                rows.Add(new TelemetrySample
                {
                    Lap = int.Parse(f[0], c), Distance = F(1), Time = F(2), Speed = F(3), Throttle = F(4), Brake = F(5),
                    Steering = F(6), Gear = int.Parse(f[7], c), LateralG = F(8), LongitudinalG = F(9),
                    Position = new Vector3(F(10), F(11), F(12)),
                });
            }
            catch (FormatException)
            {
                problem = $"line {i + 1} holds something that is not a number";
                return null;
            }
        }
        return rows;
    }
}
