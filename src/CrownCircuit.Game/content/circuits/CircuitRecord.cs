using System.Numerics;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// What a circuit file holds: the circuit's facts and, per station of its centre line, the position, road
/// width, camber and both verges. Everything else a <see cref="Circuit"/> offers is derived from this.
/// </summary>
public sealed class CircuitRecord
{
    public required string Suffix { get; init; }
    public required string Name { get; init; }
    public required SkyLocation Sky { get; init; }
    public required SectorSplits Splits { get; init; }

    /// <summary>Height above sea level, in metres, of the world's y = 0 (the start line's road surface).</summary>
    public required double OriginAltitude { get; init; }

    /// <summary>Length in metres of the surveyed polyline the centre line was made from.</summary>
    public required float SurveyLength { get; init; }

    /// <summary>Centre line, metres: east = +x, north = +z, y up. Closed: the last station runs on to the first.</summary>
    public required Vector3[] Points { get; init; }

    /// <summary>Road width in metres, edge to edge across the asphalt.</summary>
    public required float[] Widths { get; init; }

    /// <summary>Bank angle of the road in radians; positive lifts the left edge above the right.</summary>
    public required float[] Cambers { get; init; }

    public required Verge[] LeftVerges { get; init; }
    public required Verge[] RightVerges { get; init; }
}
