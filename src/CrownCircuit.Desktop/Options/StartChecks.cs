using CrownCircuit.Engine.Prefs;

namespace CrownCircuit.Desktop.Options;

/// <summary>
/// What the command line asks of the file system, checked before anything is read, moved or written: the progress
/// file must be a regular file or a place where one can be made, and every file the run writes must pass
/// <see cref="OutputPaths"/>.
/// </summary>
public static class StartChecks
{
    public static string? Problem(DesktopOptions options)
    {
        var progress = options.ProgressPath;
        if (PreferencePaths.Problem(progress) is { } problem)
            return options.PrefsPath is null ? $"the progress file {problem}" : $"--prefs {problem}";
        foreach (var (flag, path, kind) in options.OutputFiles)
            if (OutputPaths.Problem(flag, path, kind, progress) is { } refused) return refused;
        return null;
    }
}
