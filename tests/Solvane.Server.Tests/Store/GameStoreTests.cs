/*
 * Tests the game store through its public calls: changes that commit or roll back whole, calls
 * answered once under a token and a query, card lookups, schema migration, and the SQLite file
 * with its write-ahead log. A test makes a TestStore or a temporary folder for itself, opens one
 * or more stores on it and mostly creates a player first, whose counter "x" then shows how many
 * changes were really kept. Stores are closed before the place under them goes, and pooled SQLite
 * connections are cleared before files are examined. Tests marked with EngineFact hold for one
 * engine only, since they look at its files, its statistics or its writer.
 */
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Solvane.Server.Store;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Store;

public class GameStoreTests
{
    /// <summary>
    /// Creates the device and its player in one change, so neither exists without the other. The
    /// session returned carries the player id, device id and token that the tests go on with; pass
    /// another secret when a test needs a second device.
    /// </summary>
    private static NewSession NewPlayer(IGameStore store, string secret = "secret") =>
        store.Change(c => c.CreatePlayer(c.Accounts.CreateDevice(secret, "TEST"), "local"));

    [StoreFact]
    public void Reopening_keeps_the_data_and_the_schema_version()
    {
        using var place = new TestStore();
        NewSession made;
        int version;
        // The first store is disposed at the end of this block, so what is read afterwards comes
        // from the database and not from the memory of an open store.
        using (var store = place.Open())
        {
            version = store.SchemaVersion;
            made = NewPlayer(store);
            store.Change(c => c.AddToCounter(made.PlayerId, "x", 5));
        }
        using var reopened = place.Open();
        Assert.Equal(version, reopened.SchemaVersion);
        Assert.Equal(version, reopened.ProbeSchemaVersion());
        Assert.Equal(new SessionInfo(made.PlayerId, made.DeviceId, "local", SessionState.Live), reopened.FindSession(made.Token, "local"));
        // A session belongs to the name it was created under: the same token that is live for
        // "local" finds nothing for "other".
        Assert.Null(reopened.FindSession(made.Token, "other"));
        Assert.Equal(5, reopened.GetCounter(made.PlayerId, "x"));
        Assert.Equal("ok", reopened.CheckIntegrity());
    }

    [StoreFact]
    public void A_failing_change_leaves_nothing_behind()
    {
        using var place = new TestStore();
        using var store = place.Open();
        var made = NewPlayer(store);

        // The type argument has to be written out, because a lambda that only throws gives the
        // compiler no result type to infer.
        Assert.Throws<InvalidOperationException>(() => store.Change<int>(c =>
        {
            c.AddToCounter(made.PlayerId, "x", 1);
            throw new InvalidOperationException("half way");
        }));
        // A failure raised by the store itself, here for a device that doesn't exist, reaches the
        // caller as an exception just as one thrown by the change's own code does.
        Assert.Throws<InvalidOperationException>(() => store.Change(c => c.CreatePlayer("no-such-device", "local")));

        // The addition ran before the throw, so 0 means it was rolled back; a counter with nothing
        // kept reads as 0.
        Assert.Equal(0, store.GetCounter(made.PlayerId, "x"));
    }

    [StoreFact]
    public async Task Changes_that_run_together_are_kept_or_dropped_each_on_its_own()
    {
        using var place = new TestStore();
        using var store = place.Open();
        var made = NewPlayer(store);

        // The list is built at once, so all forty changes are under way before the first is
        // awaited. Each one writes first and only then may throw, which makes a refused change
        // leave something to undo even when others run beside it.
        var changes = Enumerable.Range(1, 40).Select(i => store.ChangeAsync(c =>
        {
            c.AddToCounter(made.PlayerId, "x", i);
            return i % 3 == 0 ? throw new InvalidOperationException("refused") : i;
        })).ToList();
        var outcomes = await Task.WhenAll(changes.Select(async t =>
        {
            try
            {
                return await t;
            }
            catch (InvalidOperationException)
            {
                // A refused change counts as 0, so the sum of the outcomes is what the callers
                // were told had been added.
                return 0;
            }
        }));

        // 1 to 40 add up to 820 and the thirteen multiples of 3 to 273, so 547 must remain. Less
        // would mean a refusal took a neighbour's write with it, more that a refused write was
        // kept.
        Assert.Equal(Enumerable.Range(1, 40).Where(i => i % 3 != 0).Sum(), store.GetCounter(made.PlayerId, "x"));
        Assert.Equal(outcomes.Sum(), store.GetCounter(made.PlayerId, "x"));
    }

    [StoreFact]
    public async Task The_same_call_arriving_many_times_at_once_is_applied_once_and_answered_alike()
    {
        using var place = new TestStore();
        using var store = place.Open();
        var made = NewPlayer(store);

        // Token and query together name the call. One of the fifty runs the change; the others
        // receive its stored answer marked as repeated. Were the change run a second time, its
        // answer would be "2".
        var outcomes = await Task.WhenAll(Enumerable.Range(0, 50).Select(_ => Task.Run(() =>
            store.ChangeOnceAsync(made.Token, "class=test&method=count&stamp=1", c => c.AddToCounter(made.PlayerId, "x", 1).ToString(CultureInfo.InvariantCulture)))));

        Assert.Equal(1, store.GetCounter(made.PlayerId, "x"));
        Assert.Single(outcomes, o => !o.Repeated);
        Assert.All(outcomes, o => Assert.Equal("1", o.Answer));
    }

    // Entries of the ids asked for: an index into the player's 40 cards, -1 for another player's card,
    // -2 for an id no card has; 600 asks for more ids than one statement names.
    [StoreTheory]
    [InlineData("one of the player's cards", new[] { 7 }, new[] { 7 })]
    [InlineData("out of order with a repeat", new[] { 5, 1, 5 }, new[] { 1, 5 })]
    [InlineData("another player's card and an unknown id are left out", new[] { 2, -1, -2 }, new[] { 2 })]
    [InlineData("nothing", new int[0], new int[0])]
    [InlineData("a count between two powers of two", new[] { 0, 3, 9, 12, 30 }, new[] { 0, 3, 9, 12, 30 })]
    [InlineData("every card among more ids than one statement names", new[] { 600 }, new[] { 600 })]
    public void Finding_named_cards_gives_the_players_own_among_them_in_id_order(string what, int[] asked, int[] expected)
    {
        using var place = new TestStore();
        using var store = place.Open();
        var player = NewPlayer(store).PlayerId;
        var other = NewPlayer(store, "other").PlayerId;
        static OwnedCard Plain(int i) => new(0, 100 + i, 1, 0, false, false, 1, 0, 0);
        var own = store.Change(c => c.Collection.AddCards(player, [.. Enumerable.Range(0, 40).Select(Plain)]));
        var theirs = store.Change(c => c.Collection.AddCard(other, Plain(99)));
        // Larger than any id in use here, and it stays so when 1 to 559 is added to it below.
        var unknown = own.Max(static c => c.UserCardId) + theirs.UserCardId + 1000;
        // Entry 600 stands for 40 own ids, one of the other player and 559 unknown ones, 600 in
        // all, so the search has to be split over several statements and still return just the 40.
        IEnumerable<long> Ids(int entry) => entry switch
        {
            600 => [.. own.Select(static c => c.UserCardId), theirs.UserCardId, .. Enumerable.Range(1, 559).Select(i => unknown + i)],
            -1 => [theirs.UserCardId],
            -2 => [unknown],
            _ => [own[entry].UserCardId],
        };
        // The negative entries expect no card, whether the id is another player's or nobody's.
        IEnumerable<OwnedCard> Cards(int entry) => entry == 600 ? own : entry >= 0 ? [own[entry]] : [];

        var found = store.Collection.FindCards(player, asked.SelectMany(Ids));

        // Compares order and number as well as content: asking for 5, 1, 5 must give two cards, 1
        // before 5, with the repeat dropped.
        Assert.True(expected.SelectMany(Cards).OrderBy(static c => c.UserCardId).SequenceEqual(found), what);
    }

    [StoreFact]
    public async Task A_read_asked_for_ahead_sees_the_changes_own_earlier_writes()
    {
        using var place = new TestStore();
        using var store = place.Open();
        var made = NewPlayer(store);
        store.Change(c => c.AddToCounter(made.PlayerId, "x", 5));

        // The last argument is the read asked for ahead, the same one the change makes itself. Its
        // value may serve the first read, but must not be served again once the change has
        // written.
        var outcome = await store.ChangeCallAsync(made.Token, "class=test&method=twice", (c, stored) =>
        {
            var first = c.GetCounter(made.PlayerId, "x");
            c.AddToCounter(made.PlayerId, "x", 1);
            var after = c.GetCounter(made.PlayerId, "x");
            return new CallAnswer($"{first} {after} {c.AddToCounter(made.PlayerId, "x", 1)}", Keep: true);
        }, c => c.GetCounter(made.PlayerId, "x"));

        // The counter starts at 5, reads 6 after the first addition, and the second addition
        // returns 7. A stale early read would give "5 5 7".
        Assert.Equal("5 6 7", outcome.Answer);
        Assert.Equal(7, store.GetCounter(made.PlayerId, "x"));
    }

    [StoreFact]
    public async Task Two_stores_opening_an_empty_database_at_once_migrate_it_once()
    {
        using var place = new TestStore();
        // Both opens find an empty database and want to migrate it; the later one has to notice
        // the work done and not repeat the steps.
        var opened = await Task.WhenAll(Task.Run(place.Open), Task.Run(place.Open));
        try
        {
            Assert.All(opened, s => Assert.Equal(SchemaMigrationsCount, s.ProbeSchemaVersion()));
            var made = NewPlayer(opened[0]);
            // A player made through one store is found through the other, so both really opened
            // the same database.
            Assert.NotNull(opened[1].FindSession(made.Token, "local"));
        }
        finally
        {
            foreach (var s in opened) s.Dispose();
        }
    }

    [StoreFact]
    public async Task Two_stores_changing_one_player_at_once_lose_no_change()
    {
        using var place = new TestStore();
        using var first = place.Open();
        using var second = place.Open();
        var made = NewPlayer(first);

        // Even tasks use the first store and odd ones the second, all adding to one counter. A
        // store that read the value and wrote it back without guarding against the other would
        // lose additions.
        await Task.WhenAll(Enumerable.Range(0, 16).Select(i => Task.Run(async () =>
        {
            var store = i % 2 == 0 ? first : second;
            // Each call has its own name, such as "call=3-7", so none is taken for a repeat and
            // all 320 additions must count.
            for (var n = 0; n < 20; n++)
                await store.ChangeOnceAsync(made.Token, $"call={i}-{n}", c => c.AddToCounter(made.PlayerId, "x", 1).ToString(CultureInfo.InvariantCulture));
        })));

        Assert.Equal(16 * 20, first.GetCounter(made.PlayerId, "x"));
    }

    /// <summary>
    /// The schema version equals the number of migration steps, so the expected value follows when
    /// a step is added.
    /// </summary>
    private static int SchemaMigrationsCount => SchemaMigrations.Steps.Count;

    [StoreFact]
    public void A_database_from_a_newer_server_is_not_opened()
    {
        using var place = new TestStore();
        // Opening once creates a complete schema, so the version number is the only thing changed
        // before the next open.
        place.Open().Dispose();
        // The version is kept in a table on Postgres and in the file's user_version on SQLite, so
        // each engine needs its own way of raising it.
        if (place.Engine == StoreEngine.Postgres) place.Execute("UPDATE schema_version SET version = 999");
        else
        {
            using var db = new SqliteConnection($"Data Source={Path.Combine(place.DataDirectory, SqliteGameStore.FileName)}");
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "PRAGMA user_version=999";
            cmd.ExecuteNonQuery();
            // Disposing a pooled connection only returns it to the pool; clearing the pools closes
            // the file before the store opens it again.
            SqliteConnection.ClearAllPools();
        }

        var refused = Assert.Throws<InvalidOperationException>(place.Open);
        Assert.Contains("newer", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Searches the raw files for values a reader of the disk must not find; the players are made
    /// with twenty different secrets, so one lucky miss proves little.
    /// </summary>
    [EngineFact(StoreEngine.Sqlite)]
    public void The_sqlite_file_is_in_wal_mode_and_keeps_no_token_or_secret_key_in_clear()
    {
        using var place = new TestStore();
        var secrets = Enumerable.Range(0, 20).Select(_ => Guid.NewGuid().ToString()).ToList();
        List<NewSession> made;
        using (var store = place.Open())
            made = [.. secrets.Select(s => NewPlayer(store, s))];
        using (var db = new SqliteConnection($"Data Source={Path.Combine(place.DataDirectory, SqliteGameStore.FileName)}"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "PRAGMA journal_mode";
            // WAL mode is recorded in the database file, so a plain connection opened after the
            // store has closed still reports it.
            Assert.Equal("wal", cmd.ExecuteScalar());
        }
        SqliteConnection.ClearAllPools();

        Assert.All(made, m => Assert.Matches("^[0-9a-f]{32}$", m.DeviceId));
        Assert.Equal(made.Count, made.Select(m => m.DeviceId).Distinct().Count());
        // Takes in whatever files lie in the directory, not only the database. ASCII decoding
        // turns each byte above 127 into one "?", so text stored in clear remains searchable among
        // binary data.
        var files = Directory.GetFiles(place.DataDirectory).Select(File.ReadAllBytes).Select(b => Encoding.ASCII.GetString(b)).ToList();
        Assert.All(made, m => Assert.DoesNotContain(files, f => f.Contains(m.Token, StringComparison.Ordinal)));
        Assert.All(secrets, s => Assert.DoesNotContain(files, f => f.Contains(s, StringComparison.Ordinal)));
    }

    [EngineFact(StoreEngine.Sqlite)]
    public void A_store_closed_right_after_a_commit_closes_cleanly_every_time()
    {
        // The checkpointer wakes at each commit; a store closed at that moment must not take the process down.
        using var place = new TestStore();
        NewSession made;
        using (var first = place.Open()) made = NewPlayer(first);
        const int Times = 300;
        // Each round opens, commits once and closes immediately, to meet the checkpointer at the
        // awkward moment; many rounds are needed because a single one may miss it.
        for (var i = 0; i < Times; i++)
        {
            using var store = place.Open();
            store.Change(c => c.AddToCounter(made.PlayerId, "x", 1));
        }
        using var reopened = place.Open();
        // The count also shows that none of the 300 commits was lost in a hurried close.
        Assert.Equal(Times, reopened.GetCounter(made.PlayerId, "x"));
        Assert.Equal("ok", reopened.CheckIntegrity());
    }

    [EngineFact(StoreEngine.Sqlite)]
    public async Task The_writer_counts_the_time_a_change_waited_behind_another_apart_from_its_own_work()
    {
        using var place = new TestStore();
        using var store = (SqliteGameStore)place.Open();
        var made = NewPlayer(store);
        // Creating the player was a change as well, so only differences from this point are
        // compared.
        var before = store.Stats;
        using var holding = new ManualResetEventSlim();
        using var held = new ManualResetEventSlim();
        // The first change holds the writer until the second is queued behind it, then for 50 ms more.
        var first = store.ChangeAsync(c =>
        {
            held.Set();
            // The time limit keeps a failed test from blocking the writer for good.
            holding.Wait(TimeSpan.FromSeconds(30));
            Thread.Sleep(50);
            return c.AddToCounter(made.PlayerId, "x", 1);
        });
        // The second change may be queued only once the first is known to hold the writer;
        // otherwise it might run without waiting at all.
        Assert.True(held.Wait(TimeSpan.FromSeconds(30)));
        var second = store.ChangeAsync(c => c.AddToCounter(made.PlayerId, "x", 1));
        holding.Set();
        await Task.WhenAll(first, second);

        var after = store.Stats;
        Assert.Equal(2, after.Changes - before.Changes);
        // The first change's own work held the writer 50 ms; the second change spent those waiting.
        Assert.True(after.Running - before.Running >= TimeSpan.FromMilliseconds(50), $"ran {after.Running - before.Running}");
        // The second change was queued before the first was released, so it waited through the
        // whole sleep. That time must appear as queued, not as running.
        Assert.True(after.Queued - before.Queued >= TimeSpan.FromMilliseconds(50), $"queued {after.Queued - before.Queued}");
        Assert.Equal(2, store.GetCounter(made.PlayerId, "x"));
    }

    [EngineFact(StoreEngine.Sqlite)]
    public async Task The_log_is_copied_back_beside_the_writer_and_starts_again_instead_of_growing()
    {
        using var place = new TestStore();
        using var store = (SqliteGameStore)place.Open();
        var made = NewPlayer(store);
        var log = Path.Combine(place.DataDirectory, SqliteGameStore.FileName + "-wal");
        // Each stored answer takes a page of the log or more, so a log kept whole would hold every answer.
        var answer = new string('x', 4000);
        const int Rounds = 8, PerRound = 500;
        var starts = new List<uint>();
        long longest = 0;
        for (var round = 0; round < Rounds; round++)
        {
            // Every query is new, so each of the 500 calls really stores its answer and writes to
            // the log.
            await Task.WhenAll(Enumerable.Range(0, PerRound).Select(i => store.ChangeOnceAsync(made.Token, $"q={round}-{i}", _ => answer)));
            starts.Add(LogStarts(log));
            longest = Math.Max(longest, new FileInfo(log).Length);
            // The round's last commit asks for one more checkpoint; once one has copied the whole log back,
            // the next round's first write starts the log again.
            var last = store.Stats.Commits;
            // Checkpoints run beside the writer, so the test polls, for at most 400 × 25 ms = 10
            // seconds. Going on sooner could let the next round append to a log not yet copied
            // back, and the comparison of starts would fail.
            for (var waited = 0; store.Stats.LogCopiedThrough < last && waited < 400; waited++) await Task.Delay(25);
            Assert.True(store.Stats.LogCopiedThrough >= last, $"no checkpoint copied the log back whole after round {round}");
        }

        // Pairs each round with the next one: the number must rise every time, since a log that
        // merely went on would keep it.
        Assert.All(starts.Zip(starts.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"the log went on from where it was: {string.Join(", ", starts)}"));
        // The bound is 8 × 500 × 4000 = 16,000,000 bytes, the size of the answers alone.
        Assert.True(longest < (long)Rounds * PerRound * answer.Length, $"the log grew to {longest} bytes");
        Assert.Equal("ok", store.CheckIntegrity());
        // The oldest answer has been through several restarts of the log, so finding it shows that
        // its pages reached the database before they were overwritten.
        Assert.Equal(answer, store.FindAnswer(made.Token, "q=0-0"));
        Assert.Equal(answer, store.FindAnswer(made.Token, $"q={Rounds - 1}-{PerRound - 1}"));
    }

    [EngineFact(StoreEngine.Sqlite)]
    public async Task A_writer_that_never_pauses_still_starts_the_log_again_once_it_passes_its_limit()
    {
        using var place = new TestStore();
        const int LimitPages = 256;
        // Opened directly and not through the place, because the log's limit is passed here; a
        // small one is crossed early in the run.
        using var store = SqliteGameStore.Open(place.DataDirectory, LimitPages);
        var made = NewPlayer(store);
        var answer = new string('x', 4000);
        const int Changes = 8000;
        // All queued at once: the writer commits batch after batch, so the checkpointer's thread never
        // copies the whole log before the next commit.
        await Task.WhenAll(Enumerable.Range(0, Changes).Select(i => store.ChangeOnceAsync(made.Token, $"q={i}", _ => answer)));

        var log = Path.Combine(place.DataDirectory, SqliteGameStore.FileName + "-wal");
        // Kept whole, the log would hold every answer; started again, a few commits of them.
        var length = new FileInfo(log).Length;
        // A quarter of the answers' 32,000,000 bytes, which leaves room for the log to pass its
        // limit by some commits before it starts again.
        Assert.True(length < (long)Changes * answer.Length / 4, $"the log grew to {length} bytes");
        Assert.True(LogStarts(log) > 1);
        Assert.Equal("ok", store.CheckIntegrity());
        Assert.Equal(answer, store.FindAnswer(made.Token, "q=0"));
        Assert.Equal(answer, store.FindAnswer(made.Token, $"q={Changes - 1}"));
    }

    // How many times the log has started again from its beginning: its header's checkpoint sequence number.
    private static uint LogStarts(string log)
    {
        // The store still has the log open for writing, so the sharing flags must allow that or
        // the open is refused on Windows.
        using var file = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        Span<byte> header = stackalloc byte[16];
        // Throws if the log is shorter than 16 bytes, so call this only after something has been
        // written. The sequence number is the big-endian integer in bytes 12 to 15.
        file.ReadExactly(header);
        return System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header[12..]);
    }

    // The file form of the SQLite store; it needs no engine of the run.
    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated header")]
    [InlineData("empty")]
    [InlineData("another program's database")]
    public async Task A_database_file_that_is_not_ours_stops_the_host_with_a_clear_message_and_is_left_untouched(string damage)
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, SqliteGameStore.FileName);
        File.WriteAllBytes(file, DamagedDatabase(damage));
        // Kept from before the start, to prove afterwards that refusing the file didn't alter a
        // byte of it.
        var bytes = File.ReadAllBytes(file);

        var ex = await Assert.ThrowsAsync<InvalidOperationException>(() => ServerHost.StartAsync(new ServerHostOptions
        {
            DataDirectory = folder.Path,
            ContentDirectory = Path.Combine(folder.Path, "no-pack"),
            LoggerFactory = Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance,
        }));
        Assert.Contains(SqliteGameStore.FileName, ex.Message, StringComparison.Ordinal);
        Assert.Contains("left untouched", ex.Message, StringComparison.Ordinal);
        // Lets go of any pooled handle the refused start left, so the file can be read and the
        // folder deleted.
        SqliteConnection.ClearAllPools();
        Assert.Equal(bytes, File.ReadAllBytes(file));
        // The folder must hold the one file and nothing else: no log, shared-memory or half-made
        // database beside it.
        Assert.Equal([SqliteGameStore.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    private static byte[] DamagedDatabase(string damage)
    {
        switch (damage)
        {
            case "garbage": return Encoding.ASCII.GetBytes(new string('x', 8192));
            // The 16-byte signature is right, but with 40 zero bytes the file has 56, short of
            // SQLite's 100-byte header.
            case "truncated header": return Encoding.ASCII.GetBytes("SQLite format 3\0").Concat(new byte[40]).ToArray();
            // SQLite itself takes a file of no bytes for a new database and would fill it, so the
            // store has to refuse this case on its own account.
            case "empty": return [];
            // A sound SQLite database with a foreign table: it opens without error, so only its
            // content can tell that it isn't the store's.
            default:
                using (var temp = new TempFolder())
                {
                    var other = Path.Combine(temp.Path, "other.db");
                    // Without pooling the file is closed at the end of this block, so it can be
                    // read whole and its folder removed.
                    using (var db = new SqliteConnection($"Data Source={other};Pooling=False"))
                    {
                        db.Open();
                        using var cmd = db.CreateCommand();
                        cmd.CommandText = "CREATE TABLE notes(id INTEGER PRIMARY KEY, text TEXT); INSERT INTO notes(text) VALUES ('kept')";
                        cmd.ExecuteNonQuery();
                    }
                    return File.ReadAllBytes(other);
                }
        }
    }

    /// <summary>
    /// The counterpart of the empty file above: where no file exists at all, the store creates one
    /// instead of refusing.
    /// </summary>
    [Fact]
    public void A_missing_database_is_made_whole_and_opens_again_as_ours()
    {
        using var folder = new TempFolder();
        int version;
        using (var store = SqliteGameStore.Open(folder.Path)) version = store.SchemaVersion;
        Assert.True(version > 0);
        using (var again = SqliteGameStore.Open(folder.Path)) Assert.Equal(version, again.ProbeSchemaVersion());
        // No file ending in ".new" may remain once the database is complete.
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => f.EndsWith(".new", StringComparison.Ordinal));
    }
}
