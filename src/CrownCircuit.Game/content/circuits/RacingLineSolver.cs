using System.Numerics;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// Finds the racing line across the road at every station, as an offset from the centre line (positive left) kept
/// inside the road less a margin. It minimises a weighted sum, seen from above, of the line's bend (its second
/// differences, the curvature times the station spacing squared) and its length (first differences): with no length
/// weight it is the line of least curvature, which suits fast corners; with some it cuts the slow ones shorter.
/// Each station's bend can carry a weight of its own, so that the line can be asked to bend less where bending
/// costs the most time (the slow, tight corners) and more where it costs little.
/// The sum is a convex quadratic in the offsets under box limits, solved by projected Gauss-Seidel sweeps, coarse
/// stations first (every sixteenth, then every eighth, ... every one), so that a long corner's shape settles
/// in a few hundred sweeps instead of tens of thousands.
/// </summary>
public static class RacingLineSolver
{
    private static readonly int[] Strides = [16, 8, 4, 2, 1];
    private const int SweepsPerLevel = 300;
    private const float OverRelaxation = 1.6f;

    /// <summary>The offsets of the line, one a station; <paramref name="margin"/> metres kept from each road edge.</summary>
    /// <param name="bendWeights">Weight of each station's bend (one a station, positive); all 1 when left out.</param>
    public static float[] Solve(Circuit circuit, float margin, float lengthWeight = 0f, float[]? start = null, float[]? bendWeights = null)
    {
        int n = circuit.Count;
        var centre = new Vector2[n];
        var normal = new Vector2[n];
        var reach = new float[n];
        for (int i = 0; i < n; i++)
        {
            centre[i] = new Vector2(circuit.Positions[i].X, circuit.Positions[i].Z);
            normal[i] = new Vector2(circuit.LeftNormals[i].X, circuit.LeftNormals[i].Z);
            reach[i] = MathF.Max(0f, circuit.Widths[i] / 2f - margin);
        }
        if (bendWeights is not null && bendWeights.Length != n) throw new ArgumentException("one weight a station", nameof(bendWeights));
        var bendWeight = bendWeights ?? Enumerable.Repeat(1f, n).ToArray();
        var offsets = start is null ? new float[n] : (float[])start.Clone();
        for (int i = 0; i < n; i++) offsets[i] = Math.Clamp(offsets[i], -reach[i], reach[i]);

        foreach (int stride in Strides)
        {
            int m = n / stride;
            if (m < 8) continue;
            // The coarse stations of this level; the stations between them follow by interpolation afterwards.
            var pick = new int[m];
            for (int k = 0; k < m; k++) pick[k] = k * n / m;
            // A coarse level sees the length term over a longer step, so its weight grows with the step squared.
            float weight = lengthWeight * stride * stride;
            for (int sweep = 0; sweep < SweepsPerLevel; sweep++)
                for (int k = 0; k < m; k++)
                    Relax(pick, k, m, centre, normal, reach, bendWeight, offsets, weight);
            if (stride > 1) Interpolate(pick, offsets, n);
        }
        return offsets;
    }

    /// <summary>One coordinate of the sum minimised exactly, then held inside its limits.</summary>
    private static void Relax(int[] pick, int k, int m, Vector2[] centre, Vector2[] normal, float[] reach, float[] bendWeight, float[] offsets, float weight)
    {
        int S(int j) => pick[((j % m) + m) % m];
        Vector2 P(int j)
        {
            int s = S(j);
            return centre[s] + normal[s] * offsets[s];
        }
        int i = pick[k];
        Vector2 a = P(k - 2), b = P(k - 1), c = P(k), d = P(k + 1), e = P(k + 2);
        Vector2 bendBefore = a - 2f * b + c, bendHere = b - 2f * c + d, bendAfter = c - 2f * d + e;
        Vector2 nrm = normal[i];
        float wBefore = bendWeight[S(k - 1)], wHere = bendWeight[i], wAfter = bendWeight[S(k + 1)];
        float gradient = Vector2.Dot(nrm, wBefore * bendBefore - 2f * wHere * bendHere + wAfter * bendAfter) + weight * Vector2.Dot(nrm, 2f * c - b - d);
        float curvature = wBefore + 4f * wHere + wAfter + 2f * weight;
        float next = offsets[i] - OverRelaxation * gradient / curvature;
        offsets[i] = Math.Clamp(next, -reach[i], reach[i]);
    }

    /// <summary>Fills the stations between the coarse ones with straight-line interpolation of their offsets.</summary>
    private static void Interpolate(int[] pick, float[] offsets, int n)
    {
        int m = pick.Length;
        for (int k = 0; k < m; k++)
        {
            int from = pick[k], to = k + 1 < m ? pick[k + 1] : pick[0] + n;
            for (int s = from + 1; s < to; s++)
            {
                float t = (float)(s - from) / (to - from);
                offsets[s % n] = offsets[from] * (1f - t) + offsets[to % n] * t;
            }
        }
    }
}
