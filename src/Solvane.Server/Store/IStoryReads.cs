namespace Solvane.Server.Store;

/// <summary>The reads of a player's story progress: chapters cleared and event chapters read.</summary>
public interface IStoryReads
{
    /// <summary>The master ids of the chapters the player has reported at least once.</summary>
    IReadOnlySet<long> ListClearedChapters(long playerId);

    /// <summary>The event chapters the player has read, by master chapter id.</summary>
    IReadOnlySet<long> ListReadEventChapters(long playerId);
}
