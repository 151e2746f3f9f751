using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Solvane.Server.Store;

/// <summary>
/// The SQLite store: one file in WAL mode with full syncs, so a write that was committed survives a
/// crash of the process or the machine. Changes go through one writer connection, one at a time;
/// reads use pooled connections and see only committed data.
/// </summary>
public sealed class SqliteGameStore : IGameStore
{
    /// <summary>File name of the database inside the server's folder.</summary>
    public const string FileName = "solvane.db";

    private readonly string _connectionString;
    private readonly SqliteConnection _writer;
    private readonly Lock _writeGate = new();
    private readonly SessionRows _sessions;
    private bool _disposed;

    public int SchemaVersion { get; }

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
        var reads = SqlLink.Pooled(OpenReader);
        _sessions = new SessionRows(reads);
        Accounts = new AccountRows(reads);
        Collection = new CollectionRows(reads);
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

    public SessionInfo? FindSession(string token, string environment) => _sessions.FindSession(token, environment);

    public IReadOnlyDictionary<SwitchDeliveryKey, long> DeliveredSwitches(long playerId) => _sessions.DeliveredSwitches(playerId);

    public long GetCounter(long playerId, string name) => _sessions.GetCounter(playerId, name);

    public string? FindAnswer(string token, string rawQuery) => _sessions.FindAnswer(token, rawQuery);

    public IAccountReads Accounts { get; }

    public ICollectionReads Collection { get; }

    public T Change<T>(Func<IGameChange, T> apply)
    {
        lock (_writeGate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            using var tx = _writer.BeginTransaction(deferred: false);
            var result = apply(new SqlGameChange(SqlLink.InTransaction(_writer, tx)));
            tx.Commit();
            return result;
        }
    }

    public ChangeOutcome ChangeOnce(string token, string rawQuery, Func<IGameChange, string> apply)
    {
        lock (_writeGate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            // The look-up runs inside the write transaction, so two copies of one call that arrive together
            // (even from two server processes on one file) cannot both be applied.
            using var tx = _writer.BeginTransaction(deferred: false);
            var change = new SqlGameChange(SqlLink.InTransaction(_writer, tx));
            var stored = change.Sessions.FindAnswer(token, rawQuery);
            if (stored is not null)
            {
                tx.Rollback();
                return new ChangeOutcome(stored, Repeated: true);
            }
            var answer = apply(change);
            change.Sessions.StoreAnswer(token, rawQuery, answer);
            tx.Commit();
            return new ChangeOutcome(answer, Repeated: false);
        }
    }

    public string CheckIntegrity()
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

    public void Dispose()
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
