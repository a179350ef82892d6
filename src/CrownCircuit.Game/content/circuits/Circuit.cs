using System.Numerics;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// A circuit's centre line, sampled at stations a few metres apart in the racing direction, station 0 on
/// the start line, with everything the race needs at each station: the road's direction and width, its
/// camber, the verges on both sides and the curvature. World metres: east = +x, north = +z, y up.
/// </summary>
public sealed class Circuit
{
    private readonly Vector3[] _positions;
    private readonly Vector3[] _tangents;
    private readonly Vector3[] _leftNormals;
    private readonly float[] _distances;
    private readonly float[] _curvatures;
    private readonly CircuitRecord _record;
    private readonly StationGrid _grid;

    public Circuit(CircuitRecord record)
    {
        int n = record.Points.Length;
        if (n < 8) throw new ArgumentException("a circuit needs at least 8 stations", nameof(record));
        if (record.Widths.Length != n || record.Cambers.Length != n || record.LeftVerges.Length != n ||
            record.RightVerges.Length != n)
            throw new ArgumentException("every station needs a width, a camber and two verges", nameof(record));

        _record = record;
        _positions = record.Points;
        _tangents = ClosedCurve.Tangents(_positions);
        _leftNormals = Array.ConvertAll(_tangents, ClosedCurve.LeftOf);
        _distances = ClosedCurve.CumulativeDistances(_positions, out float length);
        _curvatures = ClosedCurve.Curvatures(_positions);
        Length = length;
        _grid = new StationGrid(_positions);
    }

    public string Suffix => _record.Suffix;
    public string Name => _record.Name;
    public SkyLocation Sky => _record.Sky;
    public SectorSplits Splits => _record.Splits;
    public double OriginAltitude => _record.OriginAltitude;
    public float SurveyLength => _record.SurveyLength;

    public int Count => _positions.Length;

    /// <summary>Length of one lap along the centre line, metres.</summary>
    public float Length { get; }

    public IReadOnlyList<Vector3> Positions => _positions;
    public IReadOnlyList<Vector3> Tangents => _tangents;
    public IReadOnlyList<Vector3> LeftNormals => _leftNormals;
    public IReadOnlyList<float> Widths => _record.Widths;
    public IReadOnlyList<float> Cambers => _record.Cambers;
    public IReadOnlyList<Verge> LeftVerges => _record.LeftVerges;
    public IReadOnlyList<Verge> RightVerges => _record.RightVerges;

    /// <summary>Distance along the lap from the start line to each station.</summary>
    public IReadOnlyList<float> Distances => _distances;

    /// <summary>Signed curvature (1/m) seen from above, positive in left-hand corners.</summary>
    public IReadOnlyList<float> Curvatures => _curvatures;

    public int Next(int station) => station + 1 == _positions.Length ? 0 : station + 1;
    public int Previous(int station) => station == 0 ? _positions.Length - 1 : station - 1;

    public Verge VergeAt(int station, RoadSide side) =>
        side == RoadSide.Left ? _record.LeftVerges[station] : _record.RightVerges[station];

    /// <summary>Unit vector across the road surface towards the left edge, tilted by the camber.</summary>
    public Vector3 BankedLeft(int station)
    {
        float bank = _record.Cambers[station];
        return _leftNormals[station] * MathF.Cos(bank) + Vector3.UnitY * MathF.Sin(bank);
    }

    /// <summary>The point of the road surface (or its continuation past the edge) at an offset across it.</summary>
    public Vector3 SurfacePoint(int station, float lateral) => _positions[station] + BankedLeft(station) * lateral;

    /// <summary>The station whose centre-line point is nearest to a world position.</summary>
    public int NearestStation(Vector3 position) => _grid.Nearest(position);

    /// <summary>Every station within the reach of a position seen from above, and some a little further off.</summary>
    public void StationsNear(Vector3 position, float reach, List<int> into) => _grid.Near(position, reach, into);

    /// <summary>The station at a distance along the lap (wrapped into one lap).</summary>
    public int StationAt(float distance)
    {
        float d = Wrap(distance);
        int index = Array.BinarySearch(_distances, d);
        return index >= 0 ? index : ~index - 1;
    }

    /// <summary>The centre line's point at a distance along the lap (wrapped), between stations in a straight line.</summary>
    public Vector3 PositionAt(float distance)
    {
        float d = Wrap(distance);
        int from = StationAt(d);
        int to = Next(from);
        float span = (to == 0 ? Length : _distances[to]) - _distances[from];
        return Vector3.Lerp(_positions[from], _positions[to], span > 0f ? (d - _distances[from]) / span : 0f);
    }

    /// <summary>The direction of travel at a distance along the lap (wrapped).</summary>
    public Vector3 DirectionAt(float distance)
    {
        int from = StationAt(distance);
        return Vector3.Normalize(_positions[Next(from)] - _positions[from]);
    }

    /// <summary>Projects a world position onto the centre line: distance along the lap and offset across.</summary>
    public TrackPosition Locate(Vector3 position)
    {
        int station = NearestStation(position);
        // Project onto whichever of the two segments beside the station the position lies along.
        int from = station;
        Vector3 offset = position - _positions[station];
        if (Vector3.Dot(offset, _tangents[station]) < 0f) from = Previous(station);
        Vector3 a = _positions[from], b = _positions[Next(from)];
        Vector3 segment = b - a;
        float t = Math.Clamp(Vector3.Dot(position - a, segment) / segment.LengthSquared(), 0f, 1f);
        float distance = Wrap(_distances[from] + t * segment.Length());
        Vector3 onLine = a + segment * t;
        Vector3 left = _leftNormals[from];
        float lateral = Vector3.Dot(position - onLine, left);
        return new TrackPosition(station, distance, lateral);
    }

    private float Wrap(float distance)
    {
        float d = distance % Length;
        return d < 0f ? d + Length : d;
    }

    /// <summary>The circuit with the given suffix, from the files built into the game.</summary>
    public static Circuit Load(string suffix) => new(CircuitCatalog.ReadRecord(suffix));
}
