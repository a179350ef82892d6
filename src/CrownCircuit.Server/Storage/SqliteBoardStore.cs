using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace CrownCircuit.Server.Storage;

/// <summary>
/// The boards in one SQLite file: nothing to set up, for a server on one machine. Write-ahead logging lets reads go
/// on during a write; a commit is on the disk before the lap is reported accepted, so killing the server loses none.
/// </summary>
public sealed class SqliteBoardStore(string path) : SqlBoardStore
{
    private readonly string connection = new SqliteConnectionStringBuilder
    {
        DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Cache = SqliteCacheMode.Private, Pooling = true,
        DefaultTimeout = 30,
    }.ToString();

    public string Path => path;

    protected override IReadOnlyList<string[]> Migrations { get; } =
    [
        [
            "CREATE TABLE players (id TEXT PRIMARY KEY, public_key TEXT NOT NULL UNIQUE, name TEXT NOT NULL, created INTEGER NOT NULL)",
            "CREATE TABLE laps (id INTEGER PRIMARY KEY AUTOINCREMENT, player_id TEXT NOT NULL REFERENCES players (id), " +
            "mode TEXT NOT NULL, circuit TEXT NOT NULL, car TEXT NOT NULL, car_class TEXT NOT NULL, lap_ms INTEGER NOT NULL, " +
            "submitted INTEGER NOT NULL, build TEXT NOT NULL, aids TEXT NOT NULL, ghost BLOB NOT NULL, " +
            "UNIQUE (player_id, mode, circuit, car))",
            "CREATE INDEX laps_by_car ON laps (mode, circuit, car, lap_ms)",
            "CREATE TABLE nonces (player_id TEXT NOT NULL, nonce TEXT NOT NULL, seen INTEGER NOT NULL, PRIMARY KEY (player_id, nonce))",
        ],
        [
            "CREATE INDEX laps_by_class ON laps (mode, circuit, car_class, lap_ms)",
            "CREATE INDEX nonces_by_time ON nonces (seen)",
        ],
    ];

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct)
    {
        var c = new SqliteConnection(connection);
        await c.OpenAsync(ct);
        await using var pragmas = c.CreateCommand();
        pragmas.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 30000;";
        await pragmas.ExecuteNonQueryAsync(ct);
        return c;
    }

    protected override async Task<DbTransaction> BeginMigrationAsync(DbConnection connection, CancellationToken ct) =>
        await ((SqliteConnection)connection).BeginTransactionAsync(System.Data.IsolationLevel.Serializable, ct);

    public override ValueTask DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        return ValueTask.CompletedTask;
    }
}
