namespace Solvane.Server.Store;

/// <summary>The reads of the present box and the login bonuses that fill it.</summary>
public interface IPresentReads
{
    /// <summary>Presents of the player not taken and not expired at <paramref name="nowUnix"/>.</summary>
    int CountOpenPresents(long playerId, long nowUnix);

    /// <summary>The player's presents, oldest first.</summary>
    IReadOnlyList<PresentRecord> ListPresents(long playerId);

    /// <summary>The box: presents not taken and not expired at <paramref name="nowUnix"/>, soonest deadline first, then oldest, at most <paramref name="limit"/>.</summary>
    IReadOnlyList<PresentRecord> ListOpenPresents(long playerId, long nowUnix, int limit);

    /// <summary>The log: taken presents, latest receipt first, at most <paramref name="limit"/>.</summary>
    IReadOnlyList<PresentRecord> ListTakenPresents(long playerId, int limit);

    /// <summary>One of the player's presents, or null when it is not theirs or does not exist.</summary>
    PresentRecord? FindPresent(long playerId, long presentId);

    /// <summary>The player's place in the login bonuses, or null before the first.</summary>
    LoginBonusState? FindLoginBonus(long playerId);

    /// <summary>The player's receipts of one bonus kind, oldest period first.</summary>
    IReadOnlyList<BonusReceipt> ListBonusReceipts(long playerId, string kind);
}
