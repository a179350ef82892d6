using CrownCircuit.Desktop.Options;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race.Online;

namespace CrownCircuit.Desktop.Online;

/// <summary>
/// Connects the run to a leaderboard server when one is set (<c>--server URL</c>, else the stored "boardserver"):
/// the player's key beside the progress file (made on first use), the folder of laps waiting to be sent beside it,
/// the name to show. With no server set nothing of this exists and the game is what it always was.
/// </summary>
public static class BoardSetup
{
    /// <summary>Beside the progress file: the player's key, and the folder of clean bests waiting to be sent.</summary>
    public const string KeySuffix = ".key", UploadsSuffix = ".uploads";

    public static void Start(GameRuntime runtime, DesktopOptions options)
    {
        var prefs = runtime.Prefs;
        if (options.PlayerName is { } chosen) prefs.SetString(PrefKeys.BoardName, chosen);
        var server = options.Server ?? Flag.AddressOf(prefs.GetString(PrefKeys.BoardServer, ""));
        if (server is null) return;
        var progress = options.ProgressPath;
        var key = PlayerKey.OpenOrCreate(progress + KeySuffix, out var problem);
        if (key is null)
        {
            runtime.Log.Warning($"No boards this run: the player's key ({progress}{KeySuffix}) cannot be used: {problem}");
            return;
        }
        var name = prefs.GetString(PrefKeys.BoardName, "");
        if (PlayerName.Problem(name) is not null) name = "Driver " + key.Id[..4];
        BoardLink.Current = new BoardLink(BoardClient.For(server), key, name, progress + UploadsSuffix, () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
            runtime.Log);
        BoardPump.Attach(runtime);
        runtime.Log.Info($"Boards from {server} as {name}.");
    }
}
