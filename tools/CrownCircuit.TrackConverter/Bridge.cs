using System.Numerics;

namespace CrownCircuit.TrackConverter;

/// <summary>
/// Where the centre line crosses itself seen from above, and how the two levels are pulled apart there: the
/// later stretch of the lap is lifted and the earlier one lowered, each by half of what is missing, flat
/// across the crossing and on cosine ramps either side.
/// </summary>
public static class Bridge
{
    /// <summary>Road surface to road surface at the crossing, metres.</summary>
    public const float Clearance = 8f;

    /// <summary>Half-length of the flat top (and bottom) either side of the crossing, metres.</summary>
    public const float FlatHalfLength = 25f;

    /// <summary>Length of each ramp, metres.</summary>
    public const float RampLength = 160f;

    /// <summary>The station pairs (i, j), i &lt; j, whose segments i→i+1 and j→j+1 cross seen from above.</summary>
    public static List<(int Lower, int Upper)> Crossings(Vector3[] points)
    {
        int n = points.Length;
        var crossings = new List<(int, int)>();
        for (int i = 0; i < n; i++)
        {
            Vector3 a = points[i], b = points[(i + 1) % n];
            for (int j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1) continue; // neighbours across the start line
                Vector3 c = points[j], d = points[(j + 1) % n];
                if (SegmentsCross(a, b, c, d)) crossings.Add((i, j));
            }
        }
        return crossings;
    }

    /// <summary>Lifts the later stretch over the earlier one at a crossing until the clearance holds.</summary>
    public static void Separate(Vector3[] points, int lower, int upper, float spacing)
    {
        float missing = Clearance - (points[upper].Y - points[lower].Y);
        if (missing <= 0f) return;
        Shift(points, upper, +missing / 2f, spacing);
        Shift(points, lower, -missing / 2f, spacing);
    }

    private static void Shift(Vector3[] points, int centre, float height, float spacing)
    {
        int n = points.Length;
        int reach = (int)MathF.Ceiling((FlatHalfLength + RampLength) / spacing);
        for (int k = -reach; k <= reach; k++)
        {
            int i = ((centre + k) % n + n) % n;
            points[i].Y += height * Profile(MathF.Abs(k * spacing));
        }
    }

    /// <summary>1 across the flat part, falling on a half cosine to 0 at the ramp's foot.</summary>
    public static float Profile(float distance)
    {
        if (distance <= FlatHalfLength) return 1f;
        if (distance >= FlatHalfLength + RampLength) return 0f;
        return 0.5f * (1f + MathF.Cos(MathF.PI * (distance - FlatHalfLength) / RampLength));
    }

    private static bool SegmentsCross(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        float d1 = Side(c, d, a), d2 = Side(c, d, b), d3 = Side(a, b, c), d4 = Side(a, b, d);
        return d1 * d2 < 0f && d3 * d4 < 0f;
    }

    private static float Side(Vector3 p, Vector3 q, Vector3 r) => (q.X - p.X) * (r.Z - p.Z) - (q.Z - p.Z) * (r.X - p.X);
}
