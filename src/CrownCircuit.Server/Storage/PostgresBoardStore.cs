using System.Data.Common;
using Npgsql;

namespace CrownCircuit.Server.Storage;

/// <summary>
/// The boards in PostgreSQL, for a hosted service: many servers may share the database (and read from replicas). The
/// server creates and migrates the schema itself; an advisory lock keeps two servers starting at once from migrating
/// together.
/// </summary>
public sealed class PostgresBoardStore(string connectionString) : SqlBoardStore
{
    private const long MigrationLock = 0x43726f776e; // any number of our own, the same on every server

    private readonly NpgsqlDataSource source = NpgsqlDataSource.Create(connectionString);

    protected override IReadOnlyList<string[]> Migrations { get; } =
    [
        [
            "CREATE TABLE players (id text PRIMARY KEY, public_key text NOT NULL UNIQUE, name text NOT NULL, created bigint NOT NULL)",
            "CREATE TABLE laps (id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY, player_id text NOT NULL REFERENCES players (id), " +
            "mode text NOT NULL, circuit text NOT NULL, car text NOT NULL, car_class text NOT NULL, lap_ms integer NOT NULL, " +
            "submitted bigint NOT NULL, build text NOT NULL, aids text NOT NULL, ghost bytea NOT NULL, " +
            "UNIQUE (player_id, mode, circuit, car))",
            "CREATE INDEX laps_by_car ON laps (mode, circuit, car, lap_ms)",
            "CREATE TABLE nonces (player_id text NOT NULL, nonce text NOT NULL, seen bigint NOT NULL, PRIMARY KEY (player_id, nonce))",
        ],
        [
            "CREATE INDEX laps_by_class ON laps (mode, circuit, car_class, lap_ms)",
            "CREATE INDEX nonces_by_time ON nonces (seen)",
        ],
    ];

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct) => await source.OpenConnectionAsync(ct);

    protected override async Task<DbTransaction> BeginMigrationAsync(DbConnection connection, CancellationToken ct)
    {
        var tx = await connection.BeginTransactionAsync(ct);
        await Execute(connection, tx, "SELECT pg_advisory_xact_lock(@k)", ct, ("k", MigrationLock));
        return tx;
    }

    public override ValueTask DisposeAsync() => source.DisposeAsync();
}
