using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Solvane.Server.Store;

/// <summary>
/// The SQLite store: one file in WAL mode with full syncs, so a write that was committed survives a
/// crash of the process or the machine. Changes go through one writer connection, one at a time;
/// reads use pooled connections and see only committed data.
/// </summary>
public sealed class SqliteGameStore : SqlGameStore
{
    /// <summary>File name of the database inside the server's folder.</summary>
    public const string FileName = "solvane.db";

    private readonly string _connectionString;
    private readonly SqliteConnection _writer;
    private readonly Lock _writeGate = new();
    private bool _disposed;

    public override int SchemaVersion { get; }

    private SqliteGameStore(string path)
    {
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        _writer = new SqliteConnection(_connectionString);
        try
        {
            _writer.Open();
            Exec(_writer, "PRAGMA journal_mode=WAL");
            Exec(_writer, "PRAGMA synchronous=FULL");
            Exec(_writer, "PRAGMA foreign_keys=ON");
            SchemaVersion = Migrate(_writer);
        }
        catch
        {
            _writer.Dispose();
            throw;
        }
        UseReader(OpenReader);
    }

    /// <summary>Opens (or makes) the database in <paramref name="directory"/> and brings its schema up to date.</summary>
    public static SqliteGameStore Open(string directory)
    {
        Directory.CreateDirectory(directory);
        return new SqliteGameStore(Path.Combine(directory, FileName));
    }

    private static int Migrate(SqliteConnection db)
    {
        int version;
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "PRAGMA user_version";
            version = Convert.ToInt32(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
        var steps = SchemaMigrations.Steps;
        if (version > steps.Count)
            throw new InvalidOperationException($"the database has schema version {version}, newer than this server's {steps.Count}");
        for (var v = version; v < steps.Count; v++)
        {
            using var tx = db.BeginTransaction();
            foreach (var sql in steps[v]) Exec(db, sql, tx);
            // user_version takes no parameters; the value is our own integer.
            Exec(db, string.Create(CultureInfo.InvariantCulture, $"PRAGMA user_version={v + 1}"), tx);
            tx.Commit();
        }
        return steps.Count;
    }

    private protected override T RunChange<T>(Func<SqlGameChange, T> body)
    {
        lock (_writeGate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            using var tx = _writer.BeginTransaction(deferred: false);
            var result = body(new SqlGameChange(SqlLink.InTransaction(_writer, tx)));
            tx.Commit();
            return result;
        }
    }

    public override string CheckIntegrity()
    {
        using var db = OpenReader();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check";
        using var r = cmd.ExecuteReader();
        var lines = new List<string>();
        while (r.Read()) lines.Add(r.GetString(0));
        return string.Join('\n', lines);
    }

    private SqliteConnection OpenReader()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var db = new SqliteConnection(_connectionString);
        db.Open();
        return db;
    }

    private static void Exec(SqliteConnection db, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    protected override void Dispose(bool disposing)
    {
        lock (_writeGate)
        {
            if (_disposed) return;
            _disposed = true;
            _writer.Dispose();
            SqliteConnection.ClearPool(new SqliteConnection(_connectionString));
        }
    }
}
