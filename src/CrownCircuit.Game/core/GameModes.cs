namespace CrownCircuit.Game.Core;

/// <summary>The four modes and the eight circuits, by the names the game stores and composes.</summary>
public static class GameModes
{
    public const string Qualifier = "Qualifier";
    public const string Enduro = "Enduro";
    public const string TwoUp = "2up";
    public const string Dodjaroo = "Dodjaroo";

    public static readonly string[] All = [Qualifier, Enduro, TwoUp, Dodjaroo];

    /// <summary>Circuit suffixes in the order of their unlock thresholds; Bathurst's is empty.</summary>
    public static readonly string[] Circuits = ["", "adelaide", "phillipisland", "spa", "suzuka", "nurburgring", "nordschleife", "COTA"];

    /// <summary>Mount Panorama's name where a circuit is named in words (the command line, the event record, files).</summary>
    public const string BathurstName = "bathurst";

    /// <summary>A circuit's name in words: its suffix, with <see cref="BathurstName"/> for Mount Panorama's empty one.</summary>
    public static string CircuitName(string suffix) => suffix.Length == 0 ? BathurstName : suffix;

    /// <summary>Crowns needed to open each circuit, in the order of <see cref="Circuits"/>.</summary>
    public static readonly int[] CircuitCrowns = [0, 20, 40, 60, 80, 100, 120, 140];
}
