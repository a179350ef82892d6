using System.Numerics;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// The circuit's map for the menus: its centre line seen from above, north up, fitted into the picture with
/// a margin, as an anti-aliased line on a transparent background, with the start line drawn across it.
/// </summary>
public static class CircuitMapPicture
{
    public const uint White = 0xFFFFFFFF;
    public const uint Red = 0xE02020FF;

    /// <summary>RGBA bytes, rows from the top, <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static byte[] Render(Circuit circuit, int width, int height, uint lineRgba = White, uint startRgba = Red) =>
        Draw(circuit, width, height, lineRgba, startRgba).Pixels;

    /// <summary>The same picture as a canvas, for drawing more onto it.</summary>
    public static RgbaCanvas Draw(Circuit circuit, int width, int height, uint lineRgba = White, uint startRgba = Red)
    {
        var canvas = new RgbaCanvas(width, height);
        float thickness = MathF.Max(1.5f, MathF.Min(width, height) / 60f);
        var fit = MapFit.Of(circuit.Positions, width, height, margin: 2f * thickness + 2f);

        var line = new Vector2[circuit.Count];
        for (int i = 0; i < line.Length; i++) line[i] = fit.ToPixels(circuit.Positions[i]);
        canvas.DrawPolyline(line, thickness, lineRgba, closed: true);

        // The start line: a bar across the road, a little longer than the line is thick.
        Vector3 across = circuit.LeftNormals[0];
        Vector2 start = line[0];
        Vector2 direction = Vector2.Normalize(fit.ToPixels(circuit.Positions[0] + across) - start);
        float reach = thickness * 2.2f;
        canvas.DrawPolyline([start - direction * reach, start + direction * reach], thickness * 0.9f, startRgba);
        return canvas;
    }
}
