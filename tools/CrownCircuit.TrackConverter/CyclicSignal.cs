namespace CrownCircuit.TrackConverter;

/// <summary>Operations on values that go round a closed loop: the last sample runs on to the first.</summary>
public static class CyclicSignal
{
    /// <summary>Gaussian smoothing with the given width in samples; wraps round the loop.</summary>
    public static double[] Smooth(double[] values, double sigmaSamples)
    {
        int n = values.Length;
        if (sigmaSamples <= 0) return (double[])values.Clone();
        int radius = (int)Math.Ceiling(3 * sigmaSamples);
        var kernel = new double[2 * radius + 1];
        double sum = 0;
        for (int k = -radius; k <= radius; k++) sum += kernel[k + radius] = Math.Exp(-0.5 * k * k / (sigmaSamples * sigmaSamples));
        for (int k = 0; k < kernel.Length; k++) kernel[k] /= sum;

        var smoothed = new double[n];
        for (int i = 0; i < n; i++)
        {
            double acc = 0;
            for (int k = -radius; k <= radius; k++) acc += kernel[k + radius] * values[((i + k) % n + n) % n];
            smoothed[i] = acc;
        }
        return smoothed;
    }

    /// <summary>Cumulative distance along a closed polyline to each of its points, and its whole length.</summary>
    public static double[] Arclength(double[] x, double[] z, out double length, double[]? y = null)
    {
        int n = x.Length;
        var s = new double[n];
        double sum = 0;
        for (int i = 0; i < n; i++)
        {
            s[i] = sum;
            int j = (i + 1) % n;
            double dy = y is null ? 0 : y[j] - y[i];
            sum += Math.Sqrt((x[j] - x[i]) * (x[j] - x[i]) + (z[j] - z[i]) * (z[j] - z[i]) + dy * dy);
        }
        length = sum;
        return s;
    }

    /// <summary>
    /// Value at distance <paramref name="at"/> round the loop, interpolated linearly between samples placed at
    /// increasing distances <paramref name="s"/> (the loop's length is <paramref name="length"/>).
    /// </summary>
    public static double Interpolate(double[] s, double[] values, double length, double at)
    {
        int n = s.Length;
        at = ((at % length) + length) % length;
        int i = Array.BinarySearch(s, at);
        if (i >= 0) return values[i];
        int next = ~i;
        int previous = next - 1;
        double s0, s1;
        if (previous < 0) { previous = n - 1; s0 = s[n - 1] - length; } else s0 = s[previous];
        if (next >= n) { next = 0; s1 = s[0] + length; } else s1 = s[next];
        double t = s1 > s0 ? (at - s0) / (s1 - s0) : 0;
        return values[previous] + t * (values[next] - values[previous]);
    }

    /// <summary>Samples of several channels at <paramref name="count"/> even steps round the loop.</summary>
    public static double[][] ResampleEven(double[] s, double length, int count, params double[][] channels)
    {
        var result = new double[channels.Length][];
        for (int c = 0; c < channels.Length; c++)
        {
            result[c] = new double[count];
            for (int k = 0; k < count; k++) result[c][k] = Interpolate(s, channels[c], length, k * length / count);
        }
        return result;
    }
}
