/*
 * Sorts store products by kind, with each kind's number written out explicitly.
 */
namespace Solvane.Platform;

public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
