namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// Where and when a circuit's sky stands: the start line's latitude and longitude in degrees (north and east
/// positive), the local standard time's offset from universal time in hours (daylight saving is added by the
/// race scene when the player asks for it) and the day of the circuit's big race.
/// </summary>
public readonly record struct SkyLocation(double Latitude, double Longitude, float UtcOffsetHours, DateOnly Date);
