using System.Text.Json;

namespace CrownCircuit.TrackConverter;

/// <summary>One surveyed point: degrees, and the height above sea level in metres where it was measured.</summary>
public readonly record struct GeoPoint(double Latitude, double Longitude, double? Elevation);

/// <summary>A surveyed closed centre line, first point on the start line, without repeated points.</summary>
public sealed record Survey(string Name, IReadOnlyList<GeoPoint> Points)
{
    /// <summary>Reads either kind of source file: the per-circuit JSON with 1e-7 degree integers, or GeoJSON.</summary>
    public static Survey Read(string path)
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path));
        JsonElement root = document.RootElement;
        return root.TryGetProperty("pts", out JsonElement pts) ? ReadTrackData(root, pts) : ReadGeoJson(root);
    }

    private static Survey ReadTrackData(JsonElement root, JsonElement pts)
    {
        var points = new List<GeoPoint>();
        foreach (JsonElement p in pts.EnumerateArray())
        {
            long elevation = p.GetProperty("elev").GetInt64();
            points.Add(new GeoPoint(
                p.GetProperty("lat").GetInt64() * 1e-7,
                p.GetProperty("lon").GetInt64() * 1e-7,
                elevation == 0 ? null : elevation / 1000.0)); // 0 marks a point without a measurement
        }
        return new Survey(root.GetProperty("name").GetString() ?? "", WithoutRepeats(points));
    }

    private static Survey ReadGeoJson(JsonElement root)
    {
        JsonElement feature = root.GetProperty("features")[0];
        var points = new List<GeoPoint>();
        foreach (JsonElement c in feature.GetProperty("geometry").GetProperty("coordinates").EnumerateArray())
            points.Add(new GeoPoint(c[1].GetDouble(), c[0].GetDouble(), null));
        string name = feature.GetProperty("properties").TryGetProperty("Name", out JsonElement n) ? n.GetString() ?? "" : "";
        return new Survey(name, WithoutRepeats(points));
    }

    /// <summary>The same loop the other way round, still starting on the start line.</summary>
    public Survey Reversed() => this with { Points = [Points[0], .. Points.Skip(1).Reverse()] };

    /// <summary>True when the loop runs clockwise seen from above.</summary>
    public bool RunsClockwise(LocalProjection projection)
    {
        double area = 0;
        for (int i = 0; i < Points.Count; i++)
        {
            var (x0, z0) = projection.ToLocal(Points[i].Latitude, Points[i].Longitude);
            var (x1, z1) = projection.ToLocal(Points[(i + 1) % Points.Count].Latitude, Points[(i + 1) % Points.Count].Longitude);
            area += x0 * z1 - x1 * z0;
        }
        return area < 0;
    }

    /// <summary>Drops points that repeat their predecessor, and a last point that closes onto the first.</summary>
    private static List<GeoPoint> WithoutRepeats(List<GeoPoint> points)
    {
        const double sameDegrees = 2e-6; // about 20 cm
        var kept = new List<GeoPoint>();
        foreach (GeoPoint p in points)
            if (kept.Count == 0 || !Same(kept[^1], p, sameDegrees)) kept.Add(p);
        while (kept.Count > 2 && Same(kept[^1], kept[0], sameDegrees)) kept.RemoveAt(kept.Count - 1);
        return kept;
    }

    private static bool Same(GeoPoint a, GeoPoint b, double tolerance) =>
        Math.Abs(a.Latitude - b.Latitude) < tolerance && Math.Abs(a.Longitude - b.Longitude) < tolerance;
}
