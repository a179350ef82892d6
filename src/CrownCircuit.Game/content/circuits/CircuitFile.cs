using System.Globalization;
using System.Numerics;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// The circuit file: a few "key value" lines, then one line per station:
/// <c>x y z width camber</c> and for the left side then the right <c>barrier runoff kind ground</c>, where a run-off is
/// <c>g</c> (grass) or <c>r</c> (gravel) and a barrier kind is <c>w</c> (concrete wall), <c>t</c> (tyre wall) or
/// <c>g</c> (guard rail). Lines starting with '#' are comments.
/// </summary>
public static class CircuitFile
{
    public const string Magic = "crowncircuit-circuit 1";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static void Write(CircuitRecord record, TextWriter writer)
    {
        int n = record.Points.Length;
        writer.WriteLine(Magic);
        writer.WriteLine($"name {record.Name}");
        writer.WriteLine($"suffix {record.Suffix}");
        writer.WriteLine(string.Create(Invariant, $"latitude {record.Sky.Latitude:F7}"));
        writer.WriteLine(string.Create(Invariant, $"longitude {record.Sky.Longitude:F7}"));
        writer.WriteLine(string.Create(Invariant, $"utcoffset {record.Sky.UtcOffsetHours:0.##}"));
        writer.WriteLine(string.Create(Invariant, $"date {record.Sky.Date:yyyy-MM-dd}"));
        writer.WriteLine(string.Create(Invariant, $"splits {record.Splits.First:F4} {record.Splits.Second:F4}"));
        writer.WriteLine(string.Create(Invariant, $"altitude {record.OriginAltitude:F2}"));
        writer.WriteLine(string.Create(Invariant, $"surveylength {record.SurveyLength:F1}"));
        writer.WriteLine(string.Create(Invariant, $"stations {n}"));
        writer.WriteLine("# x y z width camber | left: barrier runoff kind ground | right: barrier runoff kind ground");
        for (int i = 0; i < n; i++)
        {
            Vector3 p = record.Points[i];
            Verge l = record.LeftVerges[i], r = record.RightVerges[i];
            writer.WriteLine(string.Create(Invariant,
                $"{p.X:F2} {p.Y:F2} {p.Z:F2} {record.Widths[i]:F2} {record.Cambers[i]:F4} " +
                $"{l.BarrierDistance:F2} {RunoffCode(l.Runoff)} {KindCode(l.Barrier)} {l.GroundDistance:F2} " +
                $"{r.BarrierDistance:F2} {RunoffCode(r.Runoff)} {KindCode(r.Barrier)} {r.GroundDistance:F2}"));
        }
    }

    public static CircuitRecord Read(TextReader reader)
    {
        string? first = reader.ReadLine();
        if (first?.Trim() != Magic)
            throw new InvalidDataException($"not a circuit file (first line '{first}')");

        var facts = new Dictionary<string, string>(StringComparer.Ordinal);
        string? line;
        while ((line = reader.ReadLine()) != null)
        {
            if (line.StartsWith('#')) continue;
            int space = line.IndexOf(' ');
            string key = space < 0 ? line : line[..space];
            string value = space < 0 ? "" : line[(space + 1)..];
            facts[key] = value;
            if (key == "stations") break;
        }

        int n = int.Parse(Fact(facts, "stations"), Invariant);
        var points = new Vector3[n];
        var widths = new float[n];
        var cambers = new float[n];
        var left = new Verge[n];
        var right = new Verge[n];
        int i = 0;
        while (i < n && (line = reader.ReadLine()) != null)
        {
            if (line.Length == 0 || line.StartsWith('#')) continue;
            string[] f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (f.Length != 13)
                throw new InvalidDataException($"station {i}: expected 13 fields, found {f.Length}");
            points[i] = new Vector3(Float(f[0]), Float(f[1]), Float(f[2]));
            widths[i] = Float(f[3]);
            cambers[i] = Float(f[4]);
            left[i] = new Verge(Float(f[5]), Runoff(f[6]), Kind(f[7]), Float(f[8]));
            right[i] = new Verge(Float(f[9]), Runoff(f[10]), Kind(f[11]), Float(f[12]));
            i++;
        }
        if (i != n)
            throw new InvalidDataException($"expected {n} stations, found {i}");

        string[] splits = Fact(facts, "splits").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return new CircuitRecord
        {
            Name = Fact(facts, "name"),
            Suffix = Fact(facts, "suffix"),
            Sky = new SkyLocation(
                double.Parse(Fact(facts, "latitude"), Invariant),
                double.Parse(Fact(facts, "longitude"), Invariant),
                Float(Fact(facts, "utcoffset")),
                DateOnly.ParseExact(Fact(facts, "date"), "yyyy-MM-dd", Invariant)),
            Splits = new SectorSplits(Float(splits[0]), Float(splits[1])),
            OriginAltitude = double.Parse(Fact(facts, "altitude"), Invariant),
            SurveyLength = Float(Fact(facts, "surveylength")),
            Points = points,
            Widths = widths,
            Cambers = cambers,
            LeftVerges = left,
            RightVerges = right,
        };
    }

    private static string Fact(Dictionary<string, string> facts, string key) =>
        facts.TryGetValue(key, out string? value) ? value : throw new InvalidDataException($"missing '{key}'");

    private static float Float(string text) => float.Parse(text, NumberStyles.Float, Invariant);

    private static char RunoffCode(RunoffSurface surface) => surface == RunoffSurface.Gravel ? 'r' : 'g';

    private static RunoffSurface Runoff(string code) => code switch
    {
        "g" => RunoffSurface.Grass,
        "r" => RunoffSurface.Gravel,
        _ => throw new InvalidDataException($"unknown run-off '{code}'"),
    };

    private static char KindCode(BarrierKind kind) => kind switch
    {
        BarrierKind.ConcreteWall => 'w',
        BarrierKind.TyreWall => 't',
        _ => 'g',
    };

    private static BarrierKind Kind(string code) => code switch
    {
        "w" => BarrierKind.ConcreteWall,
        "t" => BarrierKind.TyreWall,
        "g" => BarrierKind.GuardRail,
        _ => throw new InvalidDataException($"unknown barrier kind '{code}'"),
    };
}
