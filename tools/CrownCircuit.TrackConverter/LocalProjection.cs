namespace CrownCircuit.TrackConverter;

/// <summary>
/// Latitude and longitude to local metres on the plane touching the earth (WGS84) at an origin:
/// east and north, through earth-centred coordinates, so no distortion grows across a 20 km circuit.
/// </summary>
public sealed class LocalProjection
{
    private const double SemiMajor = 6378137.0;
    private const double Flattening = 1 / 298.257223563;
    private static readonly double EccentricitySquared = Flattening * (2 - Flattening);

    private readonly double _sinLat, _cosLat, _sinLon, _cosLon;
    private readonly (double X, double Y, double Z) _origin;

    public LocalProjection(double latitude, double longitude)
    {
        double lat = double.DegreesToRadians(latitude), lon = double.DegreesToRadians(longitude);
        (_sinLat, _cosLat, _sinLon, _cosLon) = (Math.Sin(lat), Math.Cos(lat), Math.Sin(lon), Math.Cos(lon));
        _origin = EarthCentred(latitude, longitude);
    }

    /// <summary>Metres east and north of the origin.</summary>
    public (double East, double North) ToLocal(double latitude, double longitude)
    {
        var p = EarthCentred(latitude, longitude);
        double dx = p.X - _origin.X, dy = p.Y - _origin.Y, dz = p.Z - _origin.Z;
        double east = -_sinLon * dx + _cosLon * dy;
        double north = -_sinLat * _cosLon * dx - _sinLat * _sinLon * dy + _cosLat * dz;
        return (east, north);
    }

    private static (double X, double Y, double Z) EarthCentred(double latitude, double longitude)
    {
        double lat = double.DegreesToRadians(latitude), lon = double.DegreesToRadians(longitude);
        double sinLat = Math.Sin(lat);
        double n = SemiMajor / Math.Sqrt(1 - EccentricitySquared * sinLat * sinLat);
        return (n * Math.Cos(lat) * Math.Cos(lon), n * Math.Cos(lat) * Math.Sin(lon),
            n * (1 - EccentricitySquared) * sinLat);
    }
}
