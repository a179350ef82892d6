namespace CrownCircuit.Game.Race.Online;

/// <summary>The name a player shows on the boards: 3 to 16 letters, digits, spaces, dots, dashes or underscores, not starting or ending with a space.</summary>
public static class PlayerName
{
    public const int Shortest = 3, Longest = 16;

    /// <summary>Why the name cannot be used, or null when it can.</summary>
    public static string? Problem(string? name)
    {
        if (name is null || name.Length < Shortest) return $"a name needs at least {Shortest} characters";
        if (name.Length > Longest) return $"a name has at most {Longest} characters";
        if (name[0] == ' ' || name[^1] == ' ') return "a name does not start or end with a space";
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is ' ' or '.' or '-' or '_'))
                return "a name holds only letters, digits, spaces, dots, dashes and underscores";
        return null;
    }
}
