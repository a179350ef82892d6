using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Engine.Rendering;

public enum LightKind { Directional, Point, Spot }

public enum LightShadows { None, Hard, Soft }

/// <summary>A sun, a lamp or a spot light; directional and spot lights shine along their object's forward (+z).</summary>
public sealed class Light : ListedComponent<Light>
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Colour Colour { get; set; } = Colour.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    public LightShadows Shadows { get; set; } = LightShadows.None;
}
