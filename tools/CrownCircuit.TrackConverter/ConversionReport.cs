/*
 * Builds a Markdown table with one row per circuit, setting measured length, heights, widths,
 * direction, tightest radius and steepest gradient beside the known facts. The figures come from
 * the finished Circuit, so they show the result of the whole conversion.
 */
using System.Globalization;
using System.Text;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.TrackConverter;

/// <summary>The table of numbers to check each converted circuit against the facts.</summary>
public static class ConversionReport
{
    public static string Table(IEnumerable<(CircuitFacts Facts, Circuit Circuit)> circuits)
    {
        var text = new StringBuilder();
        text.AppendLine("| circuit | stations | length m | survey m | real m | vs real | height range m | width m | direction | least radius m | steepest % |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var (facts, c) in circuits)
        {
            float minY = c.Positions.Min(p => p.Y), maxY = c.Positions.Max(p => p.Y);
            double area = ClosedCurve.SignedArea(c.Positions.ToArray());
            // The tightest bend has the largest curvature of either sign: 0.05 per metre gives a
            // 20 m radius.
            float leastRadius = 1f / c.Curvatures.Max(MathF.Abs);
            float steepest = 0f;
            for (int i = 0; i < c.Count; i++)
            {
                var a = c.Positions[i];
                var b = c.Positions[c.Next(i)];
                // Gradient is rise over horizontal run, so height is left out here: 0.5 m up over
                // 5 m is 10 %. Next also brings in the segment that closes the loop.
                float run = MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Z - a.Z) * (b.Z - a.Z));
                steepest = MathF.Max(steepest, MathF.Abs(b.Y - a.Y) / run);
            }
            // Null is tested first because the lobes of a figure of eight have areas of opposite
            // sign, so their sum tells no direction.
            string direction = facts.Clockwise is null ? "figure of eight" : area < 0 ? "clockwise" : "anticlockwise";
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {facts.Name} | {c.Count} | {c.Length:F0} | {c.SurveyLength:F0} | {facts.RealLength:F0} | " +
                $"{(c.Length / facts.RealLength - 1) * 100:+0.0;-0.0}% | {c.OriginAltitude + minY:F0}..{c.OriginAltitude + maxY:F0} ({maxY - minY:F0}) | " +
                $"{c.Widths.Min():F1}..{c.Widths.Max():F1} | {direction} | {leastRadius:F1} | {steepest * 100:F1} |"));
        }
        return text.ToString();
    }
}
