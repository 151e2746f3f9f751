/*
 * Keeps the switches as one JSON text in the row with id 1, next to a revision that rises by one
 * with each save. Readers pass the revision they already hold and get the text back only when a
 * later one is stored, so polling for changes costs little. The JSON is neither parsed nor checked
 * here.
 */
namespace Solvane.Server.Store;

/// <summary>The one row of operator switches.</summary>
internal sealed class OperatorRows(SqlLink sql) : IOperatorChange
{
    /// <summary>
    /// Null means either that nothing newer is stored or that nothing was ever saved. The first
    /// save has revision 1, so passing 0 fetches whatever there is; after two saves, 1 returns
    /// revision 2 and 2 returns null.
    /// </summary>
    public StoredSwitches? FindSwitchesNewerThan(long revision) =>
        sql.One("SELECT revision, data FROM operator_switches WHERE id = 1 AND revision > @r",
            static r => new StoredSwitches(r.GetInt64(0), r.GetString(1)), ("@r", revision));

    /// <summary>
    /// The new revision is worked out in the statement from the stored row, not from a value the
    /// caller read. It rises even when the text is the same, so readers fetch it again.
    /// </summary>
    public void SaveSwitches(string json) =>
        sql.Write("""
            INSERT INTO operator_switches (id, revision, data) VALUES (1, 1, @d)
            ON CONFLICT (id) DO UPDATE SET revision = operator_switches.revision + 1, data = excluded.data
            """, ("@d", json));
}
