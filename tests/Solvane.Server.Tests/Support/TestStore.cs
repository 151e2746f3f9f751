using Npgsql;
using Solvane.Server.Store;

namespace Solvane.Server.Tests.Support;

/// <summary>
/// A fresh, empty place for one test's store on the engine of this run: a folder for SQLite, its own schema
/// in the throwaway cluster for PostgreSQL. Removed at the end.
/// </summary>
internal sealed class TestStore : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string? _schema;

    public TestStore()
    {
        Engine = TestEngine.Current;
        if (Engine != StoreEngine.Postgres) return;
        var admin = TestEngine.PostgresAdmin ?? throw new InvalidOperationException(TestEngine.SkipReason);
        _schema = "t_" + Guid.NewGuid().ToString("N");
        Run(admin, $"CREATE SCHEMA {_schema}");
        Connection = new NpgsqlConnectionStringBuilder(admin) { SearchPath = _schema, MaxPoolSize = 40 }.ConnectionString;
    }

    public StoreEngine Engine { get; }

    /// <summary>The server's own folder (DATA/server) of a store on SQLite; the PostgreSQL store keeps nothing here.</summary>
    public string DataDirectory => Path.Combine(_folder.Path, "server");

    /// <summary>The folder of everything else the test makes (pack, settings).</summary>
    public string Root => _folder.Path;

    /// <summary>The PostgreSQL connection of this store, or null on SQLite.</summary>
    public string? Connection { get; }

    public IGameStore Open() => Engine == StoreEngine.Postgres ? PostgresGameStore.Open(Connection!) : SqliteGameStore.Open(DataDirectory);

    /// <summary>Runs one statement on this store's database directly (for a test that must spoil it).</summary>
    public void Execute(string sql) => Run(Connection!, sql);

    /// <summary>Reads one number from this store's database directly (for a test that counts rows no read offers).</summary>
    public long Scalar(string sql) => Convert.ToInt64(On(Connection!, sql, static cmd => cmd.ExecuteScalar()), System.Globalization.CultureInfo.InvariantCulture);

    private static void Run(string connection, string sql) => On(connection, sql, static cmd => cmd.ExecuteNonQuery());

    private static T On<T>(string connection, string sql, Func<NpgsqlCommand, T> run)
    {
        using var db = new NpgsqlConnection(connection);
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return run(cmd);
    }

    public void Dispose()
    {
        if (_schema is not null)
        {
            Run(TestEngine.PostgresAdmin!, $"DROP SCHEMA IF EXISTS {_schema} CASCADE");
        }
        _folder.Dispose();
    }
}
