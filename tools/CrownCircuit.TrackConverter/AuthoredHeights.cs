namespace CrownCircuit.TrackConverter;

/// <summary>A height profile written by hand: heights above sea level at fractions of the lap, joined in straight lines.</summary>
public sealed class AuthoredHeights(IReadOnlyList<(double Fraction, double Altitude)> points)
{
    private readonly double[] _fractions = points.Select(p => p.Fraction).ToArray();
    private readonly double[] _altitudes = points.Select(p => p.Altitude).ToArray();

    public double At(double distance, double length) =>
        CyclicSignal.Interpolate(_fractions, _altitudes, 1.0, distance / length);
}
