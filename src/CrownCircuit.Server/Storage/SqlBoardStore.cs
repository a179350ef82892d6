using System.Data.Common;

namespace CrownCircuit.Server.Storage;

/// <summary>
/// The boards in a SQL database. Both backends share every query (the SQL they both speak: upserts with ON CONFLICT,
/// RETURNING, window functions); they differ in how they connect, the column types of the schema and how a migration
/// is kept to one server at a time. Every value reaches the database as a parameter.
/// </summary>
public abstract class SqlBoardStore : IBoardStore
{
    /// <summary>The schema's steps, in order; the database records how many it has taken.</summary>
    protected abstract IReadOnlyList<string[]> Migrations { get; }

    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>Starts the transaction a migration runs in, holding off any other server migrating the same database.</summary>
    protected abstract Task<DbTransaction> BeginMigrationAsync(DbConnection connection, CancellationToken ct);

    public abstract ValueTask DisposeAsync();

    public async Task MigrateAsync(CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        await using var tx = await BeginMigrationAsync(c, ct);
        await Execute(c, tx, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", ct);
        var version = Convert.ToInt32(await Scalar(c, tx, "SELECT COALESCE(MAX(version), 0) FROM schema_version", ct) ?? 0);
        for (var step = version; step < Migrations.Count; step++)
        {
            foreach (var sql in Migrations[step]) await Execute(c, tx, sql, ct);
            await Execute(c, tx, "INSERT INTO schema_version (version) VALUES (@v)", ct, ("v", step + 1));
        }
        await tx.CommitAsync(ct);
    }

    public async Task<bool> ClaimNonceAsync(string playerId, string nonce, long nowMs, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        var rows = await Execute(c, null,
            "INSERT INTO nonces (player_id, nonce, seen) VALUES (@p, @n, @t) ON CONFLICT (player_id, nonce) DO NOTHING", ct,
            ("p", playerId), ("n", nonce), ("t", nowMs));
        return rows == 1;
    }

    public async Task ForgetNoncesAsync(long beforeMs, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        await Execute(c, null, "DELETE FROM nonces WHERE seen < @t", ct, ("t", beforeMs));
    }

    public async Task<SavedLap> SaveLapAsync(NewLap lap, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        await using var tx = await c.BeginTransactionAsync(ct);
        await Execute(c, tx,
            "INSERT INTO players (id, public_key, name, created) VALUES (@id, @key, @name, @t) " +
            "ON CONFLICT (id) DO UPDATE SET name = excluded.name", ct,
            ("id", lap.PlayerId), ("key", lap.PublicKey), ("name", lap.Name), ("t", lap.SubmittedMs));
        var replaced = await Scalar(c, tx,
            "INSERT INTO laps (player_id, mode, circuit, car, car_class, lap_ms, submitted, build, aids, ghost) " +
            "VALUES (@p, @mode, @circuit, @car, @class, @ms, @t, @build, @aids, @ghost) " +
            "ON CONFLICT (player_id, mode, circuit, car) DO UPDATE SET lap_ms = excluded.lap_ms, submitted = excluded.submitted, " +
            "build = excluded.build, aids = excluded.aids, ghost = excluded.ghost WHERE excluded.lap_ms < laps.lap_ms " +
            "RETURNING id", ct,
            ("p", lap.PlayerId), ("mode", lap.Mode), ("circuit", lap.Circuit), ("car", lap.Car), ("class", lap.CarClass),
            ("ms", lap.LapMs), ("t", lap.SubmittedMs), ("build", lap.Build), ("aids", lap.Aids), ("ghost", lap.Ghost));
        long id;
        int best;
        await using (var read = Command(c, tx,
                         "SELECT id, lap_ms FROM laps WHERE player_id = @p AND mode = @mode AND circuit = @circuit AND car = @car",
                         ("p", lap.PlayerId), ("mode", lap.Mode), ("circuit", lap.Circuit), ("car", lap.Car)))
        await using (var r = await read.ExecuteReaderAsync(ct))
        {
            await r.ReadAsync(ct);
            id = r.GetInt64(0);
            best = r.GetInt32(1);
        }
        await tx.CommitAsync(ct);
        return new SavedLap(id, replaced is not null and not DBNull, best);
    }

    public async Task<BoardPage> ReadBoardAsync(BoardQuery q, CancellationToken ct = default)
    {
        // A car's board has one row a player; a class's board the best of each player's cars in it.
        var rows = q.Car is not null
            ? "SELECT l.id, l.player_id, l.car, l.lap_ms, l.submitted FROM laps l " +
              "WHERE l.mode = @mode AND l.circuit = @circuit AND l.car = @car"
            : "SELECT id, player_id, car, lap_ms, submitted FROM (SELECT l.id, l.player_id, l.car, l.lap_ms, l.submitted, " +
              "ROW_NUMBER() OVER (PARTITION BY l.player_id ORDER BY l.lap_ms, l.submitted, l.id) AS mine FROM laps l " +
              "WHERE l.mode = @mode AND l.circuit = @circuit AND l.car_class = @class) own WHERE mine = 1";
        var sql =
            $"WITH board AS (SELECT x.id, x.player_id, p.name, x.car, x.lap_ms, x.submitted, " +
            "RANK() OVER (ORDER BY x.lap_ms) AS place, ROW_NUMBER() OVER (ORDER BY x.lap_ms, x.submitted, x.id) AS pos " +
            $"FROM ({rows}) x JOIN players p ON p.id = x.player_id), " +
            "me AS (SELECT pos FROM board WHERE player_id = @player) " +
            "SELECT b.id, b.player_id, b.name, b.car, b.lap_ms, b.submitted, b.place, b.pos, (SELECT COUNT(*) FROM board) AS total " +
            "FROM board b WHERE b.pos <= @top OR EXISTS (SELECT 1 FROM me WHERE b.pos BETWEEN me.pos - @around AND me.pos + @around) " +
            "ORDER BY b.pos";
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, null, sql, ("mode", q.Mode), ("circuit", q.Circuit), ("car", q.Car ?? ""),
            ("class", q.CarClass ?? ""), ("player", q.PlayerId ?? ""), ("top", (long)q.Top), ("around", (long)q.Around));
        var rowsRead = new List<BoardEntry>();
        var total = 0;
        await using (var r = await cmd.ExecuteReaderAsync(ct))
            while (await r.ReadAsync(ct))
            {
                rowsRead.Add(new BoardEntry(Convert.ToInt32(r.GetValue(6)), Convert.ToInt32(r.GetValue(7)), r.GetInt64(0),
                    r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt32(4), r.GetInt64(5)));
                total = Convert.ToInt32(r.GetValue(8));
            }
        var player = q.PlayerId is null ? null : rowsRead.FirstOrDefault(e => e.PlayerId == q.PlayerId);
        var around = player is null ? [] : rowsRead.Where(e => Math.Abs(e.Position - player.Position) <= q.Around).ToArray();
        return new BoardPage(total, rowsRead.Where(e => e.Position <= q.Top).ToArray(), around, player);
    }

    public async Task<byte[]?> ReadGhostAsync(long entryId, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        return await Scalar(c, null, "SELECT ghost FROM laps WHERE id = @id", ct, ("id", entryId)) as byte[];
    }

    public async Task<long> CountLapsAsync(CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        return Convert.ToInt64(await Scalar(c, null, "SELECT COUNT(*) FROM laps", ct));
    }

    public async Task<int?> BestOfAsync(string playerId, string mode, string circuit, string car, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        var v = await Scalar(c, null, "SELECT lap_ms FROM laps WHERE player_id = @p AND mode = @mode AND circuit = @circuit AND car = @car",
            ct, ("p", playerId), ("mode", mode), ("circuit", circuit), ("car", car));
        return v is null or DBNull ? null : Convert.ToInt32(v);
    }

    // ----- commands -----

    protected static DbCommand Command(DbConnection c, DbTransaction? tx, string sql, params (string Name, object Value)[] values)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        foreach (var (name, value) in values)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            p.Value = value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    protected static async Task<int> Execute(DbConnection c, DbTransaction? tx, string sql, CancellationToken ct,
        params (string, object)[] values)
    {
        await using var cmd = Command(c, tx, sql, values);
        return await cmd.ExecuteNonQueryAsync(ct);
    }

    protected static async Task<object?> Scalar(DbConnection c, DbTransaction? tx, string sql, CancellationToken ct,
        params (string, object)[] values)
    {
        await using var cmd = Command(c, tx, sql, values);
        return await cmd.ExecuteScalarAsync(ct);
    }
}
