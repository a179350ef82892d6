using System.Diagnostics;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Game;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Bench;

/// <summary>
/// Runs one case of a bench in a process of its own (races keep class-level state, so two cannot share a process)
/// and hands back what it printed after its result mark.
/// </summary>
public static class BenchChild
{
    public const string ResultMark = "case:";

    public static string Run(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(BenchChild).Assembly.Location);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(ResultMark, StringComparison.Ordinal));
        return line is null ? $"exit {child.ExitCode}" : line[ResultMark.Length..].Trim();
    }

    /// <summary>A progress file of its own for the case, in a folder removed afterwards.</summary>
    public static string WithFreshPrefs(Func<string, string> drive)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"crowncircuit-case-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            return drive(Path.Combine(folder, "prefs.json"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// A qualifier race opened as the command line opens one, for a new player: the title screen has written its
    /// first-run settings to the progress file first (and <paramref name="settings"/> may change them after). Null and
    /// the reason when the race cannot be opened.
    /// </summary>
    public static HeadlessHost? NewPlayersRace(string prefs, string car, string circuit, bool autopilot, out string? problem, Action<HeadlessHost>? settings = null)
    {
        CrossSceneState.ResetAll();
        var host = new HeadlessHost(GameSetup.Register, prefs, 1280, 720, GameSetup.StoredValues);
        host.LoadScene(SceneNames.Title);
        host.Step();
        settings?.Invoke(host);
        var scene = SceneNames.Race(GameModes.Qualifier, circuit);
        if ((problem = GameSetup.PrepareRace(host.Runtime, scene, car, autopilot)) is not null) return null;
        host.LoadScene(scene);
        host.Step();
        return host;
    }
}
