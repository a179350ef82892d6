using System.Numerics;
using CrownCircuit.Engine.Rendering;

namespace CrownCircuit.Desktop.Rendering;

/// <summary>
/// The game picks its colours as they look on screen. Light adds up in linear terms, so the shaders square a
/// colour on the way in and take the square root on the way out (a gamma of 2, close to the screen's own).
/// </summary>
public static class ColourSpace
{
    public static Vector3 Linear(Colour c) => new(c.R * c.R, c.G * c.G, c.B * c.B);

    public static Vector4 Display(Colour c) => new(c.R, c.G, c.B, c.A);

    public static Raylib_cs.Color ToBytes(Colour c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
