using CrownCircuit.Engine.Rendering;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content;

/// <summary>
/// Each circuit's map for the menus, as a texture: the centre line seen from above, north up, in white on a
/// clear background with the start line across it in red. Drawn once per circuit and kept.
/// </summary>
public static class CircuitMaps
{
    public const int Size = 192;

    private static readonly Dictionary<string, Texture> Drawn = new(StringComparer.Ordinal);

    public static Texture Get(string suffix)
    {
        lock (Drawn)
        {
            if (Drawn.TryGetValue(suffix, out var map)) return map;
            var circuit = Circuit.Load(suffix);
            map = new Texture(Size, Size, CircuitMapPicture.Render(circuit, Size, Size), "map " + circuit.Name)
            {
                Repeat = false, Filter = TextureFilter.Bilinear,
            };
            Drawn[suffix] = map;
            return map;
        }
    }
}
