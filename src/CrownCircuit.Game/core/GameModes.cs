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

    /// <summary>Crowns needed to open each circuit, in the order of <see cref="Circuits"/>.</summary>
    public static readonly int[] CircuitCrowns = [0, 20, 40, 60, 80, 100, 120, 140];

}
