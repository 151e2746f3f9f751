using System.Data;
using Npgsql;

namespace Solvane.Server.Store;

/// <summary>
/// The PostgreSQL store that several server processes share. The calls of one login token (one player) run
/// one after the other across processes, under an advisory lock taken before their transaction; each change
/// is one repeatable-read transaction, so two changes that still meet on a row (a login beside a call of
/// the old token, a takeover code used twice) cannot both write it: the later one fails and is run again
/// inside the store, a bounded number of times, and the caller only sees the outcome. (Serializable
/// transactions would also do, but their predicate locks made most changes of different players collide.)
/// </summary>
public sealed class PostgresGameStore : SqlGameStore
{
    /// <summary>Tries of one change before its failure is passed on.</summary>
    public const int MaxAttempts = 20;

    /// <summary>Key of the advisory lock that lets only one process migrate at a time.</summary>
    private const long MigrationLock = 0x536f6c76616e65; // "Solvane"

    private readonly NpgsqlDataSource _source;
    private int _disposed;
    private long _retries;
    private long _changes;
    private long _lockTicks;
    private long _changeTicks;

    public override int SchemaVersion { get; }

    /// <summary>Changes run again after losing a race, since the store opened (for the operator and the load test).</summary>
    public long Retries => Interlocked.Read(ref _retries);

    /// <summary>Committed changes, the time they waited for their token's lock, and their whole time.</summary>
    public (long Changes, TimeSpan LockWait, TimeSpan InChanges) Stats =>
        (Interlocked.Read(ref _changes), TimeSpan.FromTicks(Interlocked.Read(ref _lockTicks)), TimeSpan.FromTicks(Interlocked.Read(ref _changeTicks)));

    /// <summary>How the database is reached, without the password.</summary>
    public string Description { get; }

    private PostgresGameStore(string connectionString)
    {
        Description = PostgresDialect.Describe(connectionString);
        var tuned = new NpgsqlConnectionStringBuilder(connectionString)
        {
            // Every read takes a pooled connection for one statement: no reset round trip on each, and the
            // statements, which are few and fixed, prepared once per connection. The per-token lock is
            // released explicitly, so no session state is left behind.
            NoResetOnClose = true,
        };
        if (tuned.MaxAutoPrepare == 0) tuned.MaxAutoPrepare = 64;
        // A call holds up to two connections (its change and a read beside it); Npgsql's default of 100 makes a
        // few hundred clients wait for the pool. An operator's own "Maximum Pool Size" stays.
        if (!connectionString.Contains("pool size", StringComparison.OrdinalIgnoreCase)) tuned.MaxPoolSize = 256;
        _source = NpgsqlDataSource.Create(tuned.ConnectionString);
        try
        {
            SchemaVersion = Migrate();
        }
        catch
        {
            _source.Dispose();
            throw;
        }
        UseReader(() => _source.OpenConnection());
    }

    /// <summary>Connects, and brings the schema up to date (once, whichever process comes first).</summary>
    public static PostgresGameStore Open(string connectionString)
    {
        ArgumentException.ThrowIfNullOrEmpty(connectionString);
        return new PostgresGameStore(connectionString);
    }

    private int Migrate()
    {
        var steps = SchemaMigrations.Steps;
        using var db = _source.OpenConnection();
        using var tx = db.BeginTransaction();
        var sql = SqlLink.InTransaction(db, tx);
        // Held until the commit: a second process starting at the same time waits, then finds the work done.
        sql.Exec("SELECT pg_advisory_xact_lock(@k)", ("@k", MigrationLock));
        sql.Exec("CREATE TABLE IF NOT EXISTS schema_version (version BIGINT NOT NULL)");
        var version = sql.Long("SELECT version FROM schema_version");
        if (version is null) sql.Exec("INSERT INTO schema_version (version) VALUES (0)");
        var current = (int)(version ?? 0);
        if (current > steps.Count)
            throw new InvalidOperationException($"the database has schema version {current}, newer than this server's {steps.Count}");
        for (var v = current; v < steps.Count; v++)
            foreach (var step in steps[v]) sql.Exec(PostgresDialect.Ddl(step));
        sql.Exec("UPDATE schema_version SET version = @v", ("@v", steps.Count));
        tx.Commit();
        return steps.Count;
    }

    private protected override async Task<T> RunChangeAsync<T>(Func<SqlGameChange, T> body, string? serialKey)
    {
        for (var attempt = 1; ; attempt++)
        {
            ObjectDisposedException.ThrowIf(_disposed != 0, this);
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                using var db = _source.OpenConnection();
                // One token's calls wait for each other on a lock taken before the transaction starts, so the
                // later one's snapshot already holds the earlier one's commit and it need not be run again.
                var serial = serialKey is null ? (long?)null : KeyOf(serialKey);
                if (serial is { } key)
                {
                    var locking = System.Diagnostics.Stopwatch.GetTimestamp();
                    Exec(db, "SELECT pg_advisory_lock(@k)", key);
                    Interlocked.Add(ref _lockTicks, System.Diagnostics.Stopwatch.GetElapsedTime(locking).Ticks);
                }
                try
                {
                    using var tx = db.BeginTransaction(IsolationLevel.RepeatableRead);
                    var result = body(new SqlGameChange(SqlLink.InTransaction(db, tx)));
                    tx.Commit();
                    Interlocked.Increment(ref _changes);
                    Interlocked.Add(ref _changeTicks, System.Diagnostics.Stopwatch.GetElapsedTime(started).Ticks);
                    return result;
                }
                finally
                {
                    // A broken connection has lost the lock with it; the pool resets a returned one anyway.
                    if (serial is { } held && db.State == ConnectionState.Open) Exec(db, "SELECT pg_advisory_unlock(@k)", held);
                }
            }
            catch (Exception ex) when (attempt < MaxAttempts && PostgresDialect.IsRetryable(ex))
            {
                // A short random pause, growing with each try, so the racing changes fall apart.
                Interlocked.Increment(ref _retries);
                await Task.Delay(Random.Shared.Next(1, 2 << Math.Min(attempt, 6))).ConfigureAwait(false);
            }
        }
    }

    /// <summary>The advisory lock of a serial key: the first eight bytes of its digest.</summary>
    private static long KeyOf(string serialKey) => BitConverter.ToInt64(SecretHash.Of("serial:" + serialKey), 0);

    private static void Exec(NpgsqlConnection db, string sql, long key)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.Parameters.AddWithValue("k", key);
        cmd.ExecuteNonQuery();
    }

    public override int ProbeSchemaVersion()
    {
        using var db = _source.OpenConnection();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT version FROM schema_version";
        return Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public override string CheckIntegrity() => ProbeSchemaVersion() == SchemaVersion ? "ok" : "the schema version changed under the server";

    protected override void Dispose(bool disposing)
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        _source.Dispose();
    }
}
