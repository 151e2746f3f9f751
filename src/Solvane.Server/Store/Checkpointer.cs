using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Solvane.Server.Store;

/// <summary>
/// Copies the SQLite log back into the database file on a thread of its own, so that commits need not wait for it.
/// After commits it runs a passive checkpoint (one that never waits for the writer or a reader) at most every
/// <see cref="Interval"/>; the writer goes on appending to the log meanwhile, and the log starts again from
/// its beginning once a checkpoint has copied all of it before the next commit. A writer that never pauses
/// leaves no such moment; then a commit finishes the copy (<see cref="SqliteGameStore.LogPagesLimit"/>).
/// The checkpoint syncs the log first, so what was promised of a commit does not change. A checkpoint that
/// fails is tried again after the next commit; the log only grows meanwhile, and SQLite checkpoints it when
/// the store closes.
/// </summary>
internal sealed class Checkpointer : IDisposable
{
    /// <summary>At this pace the log holds well under the thousand pages SQLite itself lets it reach.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(100);

    private readonly string _connectionString;
    private readonly SemaphoreSlim _committed = new(0, 1);
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _thread;
    private long _count;
    private long _busyTicks;
    private long _lastCommit;
    private long _copiedThrough;

    /// <summary>Starts the thread; it opens a connection of its own on <paramref name="connectionString"/> at its first checkpoint.</summary>
    public Checkpointer(string connectionString)
    {
        _connectionString = connectionString;
        _thread = new Thread(Run) { IsBackground = true, Name = "sqlite checkpointer" };
        _thread.Start();
    }

    /// <summary>Checkpoints run so far.</summary>
    public long Count => Interlocked.Read(ref _count);

    /// <summary>The time they took.</summary>
    public TimeSpan Busy => TimeSpan.FromTicks(Interlocked.Read(ref _busyTicks));

    /// <summary>
    /// The last of the writer's commits whose log a checkpoint copied back whole, with every commit before it;
    /// while no commit follows it, the next write starts the log again from its beginning.
    /// </summary>
    public long CopiedThrough => Interlocked.Read(ref _copiedThrough);

    /// <summary>Called by the writer after its commit number <paramref name="commit"/>: there is log to copy.</summary>
    public void Committed(long commit)
    {
        Interlocked.Exchange(ref _lastCommit, commit);
        // One waiting signal is enough; the commits after it are copied by the same checkpoint.
        if (_committed.CurrentCount == 0)
        {
            try
            {
                _committed.Release();
            }
            catch (SemaphoreFullException)
            {
            }
        }
    }

    private void Run()
    {
        SqliteConnection? db = null;
        try
        {
            while (true)
            {
                _committed.Wait(_stop.Token);
                var started = Stopwatch.GetTimestamp();
                try
                {
                    // Read before the checkpoint starts: the log it copies holds this commit at the least.
                    var covering = Interlocked.Read(ref _lastCommit);
                    db ??= Open();
                    using var cmd = db.CreateCommand();
                    cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                    using (var row = cmd.ExecuteReader())
                    {
                        // Its row: whether it was kept from its work, the log's pages, the pages copied back.
                        if (row.Read() && row.GetInt64(0) == 0 && row.GetInt64(1) == row.GetInt64(2))
                            Interlocked.Exchange(ref _copiedThrough, covering);
                    }
                    Interlocked.Increment(ref _count);
                }
                catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
                {
                    // Tried again after the next commit; SQLite keeps the log whole until then. A failure here
                    // must never end the process: the writer's commits are safe in the log either way.
                    db?.Dispose();
                    db = null;
                }
                Interlocked.Add(ref _busyTicks, Stopwatch.GetElapsedTime(started).Ticks);
                var rest = Interval - Stopwatch.GetElapsedTime(started);
                if (rest > TimeSpan.Zero) _stop.Token.WaitHandle.WaitOne(rest);
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            db?.Dispose();
        }
    }

    private SqliteConnection Open()
    {
        var db = new SqliteConnection(_connectionString);
        try
        {
            db.Open();
            return db;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _thread.Join();
        _stop.Dispose();
        _committed.Dispose();
    }
}
