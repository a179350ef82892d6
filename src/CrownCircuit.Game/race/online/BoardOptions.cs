using CrownCircuit.Engine.Prefs;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Race.Online;

/// <summary>
/// The player's choice of board server: an address kept in the progress file and a switch, both on the options
/// screen. A server given for the run on the command line wins over both. The desktop connects again whenever the
/// choice changes, so boards come and go without starting the game again.
/// </summary>
public static class BoardOptions
{
    /// <summary>The server given for this run on the command line, which wins over the stored choice.</summary>
    public static Uri? ForThisRun { get; set; }

    /// <summary>Connects the game to the server now chosen (or to none); the desktop sets it.</summary>
    public static Action? Changed { get; set; }

    public static bool On(PreferenceStore prefs) => prefs.GetInt(PrefKeys.BoardsOn, 1) != 0;

    public static string StoredAddress(PreferenceStore prefs) => prefs.GetString(PrefKeys.BoardServer, "");

    /// <summary>The server the game uses: this run's, else the stored one while boards are on; null for none.</summary>
    public static Uri? Chosen(PreferenceStore prefs) => ForThisRun ?? (On(prefs) ? AddressOf(StoredAddress(prefs)) : null);

    public static void SetOn(PreferenceStore prefs, bool on)
    {
        prefs.SetInt(PrefKeys.BoardsOn, on ? 1 : 0);
        Changed?.Invoke();
    }

    /// <summary>Keeps a typed address (empty: none); false, and nothing kept, when it is not one.</summary>
    public static bool SetAddress(PreferenceStore prefs, string typed)
    {
        var text = typed.Trim();
        if (text.Length > 0 && AddressOf(text) is null) return false;
        prefs.SetString(PrefKeys.BoardServer, text.Length == 0 ? "" : AddressOf(text)!.ToString());
        Changed?.Invoke();
        return true;
    }

    /// <summary>
    /// An http or https address with a host and nothing that could smuggle a name, a password or a query into the
    /// requests made to it, as a base the API's paths are added to; null for anything else.
    /// </summary>
    public static Uri? AddressOf(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0
        && uri.UserInfo.Length == 0 && uri.Query.Length == 0 && uri.Fragment.Length == 0
            ? new Uri(uri.GetLeftPart(UriPartial.Path).TrimEnd('/') + "/")
            : null;
}
