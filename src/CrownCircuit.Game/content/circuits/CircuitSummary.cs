using System.Globalization;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>What the menus say about a circuit: its short title, its full name and its length.</summary>
public sealed record CircuitSummary(string Suffix, string Title, string Name, float LengthMetres)
{
    private static readonly Dictionary<string, CircuitSummary> Read = new(StringComparer.Ordinal);

    /// <summary>The titles the menus use, in the order of the circuit suffixes.</summary>
    public static readonly string[] Titles =
        ["Mount Panorama", "Adelaide", "Phillip Island", "Spa", "Suzuka", "Nürburgring", "Nordschleife", "COTA"];

    /// <summary>"6.16 km".</summary>
    public string LengthText => (LengthMetres / 1000f).ToString("0.00", CultureInfo.InvariantCulture) + " km";

    /// <summary>The circuit of a suffix, read from its file once and kept.</summary>
    public static CircuitSummary Of(string suffix)
    {
        lock (Read)
        {
            if (Read.TryGetValue(suffix, out var known)) return known;
            var record = CircuitCatalog.ReadRecord(suffix);
            var index = Array.IndexOf(Core.GameModes.Circuits, suffix);
            var summary = new CircuitSummary(suffix, Titles[index], record.Name, record.SurveyLength);
            Read[suffix] = summary;
            return summary;
        }
    }
}
