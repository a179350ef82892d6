using System.Globalization;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>What the menus say about a circuit: its short title, its full name and its length.</summary>
public sealed record CircuitSummary(string Suffix, string Title, string Name, float LengthMetres)
{
    private static readonly Dictionary<string, CircuitSummary> Read = new(StringComparer.Ordinal);

    /// <summary>The titles the menus use, in the order of the circuit suffixes.</summary>
    public static readonly string[] Titles =
        ["Mount Panorama", "Adelaide", "Phillip Island", "Spa", "Suzuka", "Nürburgring", "Nordschleife", "COTA"];

    /// <summary>Where each circuit is, in the same order: the card's line where the full name is only the title again.</summary>
    private static readonly string[] Places =
        ["Bathurst, Australia", "Australia", "Victoria, Australia", "Belgium", "Mie, Japan", "Germany", "Nürburg, Germany", "USA"];

    /// <summary>
    /// The line under the title on a circuit card: the full name ("Adelaide Street Circuit"), or where the circuit is
    /// when the full name says no more than the title ("Mount Panorama" under MOUNT PANORAMA reads as a stutter).
    /// </summary>
    public string CardLine => string.Equals(Name, Title, StringComparison.OrdinalIgnoreCase)
        && Array.IndexOf(Core.GameModes.Circuits, Suffix) is var i and >= 0 ? Places[i] : Name;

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
