using CrownCircuit.Desktop.Options;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race.Online;

namespace CrownCircuit.Desktop.Online;

/// <summary>
/// Connects the run to a leaderboard server when one is set (<c>--server URL</c>, else the address on the options
/// screen while boards are on there): the player's key beside the progress file (made on first use), the folder of
/// laps waiting to be sent beside it, the name to show. With no server set nothing of this exists and the game is what
/// it always was. A change on the options screen connects again at once, to the new server or to none.
/// </summary>
public static class BoardSetup
{
    /// <summary>Beside the progress file: the player's key, and the folder of clean bests waiting to be sent.</summary>
    public const string KeySuffix = ".key", UploadsSuffix = ".uploads";

    public static void Start(GameRuntime runtime, DesktopOptions options)
    {
        if (options.PlayerName is { } chosen) runtime.Prefs.SetString(PrefKeys.BoardName, chosen);
        BoardOptions.ForThisRun = options.Server;
        BoardOptions.Changed = () => Connect(runtime, options.ProgressPath);
        Connect(runtime, options.ProgressPath);
    }

    private static void Connect(GameRuntime runtime, string progress)
    {
        var server = BoardOptions.Chosen(runtime.Prefs);
        if (server == BoardLink.Current?.Server) return;
        if (BoardLink.Current is not null) runtime.Log.Info($"Boards from {BoardLink.Current.Server} no longer.");
        BoardLink.Current = null;
        if (server is null) return;
        var key = PlayerKey.OpenOrCreate(progress + KeySuffix, out var problem);
        if (key is null)
        {
            runtime.Log.Warning($"No boards this run: the player's key ({progress}{KeySuffix}) cannot be used: {problem}");
            return;
        }
        var name = runtime.Prefs.GetString(PrefKeys.BoardName, "");
        if (PlayerName.Problem(name) is not null) name = "Driver " + key.Id[..4];
        BoardLink.Current = new BoardLink(BoardClient.For(server), key, name, progress + UploadsSuffix,
            () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), runtime.Log);
        BoardPump.Attach(runtime);
        runtime.Log.Info($"Boards from {server} as {name}.");
    }
}
