namespace Solvane.Server.Store;

/// <summary>The writes of the shops inside a change.</summary>
public interface IShopChange : IShopReads
{
    /// <summary>Counts one more purchase of the product and returns the new count.</summary>
    int CountBuy(long playerId, int kind, long productId);

    /// <summary>Records a settled transaction; false (nothing written) when its digest is recorded already, also by a change that raced this one.</summary>
    bool RecordTransaction(ShopTransaction transaction);
}
