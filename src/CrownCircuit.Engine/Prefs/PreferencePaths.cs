namespace CrownCircuit.Engine.Prefs;

/// <summary>Where the player's progress is kept when no --prefs file is named.</summary>
public static class PreferencePaths
{
    public const string FileName = "prefs.json";

    /// <summary>$XDG_DATA_HOME/crowncircuit/prefs.json, else ~/.local/share/crowncircuit/prefs.json.</summary>
    public static string Default()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "crowncircuit", FileName);
    }
}
