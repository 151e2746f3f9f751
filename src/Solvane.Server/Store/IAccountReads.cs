namespace Solvane.Server.Store;

/// <summary>The reads of accounts: profiles, public player codes, takeover codes and follows.</summary>
public interface IAccountReads
{
    /// <summary>The player's own record, or null when none was made yet.</summary>
    UserProfile? FindProfile(long playerId);

    /// <summary>The player whose public code this is, or null.</summary>
    long? FindPlayerByCode(long playerCode);

    TakeoverCode? FindTakeoverCode(long playerId);

    /// <summary>Until when (Unix seconds) takeovers are locked for a key of <see cref="TakeoverLockKeys"/>; 0 when never locked.</summary>
    long TakeoverLockedUntil(string lockKey);

    bool IsFollowing(long playerId, long toPlayerId);

    /// <summary>Whether the player and the owner of a card follow each other either way (read in one look by the card).</summary>
    bool IsRelatedToOwnerOf(long playerId, long userCardId);

    int CountFollows(long playerId);

    int CountFollowers(long playerId);

    /// <summary>The players <paramref name="playerId"/> follows, the newest follow first.</summary>
    IReadOnlyList<long> ListFollowing(long playerId);

    /// <summary>The players who follow <paramref name="playerId"/>, the newest follow first.</summary>
    IReadOnlyList<long> ListFollowers(long playerId);

    /// <summary>Followers the player does not follow back.</summary>
    int CountUnansweredFollowers(long playerId);

    /// <summary>
    /// Up to <paramref name="limit"/> other players with a profile who share an environment with the player:
    /// those with a follow either way first, then the latest to log in.
    /// </summary>
    IReadOnlyList<long> ListSupportPlayers(long playerId, int limit);
}
