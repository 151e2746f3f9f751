namespace Solvane.Server.Store;

/// <summary>The reads the missions count from: lives finished, chapters cleared, and the rewards received.</summary>
public interface IMissionReads
{
    /// <summary>The player's lives whose result was accepted, finished at or after <paramref name="fromUnix"/>, oldest first.</summary>
    IReadOnlyList<FinishedLive> ListFinishedLives(long playerId, long fromUnix);

    /// <summary>Chapters the player cleared for the first time at or after <paramref name="fromUnix"/>.</summary>
    int CountChapterClears(long playerId, long fromUnix);

    /// <summary>Every mission reward the player received, latest first.</summary>
    IReadOnlyList<MissionReceipt> ListReceipts(long playerId);
}
