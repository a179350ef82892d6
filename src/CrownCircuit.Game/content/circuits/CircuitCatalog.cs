using System.Reflection;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>The eight circuits by their suffix, and the circuit files built into the game for them.</summary>
public static class CircuitCatalog
{
    /// <summary>Every circuit suffix, in the order the circuits unlock; Bathurst's is the empty text.</summary>
    public static IReadOnlyList<string> Suffixes => Core.GameModes.Circuits;

    /// <summary>The circuit file's name (without folder) for a suffix.</summary>
    public static string FileName(string suffix) =>
        Core.GameModes.CircuitName(suffix).ToLowerInvariant() + ".circuit";

    private static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal);

    /// <summary>The circuit's name ("Adelaide Street Circuit"), read from its file's header alone and kept.</summary>
    public static string Name(string suffix)
    {
        lock (Names)
        {
            if (Names.TryGetValue(suffix, out var known)) return known;
            if (!Suffixes.Contains(suffix)) return "";
            using var stream = typeof(CircuitCatalog).Assembly.GetManifestResourceStream("circuits/" + FileName(suffix));
            using var reader = new StreamReader(stream!);
            var name = "";
            for (var i = 0; i < 8 && reader.ReadLine() is { } line; i++)
                if (line.StartsWith("name ", StringComparison.Ordinal)) { name = line[5..].Trim(); break; }
            return Names[suffix] = name;
        }
    }

    /// <summary>The circuit's file as built into the game, word for word.</summary>
    public static string FileText(string suffix)
    {
        using var reader = new StreamReader(Open(suffix));
        return reader.ReadToEnd();
    }

    public static CircuitRecord ReadRecord(string suffix)
    {
        using var reader = new StreamReader(Open(suffix));
        return CircuitFile.Read(reader);
    }

    private static Stream Open(string suffix)
    {
        if (!Suffixes.Contains(suffix)) throw new ArgumentException($"no circuit has the suffix '{suffix}'", nameof(suffix));
        string resource = "circuits/" + FileName(suffix);
        return typeof(CircuitCatalog).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"the circuit file '{resource}' is not built into the game");
    }
}
