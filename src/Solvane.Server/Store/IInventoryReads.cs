namespace Solvane.Server.Store;

/// <summary>The reads of what rewards gave a player besides currencies and cards: items and unlocks.</summary>
public interface IInventoryReads
{
    /// <summary>The player's items with an amount above 0, by item id.</summary>
    IReadOnlyList<OwnedItem> ListItems(long playerId);

    /// <summary>The unlocks of one reward type, by id.</summary>
    IReadOnlyList<RewardUnlock> ListUnlocks(long playerId, int type);
}
