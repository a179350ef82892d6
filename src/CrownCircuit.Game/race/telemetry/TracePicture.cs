using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Race.Telemetry;

/// <summary>
/// Pictures of laps' traces by distance round the lap: speeds against each other over the corners' stretches, and
/// the pedals of one lap (throttle up, brake down), in pixels of a picture of the size asked for.
/// </summary>
public static class TracePicture
{
    public static readonly uint Grid = 0xffffff22, CornerBand = 0xffffff10, Throttle = 0x3be26aff, Brake = 0xff4a3dff;

    /// <summary>Speeds of the laps given, top to bottom in the order drawn last to first (the first lap on top).</summary>
    public static byte[] Speeds(int width, int height, float length, IReadOnlyList<Corner> corners,
        IReadOnlyList<(LapTelemetry Lap, uint Colour)> laps, out float topSpeed)
    {
        var canvas = new RgbaCanvas(width, height);
        topSpeed = 100f;
        foreach (var (lap, _) in laps)
            foreach (var s in lap.Samples) topSpeed = MathF.Max(topSpeed, s.Speed);
        topSpeed = MathF.Ceiling(topSpeed / 50f) * 50f;
        Bands(canvas, length, corners);
        for (var v = 50f; v < topSpeed; v += 50f)
        {
            var y = height - 1 - v / topSpeed * (height - 2);
            canvas.DrawPolyline([new Vector2(0f, y), new Vector2(width, y)], 1f, Grid);
        }
        for (var i = laps.Count - 1; i >= 0; i--)
        {
            var (lap, colour) = laps[i];
            var top = topSpeed;
            canvas.DrawPolyline(Line(lap, width, length, s => 1f - s.Speed / top, height), i == 0 ? 2.2f : 1.6f, colour);
        }
        return canvas.Pixels;
    }

    /// <summary>One lap's throttle above the middle and brake below it.</summary>
    public static byte[] Pedals(int width, int height, float length, IReadOnlyList<Corner> corners, LapTelemetry lap)
    {
        var canvas = new RgbaCanvas(width, height);
        Bands(canvas, length, corners);
        canvas.DrawPolyline([new Vector2(0f, height / 2f), new Vector2(width, height / 2f)], 1f, Grid);
        canvas.DrawPolyline(Line(lap, width, length, s => 0.5f - 0.46f * s.Throttle, height), 1.6f, Throttle);
        canvas.DrawPolyline(Line(lap, width, length, s => 0.5f + 0.46f * s.Brake, height), 1.6f, Brake);
        return canvas.Pixels;
    }

    /// <summary>The x of a distance round the lap on a picture this wide.</summary>
    public static float X(float distance, float length, int width) => distance / length * (width - 1);

    private static Vector2[] Line(LapTelemetry lap, int width, float length, Func<TelemetrySample, float> share, int height)
    {
        var points = new Vector2[lap.Samples.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var s = lap.Samples[i];
            points[i] = new Vector2(X(s.Distance, length, width), 1f + Math.Clamp(share(s), 0f, 1f) * (height - 2));
        }
        return points;
    }

    private static void Bands(RgbaCanvas canvas, float length, IReadOnlyList<Corner> corners)
    {
        foreach (var c in corners)
        {
            var x0 = X(c.From, length, canvas.Width);
            var x1 = MathF.Max(X(c.To, length, canvas.Width), x0 + 1f);
            canvas.DrawPolyline([new Vector2((x0 + x1) / 2f, 0f), new Vector2((x0 + x1) / 2f, canvas.Height)], x1 - x0, CornerBand);
        }
    }
}
