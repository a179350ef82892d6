using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.TrackConverter;

/// <summary>
/// How far the land beside each station stays clear of the rest of the circuit: a line is walked out
/// sideways from the road's edge, seen from above, until it enters the ground another part of the lap
/// (one much further away along the lap than across the land) holds between its barriers.
/// </summary>
public sealed class NeighbourClearance
{
    private const float Step = 1f;
    private const float CorridorMargin = 0.5f;

    private readonly Vector3[] _points;
    private readonly float[] _widths;
    private readonly double[] _leftReach, _rightReach;
    private readonly float[] _distances;
    private readonly float _length;
    private readonly Vector3[] _left;
    private readonly StationGrid _flatGrid;

    /// <param name="leftReach">How far from the centre line each station means to put its left barrier.</param>
    /// <param name="rightReach">The same on the right.</param>
    public NeighbourClearance(Vector3[] points, float[] widths, double[] leftReach, double[] rightReach)
    {
        _points = points;
        _widths = widths;
        _leftReach = leftReach;
        _rightReach = rightReach;
        _distances = ClosedCurve.CumulativeDistances(points, out _length);
        _left = Array.ConvertAll(ClosedCurve.Tangents(points), ClosedCurve.LeftOf);
        _flatGrid = new StationGrid(Array.ConvertAll(points, p => p with { Y = 0f }));
    }

    /// <summary>Where the sideways walk from a station met another part's ground, if within <paramref name="maximum"/> metres of the centre line.</summary>
    public readonly record struct Meeting(float Lateral, bool OtherLevel);

    public Meeting? Walk(int station, RoadSide side, float maximum)
    {
        Vector3 origin = _points[station];
        Vector3 across = _left[station] * side.Sign();
        for (float t = _widths[station] / 2f; t <= maximum; t += Step)
        {
            Vector3 probe = origin + across * t;
            probe.Y = 0f;
            int j = _flatGrid.Nearest(probe);
            if (!IsElsewhere(station, j)) continue;
            float distance = DistanceToLine(probe, j);
            bool leftOfJ = Vector3.Dot(probe - _points[j] with { Y = 0f }, _left[j]) > 0f;
            double reach = leftOfJ ? _leftReach[j] : _rightReach[j];
            if (distance < reach + CorridorMargin)
                return new Meeting(t, MathF.Abs(_points[j].Y - origin.Y) > 4f);
        }
        return null;
    }

    /// <summary>Stations of another part of the lap: further apart along it than twice across plus a margin.</summary>
    private bool IsElsewhere(int i, int j)
    {
        float along = MathF.Abs(_distances[i] - _distances[j]);
        along = MathF.Min(along, _length - along);
        Vector3 a = _points[i], b = _points[j];
        float across = MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
        return along > 2f * across + 30f;
    }

    private float DistanceToLine(Vector3 flatProbe, int j)
    {
        int n = _points.Length;
        float best = float.MaxValue;
        foreach (int k in (ReadOnlySpan<int>)[(j + n - 1) % n, j])
        {
            Vector3 a = _points[k] with { Y = 0f }, b = _points[(k + 1) % n] with { Y = 0f };
            Vector3 ab = b - a;
            float t = Math.Clamp(Vector3.Dot(flatProbe - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(flatProbe, a + ab * t));
        }
        return best;
    }
}
