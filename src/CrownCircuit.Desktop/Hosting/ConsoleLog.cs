using CrownCircuit.Engine.Runtime;

namespace CrownCircuit.Desktop.Hosting;

/// <summary>Sends the game's debug log to stderr, one line an entry with its level in front.</summary>
public static class ConsoleLog
{
    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning: ",
        LogLevel.Error => "error: ",
        _ => "info: ",
    };

    /// <summary>Writes what the log already holds, then every new entry as it comes.</summary>
    public static void Attach(DebugLog log)
    {
        foreach (var (level, text) in log.Entries) Write(level, text);
        log.Writer = Write;
    }

    private static void Write(LogLevel level, string text) => Console.Error.WriteLine(Prefix(level) + text);
}
