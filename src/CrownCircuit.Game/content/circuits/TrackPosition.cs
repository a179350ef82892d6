namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// Where a world position lies relative to a circuit: the nearest station, the distance along the lap from
/// the start line (0 to the lap's length) and the offset across the road from the centre line (positive left).
/// </summary>
public readonly record struct TrackPosition(int Station, float Distance, float Lateral);
