using System.Collections.Concurrent;
using System.Data.Common;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Npgsql;

namespace Solvane.Server.Store;

/// <summary>
/// The statements of one call on PostgreSQL, sent in as few round trips as its reads allow. Reads are first
/// gathered by a planning run that the database does not see (each unknown read answers no rows and is
/// noted), then sent together in one batch and kept; the call's real run reads them back from here. A
/// write waits and goes out with the next statement that must be answered, or with the commit. A kept read
/// is given back only while the call has written none of its tables, so a call always reads its own writes.
/// </summary>
internal sealed partial class CallBatch
{
    /// <summary>The batch of the call running in this flow, if any: reads outside the change find its rows too.</summary>
    public static readonly AsyncLocal<CallBatch?> Ambient = new();

    private static readonly ConcurrentDictionary<string, StatementTables> TablesOf = new(StringComparer.Ordinal);

    private readonly NpgsqlConnection? _db;
    private readonly Func<NpgsqlConnection>? _open;
    private readonly Func<ValueTask<NpgsqlConnection>>? _openAsync;
    private readonly Action _roundTrip;
    private readonly List<Statement> _pending = [];
    private readonly List<Statement> _planned = [];
    private readonly HashSet<string> _plannedKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CachedRows> _kept = new(StringComparer.Ordinal);
    private readonly HashSet<string> _written = new(StringComparer.Ordinal);

    /// <summary>A change's batch: statements on its open connection.</summary>
    public CallBatch(NpgsqlConnection db, Action roundTrip)
    {
        _db = db;
        _roundTrip = roundTrip;
    }

    /// <summary>A read call's batch: its planned reads on one pooled connection, taken for the send only.</summary>
    public CallBatch(Func<NpgsqlConnection> open, Func<ValueTask<NpgsqlConnection>> openAsync, Action roundTrip)
    {
        _open = open;
        _openAsync = openAsync;
        _roundTrip = roundTrip;
    }

    /// <summary>While true, reads are noted instead of sent and writes are dropped.</summary>
    public bool Planning { get; set; }

    /// <summary>Round trips this batch has made.</summary>
    public int RoundTrips { get; private set; }

    /// <summary>Reads noted by planning and not yet sent.</summary>
    public int PlannedCount => _planned.Count;

    /// <summary>A statement that goes out first with the next send (the lock, the transaction's start).</summary>
    public void Queue(string sql, bool barrierAfter = false, params (string Name, object? Value)[] args) =>
        _pending.Add(new Statement(sql, args, Key(sql, args), Rows: sql.StartsWith("SELECT", StringComparison.Ordinal), barrierAfter));

    /// <summary>The rows of a statement that returns rows.</summary>
    public DbDataReader Read(string sql, (string Name, object? Value)[] args)
    {
        var tables = Tables(sql);
        if (tables.Writes.Length > 0)
        {
            // A write that answers rows (RETURNING) cannot wait, and planning must not send it.
            if (Planning) return CachedRows.Empty.Open();
            _written.UnionWith(tables.Writes);
            return Send(new Statement(sql, args, Key(sql, args), Rows: true)).Open();
        }
        var key = Key(sql, args);
        if (_kept.TryGetValue(key, out var kept) && !tables.Reads.Any(_written.Contains)) return kept.Open();
        if (Planning)
        {
            if (_plannedKeys.Add(key)) _planned.Add(new Statement(sql, args, key, Rows: true) { Keep = true });
            return CachedRows.Empty.Open();
        }
        var rows = Send(new Statement(sql, args, key, Rows: true));
        _kept[key] = rows;
        return rows.Open();
    }

    /// <summary>Kept rows of a read, for reads made beside the change (never sent from here).</summary>
    public bool TryKept(string sql, (string Name, object? Value)[] args, out DbDataReader reader)
    {
        var key = Key(sql, args);
        if (_kept.TryGetValue(key, out var kept) && !Tables(sql).Reads.Any(_written.Contains))
        {
            reader = kept.Open();
            return true;
        }
        if (Planning && _plannedKeys.Add(key)) _planned.Add(new Statement(sql, args, key, Rows: true) { Keep = true });
        reader = CachedRows.Empty.Open();
        return Planning;
    }

    /// <summary>A write whose outcome the caller does not need: it waits for the next send.</summary>
    public void Write(string sql, (string Name, object? Value)[] args)
    {
        if (Planning) return;
        _written.UnionWith(Tables(sql).Writes);
        _pending.Add(new Statement(sql, args, "", Rows: false));
    }

    /// <summary>A write whose count of rows the caller needs: sent now, with whatever waits.</summary>
    public int Exec(string sql, (string Name, object? Value)[] args)
    {
        if (Planning) return 0;
        _written.UnionWith(Tables(sql).Writes);
        var statement = new Statement(sql, args, "", Rows: false);
        Send(statement);
        return statement.Affected;
    }

    /// <summary>
    /// Sends the planned reads (and whatever waits) in one round trip, without holding a thread while the
    /// database answers (the token's lock may keep it waiting); false when there was nothing planned.
    /// </summary>
    public async Task<bool> SendPlannedAsync()
    {
        if (_planned.Count == 0) return false;
        await SendCore(null, sync: false).ConfigureAwait(false);
        return true;
    }

    /// <summary>
    /// Sends whatever waits (the commit at the end of a change) without holding a thread while the database
    /// flushes its log: a change spends most of its time there.
    /// </summary>
    public async Task FlushAsync()
    {
        if (_pending.Count > 0) await SendCore(null, sync: false).ConfigureAwait(false);
    }

    private CachedRows Send(Statement? last)
    {
        var sending = SendCore(last, sync: true);
        // Sent synchronously, the task has finished already.
        return sending.IsCompleted ? sending.Result : sending.AsTask().GetAwaiter().GetResult();
    }

    private async ValueTask<CachedRows> SendCore(Statement? last, bool sync)
    {
        var sent = new List<Statement>(_pending.Count + _planned.Count + 1);
        sent.AddRange(_pending);
        sent.AddRange(_planned);
        if (last is not null) sent.Add(last);
        _pending.Clear();
        _planned.Clear();
        _plannedKeys.Clear();

        var db = _db ?? (sync ? _open!() : await _openAsync!().ConfigureAwait(false));
        try
        {
            using var batch = new NpgsqlBatch(db);
            foreach (var s in sent)
            {
                var cmd = new NpgsqlBatchCommand(s.Sql) { AppendErrorBarrier = s.BarrierAfter ? true : null };
                foreach (var (name, value) in s.Args) cmd.Parameters.Add(new NpgsqlParameter(name, value ?? DBNull.Value));
                batch.BatchCommands.Add(cmd);
            }
            RoundTrips++;
            _roundTrip();
            var results = new List<CachedRows>();
            using (var reader = sync ? batch.ExecuteReader() : await batch.ExecuteReaderAsync().ConfigureAwait(false))
            {
                do
                {
                    if (reader.FieldCount > 0) results.Add(sync ? CachedRows.From(reader) : await CachedRows.FromAsync(reader).ConfigureAwait(false));
                }
                while (sync ? reader.NextResult() : await reader.NextResultAsync().ConfigureAwait(false));
            }
            var at = 0;
            var lastRows = CachedRows.Empty;
            for (var i = 0; i < sent.Count; i++)
            {
                var s = sent[i];
                s.Affected = batch.BatchCommands[i].RecordsAffected;
                if (!s.Rows) continue;
                var rows = at < results.Count ? results[at++] : CachedRows.Empty;
                if (ReferenceEquals(s, last)) lastRows = rows;
                else if (s.Keep) _kept[s.Key] = rows;
            }
            return lastRows;
        }
        finally
        {
            if (_db is null) db.Dispose();
        }
    }

    private static StatementTables Tables(string sql) => TablesOf.GetOrAdd(sql, static s =>
    {
        var writes = WriteTarget().Matches(s).Select(static m => m.Groups[1].Value).Distinct().ToArray();
        var reads = ReadSource().Matches(s).Select(static m => m.Groups[1].Value).Distinct().ToArray();
        return new StatementTables(reads, writes);
    });

    private static string Key(string sql, (string Name, object? Value)[] args)
    {
        var b = new StringBuilder(sql.Length + 16 * args.Length).Append(sql);
        foreach (var (name, value) in args)
        {
            b.Append('\u0001').Append(name).Append('=');
            switch (value)
            {
                case null: b.Append('∅'); break;
                case byte[] bytes: b.Append(Convert.ToHexString(bytes)); break;
                case string text: b.Append('"').Append(text); break;
                case IFormattable f: b.Append(f.ToString(null, CultureInfo.InvariantCulture)); break;
                default: b.Append(value); break;
            }
        }
        return b.ToString();
    }

    [GeneratedRegex(@"\b(?:INSERT\s+INTO|UPDATE|DELETE\s+FROM)\s+(\w+)", RegexOptions.IgnoreCase)]
    private static partial Regex WriteTarget();

    [GeneratedRegex(@"\b(?:FROM|JOIN)\s+(\w+)", RegexOptions.IgnoreCase)]
    private static partial Regex ReadSource();

    private sealed record StatementTables(string[] Reads, string[] Writes);

    private sealed class Statement(string sql, (string Name, object? Value)[] args, string key, bool Rows, bool barrierAfter = false)
    {
        public string Sql { get; } = sql;

        public (string Name, object? Value)[] Args { get; } = args;

        public string Key { get; } = key;

        /// <summary>Whether the statement answers rows (a SELECT, or a write with RETURNING).</summary>
        public bool Rows { get; } = Rows;

        /// <summary>A planned read: its rows are kept for the call's run.</summary>
        public bool Keep { get; init; }

        public bool BarrierAfter { get; } = barrierAfter;

        public int Affected { get; set; }
    }
}
