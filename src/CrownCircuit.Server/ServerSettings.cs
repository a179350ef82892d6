using System.Globalization;

namespace CrownCircuit.Server;

/// <summary>
/// How the server runs, from its command line (<c>--database PATH</c>, <c>--postgres "Host=...;..."</c>,
/// <c>--workers N</c>, ...) or the environment (CROWNCIRCUIT_POSTGRES). Without a database named it keeps its boards
/// in an SQLite file in the working folder.
/// </summary>
public sealed class ServerSettings
{
    public const string DefaultDatabase = "crowncircuit-boards.db";

    public string Database { get; set; } = DefaultDatabase;
    public string? Postgres { get; set; }
    /// <summary>Verifying processes for the server's own vector path.</summary>
    public int Workers { get; set; } = Math.Max(1, Environment.ProcessorCount / 2);
    /// <summary>Laps that may wait for each verifying process before more are turned away.</summary>
    public int QueuePerWorker { get; set; } = 8;
    public TimeSpan Patience { get; set; } = TimeSpan.FromSeconds(120);
    /// <summary>Laps a minute from one address, and from one player.</summary>
    public int SubmissionsPerAddress { get; set; } = 30;
    public int SubmissionsPerPlayer { get; set; } = 6;
    /// <summary>Board and ghost reads a minute from one address.</summary>
    public int ReadsPerAddress { get; set; } = 1200;
    /// <summary>The largest lap body taken, bytes: a long lap's drive is about 60 KB a minute.</summary>
    public long MaxLapBody { get; set; } = 4 << 20;
    /// <summary>How far a submission's own clock may be from the server's.</summary>
    public TimeSpan ClockSkew { get; set; } = TimeSpan.FromMinutes(10);

    public static ServerSettings From(IConfiguration config)
    {
        var s = new ServerSettings();
        s.Database = config["database"] ?? s.Database;
        s.Postgres = config["postgres"] ?? Environment.GetEnvironmentVariable("CROWNCIRCUIT_POSTGRES");
        s.Workers = Whole(config, "workers", s.Workers, 1, 256);
        s.QueuePerWorker = Whole(config, "queue", s.QueuePerWorker, 1, 10_000);
        s.SubmissionsPerAddress = Whole(config, "address-limit", s.SubmissionsPerAddress, 1, 1_000_000);
        s.SubmissionsPerPlayer = Whole(config, "player-limit", s.SubmissionsPerPlayer, 1, 1_000_000);
        s.ReadsPerAddress = Whole(config, "read-limit", s.ReadsPerAddress, 1, 10_000_000);
        return s;
    }

    private static int Whole(IConfiguration config, string key, int fallback, int min, int max)
    {
        if (config[key] is not { } text) return fallback;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            throw new ArgumentException($"--{key} wants a whole number from {min} to {max}, not '{text}'");
        return v;
    }
}
