using CrownCircuit.Server.Storage;
using Npgsql;

namespace CrownCircuit.Server.Tests;

/// <summary>
/// The two storage backends the same tests run against: SQLite in a fresh file, PostgreSQL in a fresh database of the
/// server named by CROWNCIRCUIT_TEST_POSTGRES. Without one, the PostgreSQL cases are skipped, except under CI=true,
/// where a missing PostgreSQL fails them.
/// </summary>
public static class Backends
{
    public const string Sqlite = "sqlite", Postgres = "postgres";

    public static TheoryData<string> Both => new() { Sqlite, Postgres };

    /// <summary>A fresh, empty database of this backend, removed when disposed, and the server flag that names it.</summary>
    public static TestDatabase Create(string backend)
    {
        if (backend == Sqlite)
        {
            var folder = Path.Combine(Path.GetTempPath(), "crowncircuit-server-tests", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            var file = Path.Combine(folder, "boards.db");
            return new TestDatabase(s => s.Database = file, () => new SqliteBoardStore(file), () => Directory.Delete(folder, true));
        }
        var admin = Environment.GetEnvironmentVariable("CROWNCIRCUIT_TEST_POSTGRES");
        var ci = Environment.GetEnvironmentVariable("CI") == "true";
        if (string.IsNullOrEmpty(admin))
        {
            if (ci) throw new InvalidOperationException("CI=true but no PostgreSQL: set CROWNCIRCUIT_TEST_POSTGRES (.ci/run starts one)");
            Skip.If(true, "no PostgreSQL for the tests (CROWNCIRCUIT_TEST_POSTGRES is not set)");
        }
        var name = "cc_test_" + Guid.NewGuid().ToString("N");
        using (var c = new NpgsqlConnection(admin))
        {
            try { c.Open(); }
            catch (Exception e) when (!ci && e is NpgsqlException or System.Net.Sockets.SocketException)
            {
                Skip.If(true, $"PostgreSQL at CROWNCIRCUIT_TEST_POSTGRES does not answer: {e.Message}");
            }
            // A database name cannot be a parameter; this one is made here from a fresh GUID.
            using var create = new NpgsqlCommand($"CREATE DATABASE {name}", c);
            create.ExecuteNonQuery();
        }
        var own = new NpgsqlConnectionStringBuilder(admin) { Database = name, Pooling = true }.ToString();
        return new TestDatabase(s => s.Postgres = own, () => new PostgresBoardStore(own), () =>
        {
            NpgsqlConnection.ClearAllPools();
            using var c = new NpgsqlConnection(admin);
            c.Open();
            using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", c);
            drop.ExecuteNonQuery();
        });
    }
}

public sealed class TestDatabase(Action<ServerSettings> choose, Func<SqlBoardStore> open, Action remove) : IDisposable
{
    public Action<ServerSettings> Choose => choose;

    public SqlBoardStore Open() => open();

    public void Dispose()
    {
        try { remove(); } catch (Exception) { /* a database left behind is the test machine's to clear */ }
    }
}
