using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Solvane.Server.Store;

namespace Solvane.Server.Tests.Support;

/// <summary>
/// Puts a store back to what an older server left: the schema version of step <c>n</c>, with the tables and
/// columns that later steps add taken out again, so the later steps run over it as they would on that store.
/// </summary>
internal static partial class StoreRollback
{
    /// <summary>The index of the first step whose text holds <paramref name="marker"/>: the version before it ran.</summary>
    public static int StepOf(string marker) =>
        SchemaMigrations.Steps.Select(static (s, i) => (s, i)).First(x => x.s.Any(t => t.Contains(marker, StringComparison.Ordinal))).i;

    /// <summary>What undoes the steps from <paramref name="version"/> on, the last step's first.</summary>
    public static IReadOnlyList<string> UndoFrom(int version) =>
        SchemaMigrations.Steps.Skip(version).SelectMany(static s => s).Reverse().Select(Undo).OfType<string>().ToList();

    private static string? Undo(string sql)
    {
        if (CreateTable().Match(sql) is { Success: true } table) return $"DROP TABLE IF EXISTS {table.Groups[1].Value}";
        if (AddColumn().Match(sql) is { Success: true } column) return $"ALTER TABLE {column.Groups[1].Value} DROP COLUMN {column.Groups[2].Value}";
        return null;
    }

    public static void To(TestStore place, int version)
    {
        var undo = UndoFrom(version);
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

    [GeneratedRegex(@"^\s*CREATE TABLE (?:IF NOT EXISTS )?(\w+)", RegexOptions.IgnoreCase)]
    private static partial Regex CreateTable();

    [GeneratedRegex(@"^\s*ALTER TABLE (\w+) ADD COLUMN (\w+)", RegexOptions.IgnoreCase)]
    private static partial Regex AddColumn();
}
