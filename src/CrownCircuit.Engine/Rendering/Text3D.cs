using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Engine.Rendering;

/// <summary>Text that stands in the world, facing along its object's -z (readable from in front).</summary>
public sealed class Text3D : ListedComponent<Text3D>
{
    public string Text { get; set; } = "";
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Height of a line of text, in metres.</summary>
    public float Size { get; set; } = 0.2f;
}
