namespace Solvane.Server.Store;

/// <summary>The writes of a player's story progress inside a change.</summary>
public interface IStoryChange : IStoryReads
{
    /// <summary>Marks the chapter cleared; true only for the report that cleared it first.</summary>
    bool MarkCleared(long playerId, long chapterId, long clearedUnix);

    /// <summary>Marks an event chapter read; true only the first time.</summary>
    bool MarkEventRead(long playerId, long eventId, long chapterId, long readUnix);
}
