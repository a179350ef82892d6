using CrownCircuit.Desktop.Debug;
using CrownCircuit.Desktop.Options;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Desktop.Hosting;

/// <summary>
/// The game as both modes start it: the runtime over the preference file, the log on stderr, every scene of the
/// game plus the desktop's own test scenes, and the event file. The headless host builds the runtime for the
/// window too; the window then drives the frames itself.
/// </summary>
public sealed class GameSession : IDisposable
{
    private GameSession(HeadlessHost host, string firstScene)
    {
        Host = host;
        FirstScene = firstScene;
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public string FirstScene { get; }

    /// <summary>The session, or null with a reason when the options ask for something that does not exist.</summary>
    public static GameSession? Start(DesktopOptions options, out string? problem)
    {
        var host = new HeadlessHost(runtime =>
        {
            ConsoleLog.Attach(runtime.Log);
            GameSetup.Register(runtime);
            DesktopScenes.Register(runtime);
        }, options.ProgressPath, rules: GameSetup.StoredValues);

        var scene = options.Scene ?? GameSetup.FirstScene;
        problem = !host.Runtime.Scenes.Exists(scene)
            ? $"there is no scene '{scene}' (scenes: {string.Join(", ", host.Runtime.Scenes.Names.Order(StringComparer.Ordinal))})"
            : options.TelemetryOutPath is not null && !Game.Core.SceneNames.TryParseRace(scene, out _, out _)
                ? $"--telemetry-out needs a race scene, not '{scene}'"
                : GameSetup.PrepareRace(host.Runtime, scene, options.Car, options.Autopilot);
        if (problem is null && options.GhostReplayPath is { } shared) problem = SharedReplayProblem(scene, shared);
        if (problem is not null) return null;
        // The event file only once the run is sure to start: a refused line leaves no file behind.
        if (options.EventsPath is not null)
        {
            if (OpenEvents(options.EventsPath, out problem) is not { } events) return null;
            host.Runtime.Events.Open(events, options.EventsPath);
        }
        Game.Environment.KeptSkyChoice.HoldForRun(options.Hour, options.Weather);
        Game.Race.Telemetry.TelemetryExport.RunFile = options.TelemetryOutPath;
        Game.Race.Replay.SharedGhost.File = options.GhostReplayPath;
        host.Runtime.Adverts.Enabled = options.Adverts;
        Online.BoardSetup.Start(host.Runtime, options);
        return new GameSession(host, FirstOf(options, scene));
    }

    /// <summary>Why a shared replay cannot be raced in this scene (null when it can): a race scene, the replay whole, its circuit and car.</summary>
    private static string? SharedReplayProblem(string scene, string path)
    {
        if (!Game.Core.SceneNames.TryParseRace(scene, out _, out var circuit)) return $"--ghost-replay needs a race scene, not '{scene}'";
        return Game.Race.Replay.SharedGhost.Read(path, circuit, Game.Menus.carselect.carselected ?? "", out var why) is null
            ? $"--ghost-replay '{path}' is not raced as a ghost: {why}"
            : null;
    }

    /// <summary>The progress tools asked for, in their order, then the scene the run opens on.</summary>
    private static string FirstOf(DesktopOptions options, string scene)
    {
        var tools = new List<string>();
        if (options.ResetProgress) tools.Add(UtilityScenes.ResetProgress);
        if (options.GiveCrowns is { } crowns)
        {
            UtilityScenes.CrownsToGive = crowns;
            tools.Add(UtilityScenes.GiveCrowns);
        }
        if (options.UnlockInterceptor) tools.Add(UtilityScenes.UnlockInterceptor);
        return UtilityScenes.Plan(tools, scene);
    }

    /// <summary>
    /// The event file, opened before the game starts so that a path that cannot be written is refused at once.
    /// Unbuffered below the writer: a line that cannot reach the disk fails on its own flush, not later.
    /// </summary>
    private static TextWriter? OpenEvents(string path, out string? problem)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            problem = null;
            return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"--events cannot write '{path}': {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// Whether the run has reached the game time it was asked to end at. The progress tools asked for always finish
    /// first, so that "--give-crowns 5 --exit-after 0" gives the crowns.
    /// </summary>
    public static bool TimeIsUp(GameRuntime runtime, float? exitAfter) =>
        exitAfter is { } limit && runtime.Time.RealTime >= limit - 1e-4f && !UtilityScenes.IsTool(runtime.Scenes.ActiveScene);

    /// <summary>
    /// A normal end, whichever way it came (the time given by --exit-after, the window closed, quitting from the
    /// start screen): the progress is saved, so a best lap set since the last save is not lost.
    /// </summary>
    public void End() => Runtime.Prefs.Save();

    public void Dispose() => Runtime.Events.Close();
}
