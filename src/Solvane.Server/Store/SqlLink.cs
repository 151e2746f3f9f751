using System.Data.Common;
using System.Globalization;

namespace Solvane.Server.Store;

/// <summary>
/// Where a family's statements run: on the open transaction of a change, or each on a pooled connection of
/// its own (committed data only). Every value goes in as a parameter named <c>@name</c>, which both
/// engines accept, so a statement is written once.
/// </summary>
internal sealed class SqlLink
{
    private readonly Func<DbConnection>? _open;
    private readonly Action? _roundTrip;
    private readonly DbConnection? _db;
    private readonly DbTransaction? _tx;
    private readonly Dictionary<string, DbCommand>? _prepared;
    private readonly CallBatch? _batch;

    private SqlLink(Func<DbConnection>? open, Action? roundTrip, DbConnection? db, DbTransaction? tx, Dictionary<string, DbCommand>? prepared,
        CallBatch? batch)
    {
        _open = open;
        _roundTrip = roundTrip;
        _db = db;
        _tx = tx;
        _prepared = prepared;
        _batch = batch;
    }

    /// <summary>
    /// Each statement on its own connection from <paramref name="open"/> (already open), closed after it; a
    /// read that the call's batch already holds (or is planning) is answered from there.
    /// <paramref name="roundTrip"/> counts each statement sent.
    /// </summary>
    public static SqlLink Pooled(Func<DbConnection> open, Action? roundTrip = null) => new(open, roundTrip, null, null, null, null);

    /// <summary>
    /// Statements on an open transaction. With <paramref name="prepared"/> (one per connection, used by one
    /// thread) each statement text keeps its command, and so its compiled statement, for the next change.
    /// </summary>
    public static SqlLink InTransaction(DbConnection db, DbTransaction tx, Dictionary<string, DbCommand>? prepared = null) =>
        new(null, null, db, tx, prepared, null);

    /// <summary>Statements of a change that go out in batches (see <see cref="CallBatch"/>).</summary>
    public static SqlLink InBatch(CallBatch batch) => new(null, null, null, null, null, batch);

    /// <summary>A write whose count of changed rows is needed: it runs now.</summary>
    public int Exec(string sql, params (string Name, object? Value)[] args) =>
        _batch is not null ? _batch.Exec(sql, args) : Run(sql, args, static cmd => cmd.ExecuteNonQuery());

    /// <summary>A write whose outcome is not needed: in a batched change it goes out with the next statement sent.</summary>
    public void Write(string sql, params (string Name, object? Value)[] args)
    {
        if (_batch is not null) _batch.Write(sql, args);
        else Run(sql, args, static cmd => cmd.ExecuteNonQuery());
    }

    /// <summary>The first column of the first row, or null when there is none (or it is NULL).</summary>
    public object? Scalar(string sql, params (string Name, object? Value)[] args) =>
        Rows(sql, args, static r => r.Read() && r.FieldCount > 0 && r.GetValue(0) is var v && v is not DBNull ? v : null);

    public long? Long(string sql, params (string Name, object? Value)[] args) =>
        Scalar(sql, args) is { } v ? Convert.ToInt64(v, CultureInfo.InvariantCulture) : null;

    public List<T> List<T>(string sql, Func<DbDataReader, T> row, params (string Name, object? Value)[] args) =>
        Rows(sql, args, r =>
        {
            var list = new List<T>();
            while (r.Read()) list.Add(row(r));
            return list;
        });

    /// <summary>The first row, or null when there is none.</summary>
    public T? One<T>(string sql, Func<DbDataReader, T> row, params (string Name, object? Value)[] args) where T : class =>
        Rows(sql, args, r => r.Read() ? row(r) : null);

    private T Rows<T>(string sql, (string Name, object? Value)[] args, Func<DbDataReader, T> read)
    {
        if (_batch is not null)
        {
            using var r = _batch.Read(sql, args);
            return read(r);
        }
        if (_open is not null && CallBatch.Ambient.Value is { } call && call.TryKept(sql, args, out var kept))
        {
            using (kept) return read(kept);
        }
        return Run(sql, args, cmd =>
        {
            using var r = cmd.ExecuteReader();
            return read(r);
        });
    }

    private T Run<T>(string sql, (string Name, object? Value)[] args, Func<DbCommand, T> body)
    {
        if (_prepared is not null) return Prepared(sql, args, body);
        if (_db is not null) return Command(_db, _tx, sql, args, body);
        using var db = _open!();
        _roundTrip?.Invoke();
        return Command(db, null, sql, args, body);
    }

    private T Prepared<T>(string sql, (string Name, object? Value)[] args, Func<DbCommand, T> body)
    {
        if (!_prepared!.TryGetValue(sql, out var cmd))
        {
            cmd = _db!.CreateCommand();
            cmd.CommandText = sql;
            _prepared[sql] = cmd;
        }
        cmd.Transaction = _tx;
        cmd.Parameters.Clear();
        AddParameters(cmd, args);
        return body(cmd);
    }

    private static T Command<T>(DbConnection db, DbTransaction? tx, string sql, (string Name, object? Value)[] args, Func<DbCommand, T> body)
    {
        using var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        AddParameters(cmd, args);
        return body(cmd);
    }

    private static void AddParameters(DbCommand cmd, (string Name, object? Value)[] args)
    {
        foreach (var (name, value) in args)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            p.Value = value ?? DBNull.Value;
            cmd.Parameters.Add(p);
        }
    }

    /// <summary>Integers are read as 64-bit on both engines and narrowed here.</summary>
    public static int Int(DbDataReader r, int column) => checked((int)r.GetInt64(column));

    /// <summary>Flags are stored as 0 or 1.</summary>
    public static bool Flag(DbDataReader r, int column) => r.GetInt64(column) != 0;

    public static int Flag(bool value) => value ? 1 : 0;

    /// <summary>The time of a row, as text in the round-trip form.</summary>
    public static string Now() => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);
}
