using CrownCircuit.Game.Core;

namespace CrownCircuit.Desktop.Options;

/// <summary>The circuits as typed on the command line: their suffixes, with "bathurst" for Mount Panorama's empty one.</summary>
public static class CircuitNames
{
    public const string Bathurst = GameModes.BathurstName;

    public static IEnumerable<string> All => GameModes.Circuits.Select(Name);

    public static string Name(string suffix) => GameModes.CircuitName(suffix);

    /// <summary>The suffix of a circuit named in any case, or null when there is none of that name.</summary>
    public static string? Suffix(string name)
    {
        foreach (var suffix in GameModes.Circuits)
            if (Name(suffix).Equals(name, StringComparison.OrdinalIgnoreCase)) return suffix;
        return null;
    }
}
