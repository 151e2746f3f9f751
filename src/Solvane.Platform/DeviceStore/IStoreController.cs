namespace Solvane.Platform;

/// <summary>The store once initialised: its products, and purchases to start and to confirm.</summary>
public interface IStoreController
{
    ProductCollection products { get; }

    void InitiatePurchase(Product product);

    /// <summary>Ends a purchase the game answered as pending.</summary>
    void ConfirmPendingPurchase(Product product);
}
