/*
 * Checks the SQLite store by opening SqliteGameStore directly on a temporary folder, without
 * TestStore, so the tests do not depend on an engine chosen for the run. They cover reopening,
 * undoing a failed change, keeping secrets out of the files, and refusing a file that is too new
 * or damaged. Several tests close the store and then look at the file by a plain connection or as
 * raw bytes, so the order of closing and reading matters.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Solvane.Server.Store;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Store;

public class SqliteGameStoreTests
{
    [Fact]
    public void Reopening_keeps_the_data_and_the_schema_version()
    {
        using var folder = new TempFolder();
        NewSession made;
        int version;
        // The store is closed at the end of this block, so the reopened one has only the file to
        // read from.
        using (var store = SqliteGameStore.Open(folder.Path))
        {
            version = store.SchemaVersion;
            made = store.Change(c => c.CreatePlayer(c.Accounts.CreateDevice("secret", "TEST"), "local"));
            store.Change(c => c.AddToCounter(made.PlayerId, "x", 5));
        }
        using (var reopened = SqliteGameStore.Open(folder.Path))
        {
            Assert.Equal(version, reopened.SchemaVersion);
            Assert.Equal(new SessionInfo(made.PlayerId, made.DeviceId, "local", SessionState.Live), reopened.FindSession(made.Token, "local"));
            // The session was made for "local", so the same token asked for under another
            // environment is not found.
            Assert.Null(reopened.FindSession(made.Token, "other"));
            Assert.Equal(5, reopened.GetCounter(made.PlayerId, "x"));
        }
        // Asks the file through a connection of the test's own, so the answer does not depend on
        // anything the store reports about itself.
        using var db = new SqliteConnection($"Data Source={Path.Combine(folder.Path, SqliteGameStore.FileName)}");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar());
        SqliteConnection.ClearAllPools();
    }

    [Fact]
    public void A_failing_change_leaves_nothing_behind()
    {
        using var folder = new TempFolder();
        using var store = SqliteGameStore.Open(folder.Path);
        var made = store.Change(c => c.CreatePlayer(c.Accounts.CreateDevice("secret", "TEST"), "local"));

        // The addition is made before the exception, so the 0 read at the end proves that it was
        // undone and not merely skipped.
        Assert.Throws<InvalidOperationException>(() => store.Change<int>(c =>
        {
            c.AddToCounter(made.PlayerId, "x", 1);
            throw new InvalidOperationException("half way");
        }));
        // Here the failure comes from the store, which accepts no player for a device it does not
        // know.
        Assert.Throws<InvalidOperationException>(() => store.Change(c => c.CreatePlayer("no-such-device", "local")));

        Assert.Equal(0, store.GetCounter(made.PlayerId, "x"));
    }

    [Fact]
    public void Device_ids_are_random_and_tokens_and_secret_keys_are_not_kept_in_clear()
    {
        using var folder = new TempFolder();
        var secrets = Enumerable.Range(0, 20).Select(_ => Guid.NewGuid().ToString()).ToList();
        List<NewSession> made;
        using (var store = SqliteGameStore.Open(folder.Path))
            made = [.. secrets.Select(s => store.Change(c => c.CreatePlayer(c.Accounts.CreateDevice(s, "TEST"), "local")))];
        // Releases files that pooled connections would otherwise hold open after the store has
        // closed.
        SqliteConnection.ClearAllPools();

        // A device id is 32 lowercase hex digits, and twenty devices must give twenty different
        // ids.
        Assert.All(made, m => Assert.Matches("^[0-9a-f]{32}$", m.DeviceId));
        Assert.Equal(made.Count, made.Select(m => m.DeviceId).Distinct().Count());
        // Takes in all files of the folder, not only the database, and reads them as ASCII so that
        // a token or secret stored as plain text would be found.
        var files = Directory.GetFiles(folder.Path).Select(File.ReadAllBytes).Select(b => Encoding.ASCII.GetString(b)).ToList();
        Assert.All(made, m => Assert.DoesNotContain(files, f => f.Contains(m.Token, StringComparison.Ordinal)));
        Assert.All(secrets, s => Assert.DoesNotContain(files, f => f.Contains(s, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_database_from_a_newer_server_is_not_opened()
    {
        using var folder = new TempFolder();
        // The file is made by this plain connection and not by the store: it has no tables of the
        // game, only a version number far above the known ones.
        using (var db = new SqliteConnection($"Data Source={Path.Combine(folder.Path, SqliteGameStore.FileName)}"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "PRAGMA user_version=999";
            cmd.ExecuteNonQuery();
        }
        SqliteConnection.ClearAllPools();

        // Only the kind of exception is checked here, not its message.
        Assert.Throws<InvalidOperationException>(() => SqliteGameStore.Open(folder.Path));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated header")]
    public async Task A_damaged_database_stops_the_host_with_a_clear_message_and_is_left_untouched(string damage)
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, SqliteGameStore.FileName);
        // Two sorts of damage: 8192 bytes that are no database at all, and a file that begins like
        // one but ends after 56 bytes (16 of signature, 40 of zeros), before the 100-byte header
        // is complete.
        byte[] bytes = damage == "garbage"
            ? Encoding.ASCII.GetBytes(new string('x', 8192))
            : Encoding.ASCII.GetBytes("SQLite format 3\0").Concat(new byte[40]).ToArray();
        File.WriteAllBytes(file, bytes);

        var ex = await Assert.ThrowsAsync<InvalidOperationException>(() => ServerHost.StartAsync(new ServerHostOptions
        {
            DataDirectory = folder.Path,
            ContentDirectory = Path.Combine(folder.Path, "no-pack"),
            LoggerFactory = Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance,
        }));
        // The message must name the file, so that whoever starts the server knows which one to
        // look at.
        Assert.Contains(SqliteGameStore.FileName, ex.Message, StringComparison.Ordinal);
        SqliteConnection.ClearAllPools();
        // Compared byte for byte with what was written, so an attempt to repair or replace the
        // file would fail the test.
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }
}
