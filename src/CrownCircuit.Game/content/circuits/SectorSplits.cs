namespace CrownCircuit.Game.Content.Circuits;

/// <summary>Where the two split lines lie, as fractions of the lap from the start line (0 &lt; First &lt; Second &lt; 1).</summary>
public readonly record struct SectorSplits(float First, float Second);
