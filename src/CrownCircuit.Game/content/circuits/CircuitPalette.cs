namespace CrownCircuit.Game.Content.Circuits;

/// <summary>Vertex colours (RGBA) of the circuit meshes.</summary>
public static class CircuitPalette
{
    public const uint Asphalt = 0x4A4C50FF;
    public const uint KerbRed = 0xC8281EFF;
    public const uint KerbWhite = 0xF0F0F0FF;
    public const uint Grass = 0x4E8A34FF;
    public const uint Gravel = 0xC9B48AFF;
    public const uint Terrain = 0x3F7230FF;
    public const uint Concrete = 0xB4B4AEFF;
    public const uint Tyres = 0x26262AFF;
    public const uint Rail = 0x9AA2AAFF;

    public static uint Of(RunoffSurface surface) => surface == RunoffSurface.Gravel ? Gravel : Grass;

    public static uint Of(BarrierKind kind) => kind switch
    {
        BarrierKind.ConcreteWall => Concrete,
        BarrierKind.TyreWall => Tyres,
        _ => Rail,
    };
}
