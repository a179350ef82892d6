namespace CrownCircuit.Game.Content.Scenery;

/// <summary>Vertex colours as the circuit meshes keep them: 0xRRGGBBAA.</summary>
public static class ShadeColour
{
    public static uint Grey(float value) => Rgb(value, value, value);

    public static uint Rgb(float r, float g, float b) =>
        (uint)Byte(r) << 24 | (uint)Byte(g) << 16 | (uint)Byte(b) << 8 | 0xFF;

    /// <summary>A colour made darker or lighter; channels stay within 0 to 255.</summary>
    public static uint Scale(uint rgba, float k) =>
        Rgb(((rgba >> 24) & 0xFF) / 255f * k, ((rgba >> 16) & 0xFF) / 255f * k, ((rgba >> 8) & 0xFF) / 255f * k);

    private static int Byte(float value) => Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
