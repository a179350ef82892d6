using System.Numerics;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>Fits world positions seen from above (north up) into a picture, keeping their proportions.</summary>
public readonly record struct MapFit(float Scale, float CentreX, float CentreZ, int Width, int Height)
{
    public static MapFit Of(IReadOnlyList<Vector3> points, int width, int height, float margin)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (Vector3 p in points)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        float spanX = MathF.Max(maxX - minX, 1e-3f), spanZ = MathF.Max(maxZ - minZ, 1e-3f);
        float scale = MathF.Min((width - 2f * margin) / spanX, (height - 2f * margin) / spanZ);
        return new MapFit(scale, (minX + maxX) / 2f, (minZ + maxZ) / 2f, width, height);
    }

    /// <summary>Pixel position (from the top left) of a world position.</summary>
    public Vector2 ToPixels(Vector3 world) =>
        new(Width / 2f + (world.X - CentreX) * Scale, Height / 2f - (world.Z - CentreZ) * Scale);
}
