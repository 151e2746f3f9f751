namespace Solvane.Server.Store;

/// <summary>The writes of presents and login-bonus places inside a change.</summary>
public interface IPresentChange : IPresentReads
{
    /// <summary>Puts a present into the player's box (its own id is ignored) and returns its id.</summary>
    long AddPresent(PresentRecord present);

    /// <summary>
    /// Marks one of the player's open presents taken at <paramref name="nowUnix"/>; false (nothing written)
    /// when it is not theirs or was taken already, also by a change that raced this one.
    /// </summary>
    bool TakePresent(long playerId, long presentId, long nowUnix);

    /// <summary>Stores the player's place in the login bonuses whole.</summary>
    void SaveLoginBonus(LoginBonusState state);

    /// <summary>
    /// Records a bonus granted; false (nothing written) when the player already holds a receipt of that kind
    /// and period, also one a racing change wrote first. A grant follows only a new receipt.
    /// </summary>
    bool AddBonusReceipt(BonusReceipt receipt);
}
