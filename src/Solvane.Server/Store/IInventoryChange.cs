namespace Solvane.Server.Store;

/// <summary>The writes of items and unlocks inside a change.</summary>
public interface IInventoryChange : IInventoryReads
{
    /// <summary>
    /// Adds <paramref name="amount"/> of the item (kept within 0 and the holding cap of one item) and returns the new amount.
    /// An item none of which was held is got at <paramref name="nowUnix"/>; one still held keeps the time it was got.
    /// </summary>
    int AddItem(long playerId, long itemId, int amount, long nowUnix);

    /// <summary>Records the unlock; one already recorded stays as it was. True when it is new.</summary>
    bool RecordUnlock(long playerId, RewardUnlock unlock);
}
