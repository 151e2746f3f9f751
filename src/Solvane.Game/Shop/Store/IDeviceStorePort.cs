namespace Solvane.Game.Shop.Store;

/// <summary>The device store's in-app purchase service, as far as the purchase service's start needs it.</summary>
public interface IDeviceStorePort
{
    /// <summary>Registers the products as consumables and starts the store's initialisation; the answer goes to <paramref name="listener"/>.</summary>
    void Initialize(IReadOnlyList<string> consumableProductIds, IStoreListener listener);
}
