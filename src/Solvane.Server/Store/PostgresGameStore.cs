using System.Data;
using Npgsql;

namespace Solvane.Server.Store;

/// <summary>
/// The PostgreSQL store that several server processes share. The calls of one login token (one player) run
/// one after the other across processes, under an advisory lock taken before their transaction; each change
/// is one repeatable-read transaction sent in a few batches (see <c>TryChangeAsync</c>), so two changes that
/// still meet on a row (a login beside a call of the old token, a takeover code used twice) cannot both write it: the later one fails and is run again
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
    private long _roundTrips;
    private long _changeTicks;

    public override int SchemaVersion { get; }

    /// <summary>Changes run again after losing a race, since the store opened (for the operator and the load test).</summary>
    public long Retries => Interlocked.Read(ref _retries);

    /// <summary>Most batches of planned reads a change sends before its body runs.</summary>
    public const int MaxReadStages = 2;

    /// <summary>Committed changes and their whole time.</summary>
    public (long Changes, TimeSpan InChanges) Stats =>
        (Interlocked.Read(ref _changes), TimeSpan.FromTicks(Interlocked.Read(ref _changeTicks)));

    /// <summary>Round trips to the database since the store opened: each batch or single statement sent.</summary>
    public long RoundTrips => Interlocked.Read(ref _roundTrips);

    /// <summary>How the database is reached, without the password.</summary>
    public string Description { get; }

    private PostgresGameStore(string connectionString)
    {
        Description = PostgresDialect.Describe(connectionString);
        var tuned = new NpgsqlConnectionStringBuilder(connectionString)
        {
            // Every read takes a pooled connection for one statement: no reset round trip on each, and the
            // statements, which are few and fixed, prepared once per connection. The per-token lock is
            // released in a change's last batch (or when it is abandoned), so no session state is left behind.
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
        UseReader(() => _source.OpenConnection(), CountRoundTrip);
    }

    /// <summary>Connects, and brings the schema up to date (once, whichever process comes first).</summary>
    public static PostgresGameStore Open(string connectionString)
    {
        ArgumentException.ThrowIfNullOrEmpty(connectionString);
        ReservePoolThreads();
        return new PostgresGameStore(connectionString);
    }

    /// <summary>
    /// A change's body sends what its plan missed synchronously, holding a pool thread while the database
    /// answers, and changes of one player wait on each other's row locks that way. The pool adds threads
    /// slowly once all are held, so a burst of such changes could leave a connection's own continuation
    /// waiting past its open timeout. Every process using the store starts the pool with room for a few
    /// hundred of them; a larger minimum already set stays.
    /// </summary>
    private static void ReservePoolThreads()
    {
        const int Wanted = 256;
        ThreadPool.GetMinThreads(out var workers, out var completions);
        if (workers < Wanted || completions < Wanted) ThreadPool.SetMinThreads(Math.Max(workers, Wanted), Math.Max(completions, Wanted));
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
            foreach (var step in steps[v].Where(static s => !s.StartsWith(SchemaMigrations.SqliteLayoutOnly, StringComparison.Ordinal)))
                sql.Exec(PostgresDialect.Ddl(step));
        sql.Exec("UPDATE schema_version SET version = @v", ("@v", steps.Count));
        tx.Commit();
        return steps.Count;
    }

    private protected override async Task<T> RunChangeAsync<T>(Func<SqlGameChange, T> body, string? serialKey, Action<SqlGameChange>? readAhead)
    {
        var serial = serialKey is null ? (long?)null : KeyOf(serialKey);
        for (var attempt = 1; ; attempt++)
        {
            ObjectDisposedException.ThrowIf(_disposed != 0, this);
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                var result = await TryChangeAsync(body, serial, readAhead).ConfigureAwait(false);
                Interlocked.Increment(ref _changes);
                Interlocked.Add(ref _changeTicks, System.Diagnostics.Stopwatch.GetElapsedTime(started).Ticks);
                return result;
            }
            catch (Exception ex) when (attempt < MaxAttempts && PostgresDialect.IsRetryable(ex))
            {
                // A short random pause, growing with each try, so the racing changes fall apart.
                Interlocked.Increment(ref _retries);
                await Task.Delay(Random.Shared.Next(1, 2 << Math.Min(attempt, 6))).ConfigureAwait(false);
            }
        }
    }

    /// <summary>
    /// One try of a change, in at most <see cref="MaxReadStages"/> + 1 round trips when its read-ahead names
    /// its reads: the first batch takes the token's lock (outside the transaction, so the transaction's
    /// snapshot is taken once it is held and sees the token's earlier change), starts the repeatable-read
    /// transaction and sends the planned reads; a second sends the reads that depend on those; the last sends
    /// the writes, the commit and the unlock. A read the plan missed costs a round trip of its own. The batches
    /// of reads and the last one are awaited; the body itself, which is plain code, sends synchronously only what
    /// it cannot leave for the last batch (a write whose count of rows it needs, a read the plan missed).
    /// </summary>
    private async Task<T> TryChangeAsync<T>(Func<SqlGameChange, T> body, long? serial, Action<SqlGameChange>? readAhead)
    {
        var outer = CallBatch.Ambient.Value;
        await using var db = await _source.OpenConnectionAsync().ConfigureAwait(false);
        var batch = new CallBatch(db, CountRoundTrip);
        var finished = false;
        try
        {
            if (serial is { } key) batch.Queue("SELECT pg_advisory_lock(@k)", barrierAfter: true, ("@k", key));
            batch.Queue("BEGIN ISOLATION LEVEL REPEATABLE READ");
            var change = new SqlGameChange(SqlLink.InBatch(batch));
            // Reads the call makes beside the change (the frame's session and switches) are answered from the batch too.
            CallBatch.Ambient.Value = batch;
            if (readAhead is not null)
                for (var stage = 0; stage < MaxReadStages; stage++)
                {
                    Plan(batch, () => readAhead(change));
                    if (!await batch.SendPlannedAsync().ConfigureAwait(false)) break;
                }
            var result = body(change);
            batch.Queue("COMMIT");
            if (serial is { } held) batch.Queue("SELECT pg_advisory_unlock(@k)", false, ("@k", held));
            await batch.FlushAsync().ConfigureAwait(false);
            finished = true;
            return result;
        }
        finally
        {
            CallBatch.Ambient.Value = outer;
            if (!finished) Abandon(db, serial);
        }
    }

    /// <summary>Runs a plan with reads only noted; a plan that trips over rows it has not got yet has still noted the reads before.</summary>
    private static void Plan(CallBatch batch, Action plan)
    {
        batch.Planning = true;
        try
        {
            plan();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // the rows come with the batch; the real run meets them
        }
        finally
        {
            batch.Planning = false;
        }
    }

    /// <summary>Rolls a failed change back and gives its lock up, so the pooled connection goes back clean.</summary>
    private static void Abandon(NpgsqlConnection db, long? serial)
    {
        if (db.State != ConnectionState.Open) return;
        try
        {
            using var cleanup = new NpgsqlBatch(db);
            cleanup.BatchCommands.Add(new NpgsqlBatchCommand("ROLLBACK") { AppendErrorBarrier = true });
            if (serial is { } key) cleanup.BatchCommands.Add(new NpgsqlBatchCommand("SELECT pg_advisory_unlock_all()"));
            cleanup.ExecuteNonQuery();
        }
        catch (Exception ex) when (ex is NpgsqlException or InvalidOperationException or TimeoutException)
        {
            // A broken connection has lost its transaction and its lock with it; one that is not broken but
            // could not be cleaned must never go back to the pool holding the token's lock.
            if (db.State == ConnectionState.Open) NpgsqlConnection.ClearPool(db);
        }
    }

    public override bool BatchesStatements => true;

    /// <remarks>
    /// Not itself async: the batch is made the caller's ambient one here, and a value set inside an async
    /// method would be undone when it returns. The steps run in <see cref="SendInStepsAsync"/>, whose flow inherits it.
    /// </remarks>
    public override ValueTask<IDisposable> BeginReadsAsync(Action plan, int steps = 1)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var outer = CallBatch.Ambient.Value;
        var batch = new CallBatch(() => _source.OpenConnection(), () => _source.OpenConnectionAsync(), CountRoundTrip);
        CallBatch.Ambient.Value = batch;
        return SendInStepsAsync(batch, plan, steps, new ReadScope(outer));
    }

    /// <summary>Each step: the plan on the rows read so far, then its new reads in one batch; a step with none ends them.</summary>
    private static async ValueTask<IDisposable> SendInStepsAsync(CallBatch batch, Action plan, int steps, IDisposable scope)
    {
        for (var step = 0; step < Math.Max(1, steps); step++)
        {
            Plan(batch, plan);
            if (!await batch.SendPlannedAsync().ConfigureAwait(false)) break;
        }
        return scope;
    }

    private void CountRoundTrip() => Interlocked.Increment(ref _roundTrips);

    /// <summary>The advisory lock of a serial key: the first eight bytes of its digest.</summary>
    private static long KeyOf(string serialKey) => BitConverter.ToInt64(SecretHash.Of("serial:" + serialKey), 0);

    public override int ProbeSchemaVersion()
    {
        using var db = _source.OpenConnection();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT version FROM schema_version";
        return Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public override string CheckIntegrity() => ProbeSchemaVersion() == SchemaVersion ? "ok" : "the schema version changed under the server";

    /// <summary>Ends a read scope: the call's later reads go to the database again.</summary>
    private sealed class ReadScope(CallBatch? outer) : IDisposable
    {
        public void Dispose() => CallBatch.Ambient.Value = outer;
    }

    protected override void Dispose(bool disposing)
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        _source.Dispose();
    }
}
