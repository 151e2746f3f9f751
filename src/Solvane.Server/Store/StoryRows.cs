/*
 * Records which story chapters and event chapters a player has finished, as rows that are added
 * once and never updated here, so a repeated mark is harmless.
 */
namespace Solvane.Server.Store;

/// <summary>A player's story progress in the database.</summary>
internal sealed class StoryRows(SqlLink sql) : IStoryChange
{
    public IReadOnlySet<long> ListClearedChapters(long playerId) =>
        sql.List("SELECT chapter_id FROM story_clears WHERE player_id = @p", static r => r.GetInt64(0), ("@p", playerId)).ToHashSet();

    public IReadOnlySet<long> ListReadEventChapters(long playerId) =>
        sql.List("SELECT chapter_id FROM story_event_reads WHERE player_id = @p", static r => r.GetInt64(0), ("@p", playerId)).ToHashSet();

    /// <summary>
    /// True only for the first clear: a repeat hits the conflict, changes 0 rows and keeps the
    /// earlier time.
    /// </summary>
    public bool MarkCleared(long playerId, long chapterId, long clearedUnix) =>
        sql.Exec("INSERT INTO story_clears (player_id, chapter_id, cleared_unix) VALUES (@p, @c, @t) ON CONFLICT DO NOTHING",
            ("@p", playerId), ("@c", chapterId), ("@t", clearedUnix)) == 1;

    /// <summary>
    /// The event id is only stored beside the chapter; ListReadEventChapters returns chapters
    /// without it.
    /// </summary>
    public bool MarkEventRead(long playerId, long eventId, long chapterId, long readUnix) =>
        sql.Exec("INSERT INTO story_event_reads (player_id, chapter_id, event_id, read_unix) VALUES (@p, @c, @e, @t) ON CONFLICT DO NOTHING",
            ("@p", playerId), ("@c", chapterId), ("@e", eventId), ("@t", readUnix)) == 1;
}
