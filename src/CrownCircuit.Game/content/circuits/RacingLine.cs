using System.Numerics;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// The circuit's racing line: one point a station, on the road surface at an offset from the centre line (positive
/// left), with the distance along the line to each, its curvature seen from above and its grade. The points follow
/// the stations, so a place on the centre line (a station and the share of the way to the next) is the same place
/// on the line.
/// </summary>
public sealed class RacingLine
{
    private readonly float[] _offsets;
    private readonly Vector3[] _points;
    private readonly float[] _distances;
    private readonly float[] _curvatures;

    public RacingLine(Circuit circuit, float[] offsets)
    {
        if (offsets.Length != circuit.Count) throw new ArgumentException("one offset a station", nameof(offsets));
        Circuit = circuit;
        _offsets = offsets;
        _points = new Vector3[offsets.Length];
        for (int i = 0; i < offsets.Length; i++) _points[i] = circuit.SurfacePoint(i, offsets[i]);
        _distances = ClosedCurve.CumulativeDistances(_points, out float length);
        _curvatures = ClosedCurve.Curvatures(_points);
        Length = length;
    }

    public Circuit Circuit { get; }
    public int Count => _points.Length;

    /// <summary>Length of a lap along the line, metres.</summary>
    public float Length { get; }

    /// <summary>Offset across the road from the centre line at each station, metres, positive to the left.</summary>
    public IReadOnlyList<float> Offsets => _offsets;
    public IReadOnlyList<Vector3> Points => _points;
    /// <summary>Distance along the line from the start line's station to each station.</summary>
    public IReadOnlyList<float> Distances => _distances;
    /// <summary>Signed curvature (1/m) seen from above, positive turning left.</summary>
    public IReadOnlyList<float> Curvatures => _curvatures;

    /// <summary>Length of the stretch of line from a station to the next.</summary>
    public float Span(int station)
    {
        int next = Circuit.Next(station);
        return (next == 0 ? Length : _distances[next]) - _distances[station];
    }

    /// <summary>The distance along the line level with a distance along the centre line.</summary>
    public float DistanceAt(float centreDistance)
    {
        float lap = Circuit.Length;
        float d = centreDistance % lap;
        if (d < 0f) d += lap;
        int from = Circuit.StationAt(d);
        int to = Circuit.Next(from);
        float span = (to == 0 ? lap : Circuit.Distances[to]) - Circuit.Distances[from];
        float t = span > 0f ? Math.Clamp((d - Circuit.Distances[from]) / span, 0f, 1f) : 0f;
        return _distances[from] + t * Span(from);
    }

    /// <summary>The station at a distance along the line (wrapped into one lap).</summary>
    public int StationAt(float distance)
    {
        int index = Array.BinarySearch(_distances, Wrap(distance));
        return index >= 0 ? index : ~index - 1;
    }

    /// <summary>The line's point at a distance along it (wrapped), straight between stations.</summary>
    public Vector3 PositionAt(float distance)
    {
        float d = Wrap(distance);
        int from = StationAt(d);
        float span = Span(from);
        return Vector3.Lerp(_points[from], _points[Circuit.Next(from)], span > 0f ? (d - _distances[from]) / span : 0f);
    }

    /// <summary>The offset across the road at a distance along the line (wrapped), straight between stations.</summary>
    public float OffsetAt(float distance)
    {
        float d = Wrap(distance);
        int from = StationAt(d);
        float span = Span(from);
        float t = span > 0f ? (d - _distances[from]) / span : 0f;
        return _offsets[from] * (1f - t) + _offsets[Circuit.Next(from)] * t;
    }

    /// <summary>Sum over the lap of the squared curvature times the length it holds for: what the line keeps small.</summary>
    public static double BendEnergy(IReadOnlyList<float> curvatures, Func<int, float> span)
    {
        double sum = 0;
        for (int i = 0; i < curvatures.Count; i++) sum += (double)curvatures[i] * curvatures[i] * span(i);
        return sum;
    }

    /// <summary>
    /// The sharpest change of curvature per metre along the line, 1/m², the curvature averaged over three stations:
    /// how quickly the steering has to wind on or off somewhere on the lap, which the autopilot has to be able to follow.
    /// </summary>
    public float SharpestCurvatureChange()
    {
        int n = Count;
        float Smoothed(int i) => (_curvatures[(i - 1 + n) % n] + _curvatures[i] + _curvatures[(i + 1) % n]) / 3f;
        float sharpest = 0f;
        for (int i = 0; i < n; i++)
            sharpest = MathF.Max(sharpest, MathF.Abs(Smoothed(Circuit.Next(i)) - Smoothed(i)) / MathF.Max(Span(i), 0.1f));
        return sharpest;
    }

    private float Wrap(float distance)
    {
        float d = distance % Length;
        return d < 0f ? d + Length : d;
    }
}
