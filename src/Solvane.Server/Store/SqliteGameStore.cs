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
    }

    /// <summary>Opens (or makes) the database in <paramref name="directory"/> and brings its schema up to date.</summary>
    public static SqliteGameStore Open(string directory)
    {
        Directory.CreateDirectory(directory);
        return new SqliteGameStore(Path.Combine(directory, FileName));
    }

    private static int Migrate(SqliteConnection db)
    {
        var version = Convert.ToInt32(Scalar(db, null, "PRAGMA user_version"), CultureInfo.InvariantCulture);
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

    public SessionInfo? FindSession(string token, string environment)
    {
        using var db = OpenReader();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT player_id, device_id, environment, state FROM sessions WHERE token_hash = $t AND environment = $e";
        cmd.Parameters.AddWithValue("$t", SecretHash.Of(token));
        cmd.Parameters.AddWithValue("$e", environment);
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        return new SessionInfo(r.GetInt64(0), r.GetString(1), r.GetString(2), (SessionState)r.GetInt32(3));
    }

    public IReadOnlyDictionary<SwitchDeliveryKey, long> DeliveredSwitches(long playerId)
    {
        using var db = OpenReader();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT switch_name, for_all, serial FROM switch_deliveries WHERE player_id = $p";
        cmd.Parameters.AddWithValue("$p", playerId);
        using var r = cmd.ExecuteReader();
        var result = new Dictionary<SwitchDeliveryKey, long>();
        while (r.Read()) result[new SwitchDeliveryKey(r.GetString(0), r.GetInt64(1) != 0)] = r.GetInt64(2);
        return result;
    }

    public long GetCounter(long playerId, string name)
    {
        using var db = OpenReader();
        var value = Scalar(db, null, "SELECT value FROM player_counters WHERE player_id = $p AND name = $n", ("$p", playerId), ("$n", name));
        return value is null ? 0 : Convert.ToInt64(value, CultureInfo.InvariantCulture);
    }

    public string? FindAnswer(string token, string rawQuery)
    {
        using var db = OpenReader();
        return FindAnswer(db, null, token, rawQuery);
    }

    private static string? FindAnswer(SqliteConnection db, SqliteTransaction? tx, string token, string rawQuery) =>
        Scalar(db, tx, "SELECT answer FROM answered_calls WHERE token_hash = $t AND query_hash = $q",
            ("$t", SecretHash.Of(token)), ("$q", SecretHash.Of(rawQuery))) as string;

    public T Change<T>(Func<IGameChange, T> apply)
    {
        lock (_writeGate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            using var tx = _writer.BeginTransaction(deferred: false);
            var result = apply(new SqliteGameChange(_writer, tx));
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
            var stored = FindAnswer(_writer, tx, token, rawQuery);
            if (stored is not null)
            {
                tx.Rollback();
                return new ChangeOutcome(stored, Repeated: true);
            }
            var answer = apply(new SqliteGameChange(_writer, tx));
            Exec(_writer, "INSERT INTO answered_calls (token_hash, query_hash, answer, answered_at) VALUES ($t, $q, $a, $at)", tx,
                ("$t", SecretHash.Of(token)), ("$q", SecretHash.Of(rawQuery)), ("$a", answer), ("$at", Now()));
            tx.Commit();
            return new ChangeOutcome(answer, Repeated: false);
        }
    }

    public UserProfile? FindProfile(long playerId) => Read(db => AccountReads.FindProfile(db, null, playerId));

    public long? FindPlayerByCode(long playerCode) => Read(db => AccountReads.FindPlayerByCode(db, null, playerCode));

    public TakeoverCode? FindTakeoverCode(long playerId) => Read(db => AccountReads.FindTakeoverCode(db, null, playerId));

    public bool IsFollowing(long playerId, long toPlayerId) => Read(db => AccountReads.IsFollowing(db, null, playerId, toPlayerId));

    public int CountFollows(long playerId) => Read(db => AccountReads.CountFollows(db, null, playerId));

    public int CountFollowers(long playerId) => Read(db => AccountReads.CountFollowers(db, null, playerId));

    public IReadOnlyList<OwnedCard> ListCards(long playerId) => Read(db => CollectionReads.Cards(db, null, playerId));

    public IReadOnlyList<OwnedDeck> ListDecks(long playerId) => Read(db => CollectionReads.Decks(db, null, playerId));

    public IReadOnlyList<Standing> ListStandings(long playerId, StandingKind kind) => Read(db => CollectionReads.Standings(db, null, playerId, kind));

    public IReadOnlyList<OwnedSong> ListSongs(long playerId) => Read(db => CollectionReads.Songs(db, null, playerId));

    public IReadOnlyList<AlbumEntry> ListAlbum(long playerId) => Read(db => CollectionReads.Album(db, null, playerId));

    private T Read<T>(Func<SqliteConnection, T> read)
    {
        using var db = OpenReader();
        return read(db);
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

    internal static string Now() => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);

    internal static void Exec(SqliteConnection db, string sql, SqliteTransaction? tx = null, params (string Name, object Value)[] args)
    {
        using var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value);
        cmd.ExecuteNonQuery();
    }

    internal static object? Scalar(SqliteConnection db, SqliteTransaction? tx, string sql, params (string Name, object Value)[] args)
    {
        using var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value);
        var v = cmd.ExecuteScalar();
        return v is DBNull ? null : v;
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
