namespace Solvane.Server.Store;

/// <summary>The reads of the shops: purchases counted per product, and the settled store transactions.</summary>
public interface IShopReads
{
    /// <summary>The player's purchase counts in one shop, by product id.</summary>
    IReadOnlyList<ShopBuyCount> ListBuyCounts(long playerId, int kind);

    /// <summary>The yen of the player's transactions settled in the local month ("yyyy-MM").</summary>
    long MonthSpent(long playerId, string month);

    /// <summary>The settled transaction of this digest, or null.</summary>
    ShopTransaction? FindTransaction(byte[] digest);
}
