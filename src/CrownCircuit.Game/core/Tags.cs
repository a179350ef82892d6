namespace CrownCircuit.Game.Core;

/// <summary>Object tags that the game's components search for.</summary>
public static class Tags
{
    public const string Car = "Car";
    public const string Tarp = "Tarp";
    public const string Headlight = "Headlight";
    public const string Music = "music";
}
