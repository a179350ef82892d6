using System.Numerics;

namespace CrownCircuit.TrackConverter;

/// <summary>
/// A survey turned into an evenly sampled, smooth centre line in local metres: the polygon is cut into
/// 1 m steps, rounded off by a Gaussian of a few metres (which turns polygon corners into arcs without
/// moving the straights), given its heights, and sampled again at the station spacing.
/// </summary>
public static class CentreLine
{
    private const double DenseStep = 1.0;

    /// <param name="survey">The surveyed loop, first point on the start line.</param>
    /// <param name="cornerSmoothing">Width (metres) of the Gaussian that rounds the polygon's corners.</param>
    /// <param name="heights">Height above sea level at a distance along the survey of the given length.</param>
    /// <param name="heightSmoothing">Width (metres) of the Gaussian that rounds the steps of the heights.</param>
    /// <param name="spacing">Wanted distance between stations, metres.</param>
    /// <param name="surveyLength">Length of the surveyed polyline.</param>
    public static Vector3[] Build(Survey survey, LocalProjection projection, double cornerSmoothing,
        Func<double, double, double> heights, double heightSmoothing, double spacing, out double surveyLength)
    {
        int n = survey.Points.Count;
        var x = new double[n];
        var z = new double[n];
        for (int i = 0; i < n; i++)
            (x[i], z[i]) = projection.ToLocal(survey.Points[i].Latitude, survey.Points[i].Longitude);
        double[] s = CyclicSignal.Arclength(x, z, out surveyLength);

        int denseCount = (int)Math.Ceiling(surveyLength / DenseStep);
        double[][] dense = CyclicSignal.ResampleEven(s, surveyLength, denseCount, x, z);
        double step = surveyLength / denseCount;
        double[] dx = CyclicSignal.Smooth(dense[0], cornerSmoothing / step);
        double[] dz = CyclicSignal.Smooth(dense[1], cornerSmoothing / step);
        var dy = new double[denseCount];
        for (int k = 0; k < denseCount; k++) dy[k] = heights(k * step, surveyLength);
        dy = CyclicSignal.Smooth(dy, heightSmoothing / step);

        double[] ds = CyclicSignal.Arclength(dx, dz, out double length, dy);
        int stations = Math.Max(8, (int)Math.Round(length / spacing));
        double[][] even = CyclicSignal.ResampleEven(ds, length, stations, dx, dy, dz);

        var points = new Vector3[stations];
        for (int i = 0; i < stations; i++) points[i] = new Vector3((float)even[0][i], (float)even[1][i], (float)even[2][i]);
        return points;
    }
}
