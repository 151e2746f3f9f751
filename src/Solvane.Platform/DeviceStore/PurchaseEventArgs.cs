/*
 * Carries the bought product to ProcessPurchase, whose answer decides its confirmation.
 */
namespace Solvane.Platform;

public sealed class PurchaseEventArgs(Product purchasedProduct)
{
    public Product purchasedProduct { get; } = purchasedProduct;
}
