/*
 * Checks that answers stored under a call's token and query survive the schema step that rebuilds
 * their table. The test stores three answers, closes the store, rolls its schema back to just
 * before that step, and on SQLite also rebuilds the table in its keyed layout. Reopening then has
 * to run the later steps over those rows, and resends show whether they were kept.
 */
using Microsoft.Data.Sqlite;
using Solvane.Server.Store;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Store;

/// <summary>The stored answers moved to a table in the order they came: what an older server stored still answers its resends.</summary>
public class StoredAnswerLayoutTests
{
    [StoreFact]
    public async Task Answers_stored_before_the_move_still_answer_their_resends_and_new_ones_are_kept()
    {
        using var place = new TestStore();
        NewSession made;
        int version;
        using (var store = place.Open())
        {
            // Read before the rollback, so the reopened store can be compared with the version it
            // had reached.
            version = store.SchemaVersion;
            made = store.Change(c => c.CreatePlayer(c.Accounts.CreateDevice("secret", "TEST"), "local"));
            foreach (var i in Enumerable.Range(0, 3)) await store.ChangeOnceAsync(made.Token, $"q={i}", _ => $"answer {i}");
        }
        // The rollback undoes only added tables and columns, so a changed table layout stays as it
        // is; on SQLite the next line restores that by hand.
        StoreRollback.To(place, StoreRollback.StepOf("answered_calls_in_order"));
        if (place.Engine == StoreEngine.Sqlite) KeyedByTheCall(place);

        using var reopened = place.Open();
        Assert.Equal(version, reopened.SchemaVersion);
        foreach (var i in Enumerable.Range(0, 3))
        {
            // If the stored row were lost, the callback would run and return "applied again" with
            // Repeated false.
            var resent = await reopened.ChangeOnceAsync(made.Token, $"q={i}", _ => "applied again");
            Assert.Equal(($"answer {i}", true), (resent.Answer, resent.Repeated));
        }
        Assert.False((await reopened.ChangeOnceAsync(made.Token, "q=3", _ => "answer 3")).Repeated);
        Assert.Equal("answer 3", reopened.FindAnswer(made.Token, "q=3"));
        Assert.Equal("ok", reopened.CheckIntegrity());
        if (place.Engine == StoreEngine.Sqlite) Assert.DoesNotContain("WITHOUT ROWID", TableText(place), StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The table as the older servers made it: its rows kept in the order of their key.</summary>
    private static void KeyedByTheCall(TestStore place)
    {
        using (var db = Open(place))
        {
            // The rows are copied before the drop, and SELECT * matches columns by position, so
            // the column order here matters.
            foreach (var sql in new[]
            {
                "CREATE TABLE answered_calls_old (token_hash BLOB NOT NULL, query_hash BLOB NOT NULL, answer TEXT NOT NULL, answered_at TEXT NOT NULL, PRIMARY KEY (token_hash, query_hash)) WITHOUT ROWID",
                "INSERT INTO answered_calls_old SELECT * FROM answered_calls",
                "DROP TABLE answered_calls",
                "ALTER TABLE answered_calls_old RENAME TO answered_calls",
            })
            {
                using var cmd = db.CreateCommand();
                cmd.CommandText = sql;
                cmd.ExecuteNonQuery();
            }
        }
        // Proves the setup took effect; otherwise the test could pass without converting a keyed
        // table.
        Assert.Contains("WITHOUT ROWID", TableText(place), StringComparison.OrdinalIgnoreCase);
    }

    private static string TableText(TestStore place)
    {
        using var db = Open(place);
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT sql FROM sqlite_master WHERE type = 'table' AND name = 'answered_calls'";
        return (string)cmd.ExecuteScalar()!;
    }

    private static SqliteConnection Open(TestStore place)
    {
        // Without pooling, disposing the connection really closes the file, leaving no handle open
        // when the store is reopened or removed.
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(place.DataDirectory, SqliteGameStore.FileName), Pooling = false }.ToString());
        db.Open();
        return db;
    }
}
