using Microsoft.Data.Sqlite;
using Solvane.Server.Store;

namespace Solvane.Server.Tests.Support;

/// <summary>Puts a store back to what an older server left: the schema version of step <c>n</c> with the columns later steps added taken out.</summary>
internal static class StoreRollback
{
    /// <summary>The column each later step adds, taken out again when the store goes back before it.</summary>
    private static readonly (string Marker, string Table, string Column)[] AddedColumns =
    [
        ("got_unix", "user_items", "got_unix"),
        ("ADD COLUMN salt", "takeover_codes", "salt"),
        ("ADD COLUMN iterations", "takeover_codes", "iterations"),
    ];

    /// <summary>The index of the first step whose text holds <paramref name="marker"/>: the version before it ran.</summary>
    public static int StepOf(string marker) =>
        SchemaMigrations.Steps.Select(static (s, i) => (s, i)).First(x => x.s.Any(t => t.Contains(marker, StringComparison.Ordinal))).i;

    public static void To(TestStore place, int version)
    {
        var undo = AddedColumns.Where(c => StepOf(c.Marker) >= version).Select(static c => $"ALTER TABLE {c.Table} DROP COLUMN {c.Column}").ToList();
        if (place.Engine == StoreEngine.Postgres)
        {
            foreach (var sql in undo) place.Execute(sql);
            place.Execute($"UPDATE schema_version SET version = {version}");
            return;
        }
        using (var db = new SqliteConnection($"Data Source={Path.Combine(place.DataDirectory, SqliteGameStore.FileName)}"))
        {
            db.Open();
            foreach (var sql in undo.Append($"PRAGMA user_version={version}"))
            {
                using var cmd = db.CreateCommand();
                cmd.CommandText = sql;
                cmd.ExecuteNonQuery();
            }
        }
        SqliteConnection.ClearAllPools();
    }
}
