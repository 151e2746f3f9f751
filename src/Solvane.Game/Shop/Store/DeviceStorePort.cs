using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// Where the purchase service finds the device store. The run's default is set by the scene catalogue's
/// start (the sandbox store); without one, every initialisation fails and nothing can be bought.
/// </summary>
public static class DeviceStorePort
{
    private sealed class Missing : IDeviceStore
    {
        public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> catalogue)
        {
            Log.Warning($"device store: none is installed; {catalogue.Count} products cannot be sold");
            listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
        }
    }

    private static readonly EngineLocal<IDeviceStore> Holder = new(static () => new Missing());

    /// <summary>The store of this engine run; setting null puts the default back.</summary>
    public static IDeviceStore Current
    {
        get => Holder.Value;
        set => Holder.Value = value;
    }

    /// <summary>
    /// The sandbox store with the receipt key of the settings and the pack's price list (read when the store
    /// first asks for a price), its purchase question shown as a message dialog.
    /// </summary>
    public static SandboxStore Sandbox(string receiptKey)
    {
        var book = new Lazy<SandboxPriceBook>(SandboxPriceBook.Load, LazyThreadSafetyMode.None);
        var store = new SandboxStore(receiptKey, id => book.Value.Find(id));
        store.confirmationRequested += SandboxPurchaseQuestion.Ask;
        return store;
    }
}
