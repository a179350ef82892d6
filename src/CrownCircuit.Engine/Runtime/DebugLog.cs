namespace CrownCircuit.Engine.Runtime;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's debug log: kept in memory for tests and passed to the host's writer.</summary>
public sealed class DebugLog
{
    private readonly List<(LogLevel Level, string Text)> entries = new();

    /// <summary>Where the host sends lines (the console on the desktop); null keeps them in memory only.</summary>
    public Action<LogLevel, string>? Writer { get; set; }

    public IReadOnlyList<(LogLevel Level, string Text)> Entries => entries;

    /// <summary>Keeps memory bounded in a long session.</summary>
    public int MaxEntries { get; set; } = 2000;

    public void Info(string text) => Add(LogLevel.Info, text);
    public void Warning(string text) => Add(LogLevel.Warning, text);
    public void Error(string text) => Add(LogLevel.Error, text);

    public void Exception(Exception e, object? source) =>
        Add(LogLevel.Error, $"{e.GetType().Name} in {source}: {e.Message}\n{e.StackTrace}");

    public bool Contains(string fragment)
    {
        foreach (var entry in entries)
            if (entry.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    private void Add(LogLevel level, string text)
    {
        if (entries.Count >= MaxEntries) entries.RemoveRange(0, MaxEntries / 2);
        entries.Add((level, text));
        Writer?.Invoke(level, text);
    }
}
