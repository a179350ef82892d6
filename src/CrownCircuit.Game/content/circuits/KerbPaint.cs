namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// How a circuit paints its kerbs: the colours the blocks take in turn and how long a block is, and the band of
/// paint some circuits lay on the ground just beyond the kerb (its colours in turn, block by block, and its width).
/// </summary>
public sealed record KerbPaint(uint[] Blocks, float BlockLength, uint[] Apron, float ApronWidth)
{
    public const uint Red = CircuitPalette.KerbRed, White = CircuitPalette.KerbWhite;
    public const uint FadedRed = 0xA83C30FF, FadedWhite = 0xD6D2C8FF;
    public const uint Blue = 0x1E3C8CFF, Green = 0x3C7A3CFF;

    public bool HasApron => Apron.Length > 0 && ApronWidth > 0f;

    /// <summary>The paint of the circuit with this suffix.</summary>
    public static KerbPaint For(string suffix) => suffix switch
    {
        // Mount Panorama: short red and white blocks round the mountain and at the Chase.
        "" => new([Red, White], 2f, [], 0f),
        // The Adelaide street circuit: red and white on its kerbs between the walls.
        "adelaide" => new([Red, White], 1.5f, [], 0f),
        // Phillip Island: red and white, with a band of green paint outside for the bikes.
        "phillipisland" => new([Red, White], 2f, [Green], 1.4f),
        // Spa: long red and white blocks.
        "spa" => new([Red, White], 2.5f, [], 0f),
        // Suzuka: short red and white blocks and a green band beyond them.
        "suzuka" => new([Red, White], 1.5f, [Green], 1.8f),
        // The grand prix track at the Nürburgring: red and white.
        "nurburgring" => new([Red, White], 2f, [], 0f),
        // The old north loop: long blocks, weathered by the Eifel winters.
        "nordschleife" => new([FadedRed, FadedWhite], 3f, [], 0f),
        // Austin: red, white and blue, and its run-off painted in stripes beyond.
        "COTA" => new([Red, White, Blue, White], 1.5f, [Red, White, Red, White, Blue], 2.4f),
        _ => new([Red, White], 2.5f, [], 0f),
    };
}
