using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Solvane.Server.Store;

/// <summary>
/// The SQLite store: one file in WAL mode. A commit is in the log file before the change is reported done,
/// so an answered change survives a kill of the process; the log is synced to the disk at each checkpoint
/// (<c>synchronous=NORMAL</c>), not at each commit, so a power cut may lose the last commits before one,
/// never the database. A sync at each commit took a third of the writer's time, and the calls queued behind
/// it made the tail. Checkpoints run on a thread of their own (<see cref="Checkpointer"/>): run inside a
/// commit, as SQLite does by itself, each held every change queued behind it for some 20 ms. Only a log
/// past <see cref="LogPagesLimit"/> is checkpointed by a commit, so that it starts again under any load.
/// Reads use pooled connections and see only committed data.
/// Changes queue for one writer thread, which runs every change waiting at that moment in one transaction,
/// each under its own savepoint, and commits them together: one write of the log for many changes, and a
/// change that fails leaves the others alone. No change is reported done before its commit.
/// </summary>
public sealed class SqliteGameStore : SqlGameStore
{
    /// <summary>File name of the database inside the server's folder.</summary>
    public const string FileName = "solvane.db";

    /// <summary>The most changes one commit takes, so that the first of them waits a bounded time.</summary>
    private const int MaxBatch = 128;

    /// <summary>
    /// The log's length in pages (256 MiB of 4 KiB pages) past which a commit checkpoints it itself. A writer
    /// that never pauses leaves the checkpointer's thread no moment in which it has copied the whole log, and
    /// only then does the log start again: at 50 clients it grew by 35 to 60 MB a second. The commit's
    /// checkpoint finds little left to copy, as the thread has copied all but its last tenth of a second, but
    /// it syncs the log and then the database file, two flushes of the disk, and every change queued behind
    /// it waits them out (50 to 110 ms). At 64 MiB that came about once a second at 50 clients and set the p99
    /// of the heavy calls (a live's result at about 100 ms against 30); at this limit it comes every four
    /// seconds or so. A log file that reached the limit keeps its length (SQLite writes it again from the start).
    /// </summary>
    internal const int LogPagesLimit = 65536;

    private readonly string _connectionString;
    private readonly SqliteConnection _writer;
    private readonly BlockingCollection<IPendingChange> _queue = new();
    private readonly Thread _writerThread;
    private readonly Dictionary<string, System.Data.Common.DbCommand> _prepared = new(StringComparer.Ordinal);
    private int _disposed;
    private long _batches;
    private long _changes;
    private long _writerTicks;
    private long _commitTicks;
    private long _queuedTicks;
    private long _runningTicks;
    private readonly Checkpointer _checkpointer;

    public override int SchemaVersion { get; }

    /// <summary>What the writer has done since the store opened: commits, changes, its busy and sync time, and its changes' waits and work.</summary>
    public WriterStats Stats => new(Interlocked.Read(ref _batches), Interlocked.Read(ref _changes),
        TimeSpan.FromTicks(Interlocked.Read(ref _writerTicks)), TimeSpan.FromTicks(Interlocked.Read(ref _commitTicks)),
        _checkpointer.Count, _checkpointer.Busy, _checkpointer.CopiedThrough,
        TimeSpan.FromTicks(Interlocked.Read(ref _queuedTicks)), TimeSpan.FromTicks(Interlocked.Read(ref _runningTicks)));

    static SqliteGameStore()
    {
        // SQLite counts every allocation of every connection under one mutex of the process, which the writer
        // then waits for behind the readers and the checkpointer; nothing here reads those counts. The count
        // can be switched off only before SQLite's first use in the process; where that has passed, it stays.
        SQLitePCL.Batteries_V2.Init();
        _ = SQLitePCL.raw.sqlite3_config(SQLitePCL.raw.SQLITE_CONFIG_MEMSTATUS, 0);
    }

    private SqliteGameStore(string path, int logPagesLimit)
    {
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        _writer = new SqliteConnection(_connectionString);
        try
        {
            _writer.Open();
            Exec(_writer, "PRAGMA journal_mode=WAL");
            Exec(_writer, "PRAGMA synchronous=NORMAL");
            Exec(_writer, "PRAGMA foreign_keys=ON");
            // The checkpointer's thread copies the log back; a commit does it itself only past the limit.
            Exec(_writer, "PRAGMA wal_autocheckpoint=" + logPagesLimit.ToString(CultureInfo.InvariantCulture));
            SchemaVersion = Migrate(_writer);
            // Each change's savepoint journals the pages it changes, to roll back that change alone; kept in
            // memory, a batch's journal needs no temporary file (the log alone holds what a crash needs). Set
            // after the migrations, whose sorts over whole tables may still spill to files.
            Exec(_writer, "PRAGMA temp_store=MEMORY");
        }
        catch
        {
            _writer.Dispose();
            throw;
        }
        UseReader(OpenReader);
        // Its own connection, not a reader's: it may still be at work while the store closes.
        _checkpointer = new Checkpointer(_connectionString);
        _writerThread = new Thread(WriteLoop) { IsBackground = true, Name = "sqlite writer" };
        _writerThread.Start();
    }

    /// <summary>
    /// Opens the database in <paramref name="directory"/> and brings its schema up to date. Only a file that
    /// does not exist is made; an existing file that is not one of ours (empty, another program's, damaged)
    /// is refused and left exactly as it is.
    /// </summary>
    public static SqliteGameStore Open(string directory) => Open(directory, LogPagesLimit);

    /// <summary>Opens the store with its log checkpointed by a commit past <paramref name="logPagesLimit"/> pages.</summary>
    internal static SqliteGameStore Open(string directory, int logPagesLimit)
    {
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, FileName);
        if (!File.Exists(path)) CreateNew(path);
        RefuseForeign(path);
        try
        {
            return new SqliteGameStore(path, logPagesLimit);
        }
        catch (SqliteException ex)
        {
            // A damaged database is the operator's to mend.
            throw Refused(path, ex.Message, ex);
        }
    }

    /// <summary>
    /// Makes the database beside its place and moves it there whole, so the file appears with its schema or
    /// not at all; when another process made it meanwhile, theirs is kept.
    /// </summary>
    private static void CreateNew(string path)
    {
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".new";
        var connection = new SqliteConnectionStringBuilder { DataSource = temp, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
        try
        {
            using (var db = new SqliteConnection(connection))
            {
                db.Open();
                Exec(db, "PRAGMA synchronous=FULL");
                Migrate(db);
            }
            try
            {
                File.Move(temp, path, overwrite: false);
            }
            catch (IOException) when (File.Exists(path))
            {
            }
        }
        finally
        {
            File.Delete(temp);
            File.Delete(temp + "-journal");
        }
    }

    /// <summary>Every database of ours carries a schema version of at least 1 from the moment it exists.</summary>
    private static void RefuseForeign(string path)
    {
        var length = new FileInfo(path).Length;
        int version;
        try
        {
            // Read-only: looking at a file that is not ours must not change a byte of it.
            using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            db.Open();
            version = length == 0 ? 0 : UserVersion(db, null);
        }
        catch (SqliteException ex)
        {
            throw Refused(path, ex.Message, ex);
        }
        if (version == 0)
            throw Refused(path, length == 0 ? "the file is empty" : "it is not a database of this server", null);
    }

    private static InvalidOperationException Refused(string path, string why, Exception? inner) =>
        new($"the database {path} cannot be opened ({why}); it is left untouched", inner);

    private static int Migrate(SqliteConnection db)
    {
        var steps = SchemaMigrations.Steps;
        // The write lock first, then the version: two processes opening one new file migrate it once.
        using var tx = db.BeginTransaction(deferred: false);
        var version = UserVersion(db, tx);
        if (version > steps.Count)
            throw new InvalidOperationException($"the database has schema version {version}, newer than this server's {steps.Count}");
        for (var v = version; v < steps.Count; v++)
            foreach (var sql in steps[v]) Exec(db, sql, tx);
        // user_version takes no parameters; the value is our own integer.
        Exec(db, string.Create(CultureInfo.InvariantCulture, $"PRAGMA user_version={steps.Count}"), tx);
        tx.Commit();
        return steps.Count;
    }

    private static int UserVersion(SqliteConnection db, SqliteTransaction? tx)
    {
        using var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private protected override Task<T> RunChangeAsync<T>(Func<SqlGameChange, T> body, string? serialKey, Action<SqlGameChange>? readAhead)
    {
        var pending = new PendingChange<T>(body);
        try
        {
            _queue.Add(pending);
        }
        catch (InvalidOperationException)
        {
            throw new ObjectDisposedException(nameof(SqliteGameStore));
        }
        return pending.Task;
    }

    private void WriteLoop()
    {
        var batch = new List<IPendingChange>(MaxBatch);
        foreach (var first in _queue.GetConsumingEnumerable())
        {
            batch.Add(first);
            while (batch.Count < MaxBatch && _queue.TryTake(out var next)) batch.Add(next);
            using (Content.FileLookRound.Begin()) CommitBatch(batch);
            batch.Clear();
        }
    }

    private void CommitBatch(List<IPendingChange> batch)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var applied = new List<IPendingChange>(batch.Count);
        try
        {
            using var tx = _writer.BeginTransaction(deferred: false);
            var link = SqlLink.InTransaction(_writer, tx, _prepared);
            var change = new SqlGameChange(link);
            foreach (var pending in batch)
            {
                var turn = System.Diagnostics.Stopwatch.GetTimestamp();
                Interlocked.Add(ref _queuedTicks, System.Diagnostics.Stopwatch.GetElapsedTime(pending.Queued, turn).Ticks);
                // Savepoints through the kept statements too: they are two of the five statements of a change.
                link.Exec("SAVEPOINT change");
                try
                {
                    pending.Run(change);
                    link.Exec("RELEASE change");
                    applied.Add(pending);
                }
                catch (Exception ex)
                {
                    link.Exec("ROLLBACK TO change");
                    link.Exec("RELEASE change");
                    pending.Fail(ex);
                }
                Interlocked.Add(ref _runningTicks, System.Diagnostics.Stopwatch.GetElapsedTime(turn).Ticks);
            }
            var committing = System.Diagnostics.Stopwatch.GetTimestamp();
            tx.Commit();
            Interlocked.Add(ref _commitTicks, System.Diagnostics.Stopwatch.GetElapsedTime(committing).Ticks);
        }
        catch (Exception ex)
        {
            // The commit (or the transaction itself) failed: nothing of the batch was kept.
            foreach (var pending in applied) pending.Fail(ex);
            foreach (var pending in batch.Where(p => !p.IsDone)) pending.Fail(ex);
            return;
        }
        var commit = Interlocked.Increment(ref _batches);
        Interlocked.Add(ref _changes, batch.Count);
        Interlocked.Add(ref _writerTicks, System.Diagnostics.Stopwatch.GetElapsedTime(started).Ticks);
        _checkpointer.Committed(commit);
        foreach (var pending in applied) pending.Succeed();
    }

    public override int ProbeSchemaVersion()
    {
        using var db = OpenReader();
        return UserVersion(db, null);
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
        ObjectDisposedException.ThrowIf(_disposed != 0, this);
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
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        // Changes already queued are still written; new ones are refused.
        _queue.CompleteAdding();
        _writerThread.Join();
        _queue.Dispose();
        _checkpointer.Dispose();
        foreach (var cmd in _prepared.Values) cmd.Dispose();
        _writer.Dispose();
        SqliteConnection.ClearPool(new SqliteConnection(_connectionString));
    }

    private interface IPendingChange
    {
        /// <summary>When the change joined the writer's queue (a <see cref="System.Diagnostics.Stopwatch"/> stamp).</summary>
        long Queued { get; }

        bool IsDone { get; }

        void Run(SqlGameChange change);

        void Succeed();

        void Fail(Exception ex);
    }

    /// <summary>One queued change: its body, and the task its caller awaits.</summary>
    private sealed class PendingChange<T>(Func<SqlGameChange, T> body) : IPendingChange
    {
        private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? _result;

        public long Queued { get; } = System.Diagnostics.Stopwatch.GetTimestamp();

        public Task<T> Task => _done.Task;

        public bool IsDone => _done.Task.IsCompleted;

        public void Run(SqlGameChange change) => _result = body(change);

        public void Succeed() => _done.TrySetResult(_result!);

        public void Fail(Exception ex) => _done.TrySetException(ex);
    }
}
