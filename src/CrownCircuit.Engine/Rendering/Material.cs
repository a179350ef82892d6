namespace CrownCircuit.Engine.Rendering;

/// <summary>How a material is lit.</summary>
public enum Shading
{
    /// <summary>Sun, lamps, ambient light and shadows.</summary>
    Lit,
    /// <summary>Its own colour, whatever the light (signs, sky props, glowing parts).</summary>
    Unlit,
}

/// <summary>
/// The look of a surface: a colour, a main texture and named float properties (a glow intensity "_Intensity", a
/// fill fraction "_Progress"...). Renderers share a material unless they ask for their own copy.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string name = "", Colour? colour = null)
    {
        Name = name;
        Colour = colour ?? Colour.White;
    }

    public string Name { get; set; }
    public Colour Colour { get; set; }
    public Texture? MainTexture { get; set; }
    public Shading Shading { get; set; } = Shading.Lit;

    /// <summary>Colour added on top of the lit result, scaled by "_Intensity" when the material has it.</summary>
    public Colour Emission { get; set; } = Colour.Black;

    /// <summary>0 matt to 1 mirror-like highlights.</summary>
    public float Glossiness { get; set; } = 0.2f;

    /// <summary>Whether it blends with what lies behind it (alpha below 1).</summary>
    public bool Transparent { get; set; }

    /// <summary>Texture repeats across the surface.</summary>
    public float TextureScale { get; set; } = 1f;

    public bool HasFloat(string name) => floats.ContainsKey(name);

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    public IReadOnlyDictionary<string, float> Floats => floats;

    /// <summary>A copy that can change without touching the original.</summary>
    public Material Clone()
    {
        var copy = new Material(Name + " (copy)", Colour)
        {
            MainTexture = MainTexture, Shading = Shading, Emission = Emission, Glossiness = Glossiness,
            Transparent = Transparent, TextureScale = TextureScale,
        };
        foreach (var (k, v) in floats) copy.floats[k] = v;
        return copy;
    }
}
