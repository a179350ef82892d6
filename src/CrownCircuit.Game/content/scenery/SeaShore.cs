namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// A coast running east to west to the south of a circuit: beyond <see cref="Coastline"/> (a z, metres) the land
/// falls over <see cref="Slope"/> metres to below the sea, whose surface lies at <see cref="SeaLevel"/>.
/// </summary>
public sealed record SeaShore(float Coastline, float SeaLevel)
{
    public const float Slope = 160f;
    public const float Seabed = 6f;
    public const float Beyond = 140f;

    /// <summary>The coast of a circuit a little south of its southernmost point; the sea at the circuit's altitude below its start line.</summary>
    public static SeaShore South(Circuits.Circuit circuit) =>
        new(circuit.Positions.Min(p => p.Z) - Beyond, (float)-circuit.OriginAltitude);

    public float Lower(float land, float z)
    {
        if (z >= Coastline) return land;
        float t = Math.Clamp((Coastline - z) / Slope, 0f, 1f);
        t = t * t * (3f - 2f * t);
        return land + (SeaLevel - Seabed - land) * t;
    }
}
