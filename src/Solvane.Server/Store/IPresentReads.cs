namespace Solvane.Server.Store;

/// <summary>The reads of the present box and the login bonuses that fill it.</summary>
public interface IPresentReads
{
    /// <summary>Presents of the player not taken and not expired at <paramref name="nowUnix"/>.</summary>
    int CountOpenPresents(long playerId, long nowUnix);

    /// <summary>The player's presents, oldest first.</summary>
    IReadOnlyList<PresentRecord> ListPresents(long playerId);

    /// <summary>The player's place in the login bonuses, or null before the first.</summary>
    LoginBonusState? FindLoginBonus(long playerId);
}
