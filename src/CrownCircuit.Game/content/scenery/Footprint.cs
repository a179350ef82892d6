using System.Numerics;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>The ground a building stands on, seen from above: a rectangle round its middle, turned by a heading.</summary>
public readonly record struct Footprint(Vector3 Centre, Vector3 Along, Vector2 Size)
{
    /// <summary>True when a point lies within the rectangle grown by a margin on every side.</summary>
    public bool Holds(Vector3 point, float margin)
    {
        Vector3 d = point - Centre;
        Vector3 across = new(-Along.Z, 0f, Along.X);
        return MathF.Abs(d.X * Along.X + d.Z * Along.Z) <= Size.Y / 2f + margin
            && MathF.Abs(d.X * across.X + d.Z * across.Z) <= Size.X / 2f + margin;
    }
}
