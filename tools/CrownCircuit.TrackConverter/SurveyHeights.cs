namespace CrownCircuit.TrackConverter;

/// <summary>
/// The survey's heights as a smooth function of distance round the loop. The survey gives one height to
/// whole runs of points (the steps of the map it was read from) and 0 where nothing was measured: each run
/// becomes one sample at its middle, a sample standing far out of line with both neighbours is dropped, the gaps are bridged in straight lines, and a wide Gaussian rounds the rest.
/// </summary>
public sealed class SurveyHeights
{
    private readonly double[] _s;
    private readonly double[] _heights;
    private readonly double _length;

    private SurveyHeights(double[] s, double[] heights, double length)
    {
        _s = s;
        _heights = heights;
        _length = length;
    }

    public static SurveyHeights? From(Survey survey, LocalProjection projection)
    {
        int n = survey.Points.Count;
        var x = new double[n];
        var z = new double[n];
        for (int i = 0; i < n; i++)
            (x[i], z[i]) = projection.ToLocal(survey.Points[i].Latitude, survey.Points[i].Longitude);
        double[] s = CyclicSignal.Arclength(x, z, out double length);

        var sampleS = new List<double>();
        var sampleH = new List<double>();
        var spans = new List<double>();
        int start = 0;
        while (start < n)
        {
            double? h = survey.Points[start].Elevation;
            int end = start;
            while (end + 1 < n && survey.Points[end + 1].Elevation == h) end++;
            if (h is double height)
            {
                sampleS.Add((s[start] + s[end]) / 2);
                sampleH.Add(height);
                spans.Add(s[end] - s[start]);
            }
            start = end + 1;
        }
        if (sampleS.Count < 3) return null;
        var (keptS, keptH) = WithoutOutliers(sampleS, sampleH, spans);
        return new SurveyHeights(keptS, keptH, length);
    }

    /// <summary>
    /// Drops the samples that stand out above (or below) both neighbours by more than a real road would:
    /// 6 m for a single point, 20 m for a longer run.
    /// </summary>
    private static (double[] S, double[] Heights) WithoutOutliers(List<double> s, List<double> heights, List<double> spans)
    {
        int n = s.Count;
        var keptS = new List<double>();
        var keptH = new List<double>();
        for (int i = 0; i < n; i++)
        {
            double ha = heights[(i + n - 1) % n], h = heights[i], hc = heights[(i + 1) % n];
            double sa = s[(i + n - 1) % n], sc = s[(i + 1) % n];
            double t = sc != sa ? (s[i] - sa) / (sc - sa) : 0.5;
            double expected = ha + Math.Clamp(t, 0, 1) * (hc - ha);
            bool standsOut = (h - ha) * (h - hc) > 0 && Math.Abs(h - expected) > (spans[i] < 15 ? 6 : 20);
            if (standsOut) continue;
            keptS.Add(s[i]);
            keptH.Add(h);
        }
        return ([.. keptS], [.. keptH]);
    }

    /// <summary>Height at a distance along the survey; <paramref name="length"/> is the survey's length.</summary>
    public double At(double distance, double length) =>
        CyclicSignal.Interpolate(_s, _heights, _length, distance * _length / length);
}
