using System.Reflection;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>The eight circuits by their suffix, and the circuit files built into the game for them.</summary>
public static class CircuitCatalog
{
    /// <summary>Every circuit suffix, in the order the circuits unlock; Bathurst's is the empty text.</summary>
    public static IReadOnlyList<string> Suffixes => Core.GameModes.Circuits;

    /// <summary>The circuit file's name (without folder) for a suffix.</summary>
    public static string FileName(string suffix) =>
        (suffix.Length == 0 ? "bathurst" : suffix.ToLowerInvariant()) + ".circuit";

    public static CircuitRecord ReadRecord(string suffix)
    {
        if (!Suffixes.Contains(suffix)) throw new ArgumentException($"no circuit has the suffix '{suffix}'", nameof(suffix));
        string resource = "circuits/" + FileName(suffix);
        using Stream stream = typeof(CircuitCatalog).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"the circuit file '{resource}' is not built into the game");
        using var reader = new StreamReader(stream);
        return CircuitFile.Read(reader);
    }
}
