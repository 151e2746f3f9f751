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
    private readonly DbConnection? _db;
    private readonly DbTransaction? _tx;
    private readonly Dictionary<string, DbCommand>? _prepared;

    private SqlLink(Func<DbConnection>? open, DbConnection? db, DbTransaction? tx, Dictionary<string, DbCommand>? prepared)
    {
        _open = open;
        _db = db;
        _tx = tx;
        _prepared = prepared;
    }

    /// <summary>Each statement on its own connection from <paramref name="open"/> (already open), closed after it.</summary>
    public static SqlLink Pooled(Func<DbConnection> open) => new(open, null, null, null);

    /// <summary>
    /// Statements on an open transaction. With <paramref name="prepared"/> (one per connection, used by one
    /// thread) each statement text keeps its command, and so its compiled statement, for the next change.
    /// </summary>
    public static SqlLink InTransaction(DbConnection db, DbTransaction tx, Dictionary<string, DbCommand>? prepared = null) =>
        new(null, db, tx, prepared);

    public int Exec(string sql, params (string Name, object? Value)[] args) => Run(sql, args, static cmd => cmd.ExecuteNonQuery());

    /// <summary>The first column of the first row, or null when there is none (or it is NULL).</summary>
    public object? Scalar(string sql, params (string Name, object? Value)[] args) =>
        Run(sql, args, static cmd => cmd.ExecuteScalar() is var v && v is DBNull ? null : v);

    public long? Long(string sql, params (string Name, object? Value)[] args) =>
        Scalar(sql, args) is { } v ? Convert.ToInt64(v, CultureInfo.InvariantCulture) : null;

    public List<T> List<T>(string sql, Func<DbDataReader, T> row, params (string Name, object? Value)[] args) =>
        Run(sql, args, cmd =>
        {
            using var r = cmd.ExecuteReader();
            var list = new List<T>();
            while (r.Read()) list.Add(row(r));
            return list;
        });

    /// <summary>The first row, or null when there is none.</summary>
    public T? One<T>(string sql, Func<DbDataReader, T> row, params (string Name, object? Value)[] args) where T : class =>
        Run(sql, args, cmd =>
        {
            using var r = cmd.ExecuteReader();
            return r.Read() ? row(r) : null;
        });

    private T Run<T>(string sql, (string Name, object? Value)[] args, Func<DbCommand, T> body)
    {
        if (_prepared is not null) return Prepared(sql, args, body);
        if (_db is not null) return Command(_db, _tx, sql, args, body);
        using var db = _open!();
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
