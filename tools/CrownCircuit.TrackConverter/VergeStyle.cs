namespace CrownCircuit.TrackConverter;

/// <summary>How a circuit's roadside is laid out in general.</summary>
public enum VergeStyle
{
    /// <summary>A permanent circuit: grass beside the straights, gravel outside the corners, barriers well back.</summary>
    Permanent,

    /// <summary>A street circuit: concrete walls close to the road all the way round.</summary>
    Street,

    /// <summary>A public-road circuit: guard rails a few metres from the road, grass between.</summary>
    PublicRoad,
}
