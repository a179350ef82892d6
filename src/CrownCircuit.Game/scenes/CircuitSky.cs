using CrownCircuit.Engine.Objects;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// Where on the earth and on which day a race scene's sky stands: the start line's latitude and longitude
/// (degrees, north and east positive), the local standard time's offset from universal time (hours) and the
/// day of the circuit's big race. It sits on the sun, for the daylight to place the sun and moon by.
/// </summary>
public class CircuitSky : Behaviour
{
    public double latitude;
    public double longitude;
    public float utcoffset;
    public DateOnly date;

    public SkyLocation Location => new(latitude, longitude, utcoffset, date);

    public static CircuitSky From(SkyLocation sky) =>
        new() { latitude = sky.Latitude, longitude = sky.Longitude, utcoffset = sky.UtcOffsetHours, date = sky.Date };
}
