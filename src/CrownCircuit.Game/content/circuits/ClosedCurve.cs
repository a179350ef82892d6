using System.Numerics;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// Measures on a closed loop of points (the last runs on to the first): distances along it, directions
/// and the signed curvature seen from above (positive where the loop turns left).
/// </summary>
public static class ClosedCurve
{
    /// <summary>Distance along the loop from point 0 to each point; the loop's length is returned apart.</summary>
    public static float[] CumulativeDistances(ReadOnlySpan<Vector3> points, out float length)
    {
        var distances = new float[points.Length];
        double sum = 0;
        for (int i = 0; i < points.Length; i++)
        {
            distances[i] = (float)sum;
            sum += Vector3.Distance(points[i], points[(i + 1) % points.Length]);
        }
        length = (float)sum;
        return distances;
    }

    /// <summary>Unit direction of travel at each point, from its two neighbours.</summary>
    public static Vector3[] Tangents(ReadOnlySpan<Vector3> points)
    {
        int n = points.Length;
        var tangents = new Vector3[n];
        for (int i = 0; i < n; i++)
            tangents[i] = Vector3.Normalize(points[(i + 1) % n] - points[(i + n - 1) % n]);
        return tangents;
    }

    /// <summary>Horizontal unit vector to the left of a direction of travel.</summary>
    public static Vector3 LeftOf(Vector3 direction) => Vector3.Normalize(new Vector3(-direction.Z, 0f, direction.X));

    /// <summary>
    /// Signed curvature (1/m) of the loop seen from above, through each point and its neighbours
    /// <paramref name="reach"/> stations away on either side.
    /// </summary>
    public static float[] Curvatures(ReadOnlySpan<Vector3> points, int reach = 1)
    {
        int n = points.Length;
        var curvatures = new float[n];
        for (int i = 0; i < n; i++)
            curvatures[i] = Curvature(points[(i + n - reach) % n], points[i], points[(i + reach) % n]);
        return curvatures;
    }

    /// <summary>Signed curvature of the circle through three points seen from above (positive turning left).</summary>
    public static float Curvature(Vector3 a, Vector3 b, Vector3 c)
    {
        float abx = b.X - a.X, abz = b.Z - a.Z;
        float bcx = c.X - b.X, bcz = c.Z - b.Z;
        float acx = c.X - a.X, acz = c.Z - a.Z;
        float cross = abx * bcz - abz * bcx;
        float product = MathF.Sqrt((abx * abx + abz * abz) * (bcx * bcx + bcz * bcz) * (acx * acx + acz * acz));
        return product > 1e-12f ? 2f * cross / product : 0f;
    }

    /// <summary>Signed area (m²) enclosed seen from above: positive for an anticlockwise loop.</summary>
    public static double SignedArea(ReadOnlySpan<Vector3> points)
    {
        double sum = 0;
        for (int i = 0; i < points.Length; i++)
        {
            Vector3 a = points[i], b = points[(i + 1) % points.Length];
            sum += (double)a.X * b.Z - (double)b.X * a.Z;
        }
        return sum / 2;
    }
}
