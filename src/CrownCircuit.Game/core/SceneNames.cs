namespace CrownCircuit.Game.Core;

/// <summary>Every scene of the game by name.</summary>
public static class SceneNames
{
    public const string Title = "title";
    public const string GameMode = "gamemode";
    public const string Options = "options";
    public const string CarSelect = "carselect";
    public const string Garage = "Garage";
    public const string Earnings = "earnings";
    public const string Max = "Max";

    public static readonly string[] Menus = [Title, GameMode, Options, CarSelect, Garage, Earnings, Max];

    /// <summary>A race scene: the mode name followed by the circuit suffix (Qualifier at Bathurst is "Qualifier").</summary>
    public static string Race(string? mode, string? circuit) => string.Concat(mode, circuit);

    /// <summary>All 32 race scenes.</summary>
    public static IEnumerable<string> AllRaces()
    {
        foreach (var mode in GameModes.All)
        foreach (var circuit in GameModes.Circuits)
            yield return Race(mode, circuit);
    }

    /// <summary>Splits a race scene name into its mode and circuit; false when the name is no race scene.</summary>
    public static bool TryParseRace(string name, out string mode, out string circuit)
    {
        foreach (var m in GameModes.All)
        foreach (var c in GameModes.Circuits)
            if (name == Race(m, c))
            {
                mode = m;
                circuit = c;
                return true;
            }
        mode = circuit = "";
        return false;
    }
}
