using System.Text.Json;

using Solvane.Protocol.Shop;

namespace Solvane.Platform;

/// <summary>
/// A local stand-in for the device's in-app store: it sells the registered consumables at sandbox prices
/// in "JPY", asks the player to confirm each purchase through <see cref="confirmationRequested"/> (the game
/// shows the question), and hands back a receipt signed under the receipt key. Purchases the game has not
/// confirmed are kept in the client's folder and come back through a restore. No money is involved.
/// All answers arrive on the main thread in a later frame, as a device store's would.
/// </summary>
public sealed class SandboxStore : IDeviceStore, IStoreController, IStoreExtensions
{
    public const string Currency = "JPY";

    /// <summary>Price of a product the price list does not know.</summary>
    public const decimal DefaultPrice = 120m;

    public const string StateFileName = "sandbox_store.json";

    private readonly string _receiptKey;
    private readonly Func<string, (decimal Price, string Title)?>? _prices;
    private IStoreListener? _listener;
    private Product? _inProgress;

    public SandboxStore(string receiptKey, Func<string, (decimal Price, string Title)?>? prices = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(receiptKey);
        _receiptKey = receiptKey;
        _prices = prices;
        Log.Info("sandbox store: stands in for the device's in-app purchase service; nothing is charged");
    }

    public ProductCollection products { get; private set; } = new();

    /// <summary>Raised for each purchase; the game answers the confirmation (with no handler a purchase fails as unavailable).</summary>
    public event Action<PurchaseConfirmation>? confirmationRequested;

    /// <summary>Makes the next confirmed purchase fail for this reason (for trying the game's failure roads).</summary>
    public PurchaseFailureReason? failNextPurchase { get; set; }

    private static string StatePath => Path.Combine(Application.persistentDataPath, StateFileName);

    public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> catalogue)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listener = listener;
        var collection = new ProductCollection();
        foreach (var d in catalogue)
        {
            var (price, title) = _prices?.Invoke(d.id) ?? (DefaultPrice, d.id);
            collection.Add(new Product(d, new ProductMetadata(price, title, Currency)));
        }
        LoadPending(collection);
        Post(() =>
        {
            if (collection.all.Count == 0)
            {
                listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
                return;
            }
            products = collection;
            listener.OnInitialized(this, this);
        });
    }

    public void InitiatePurchase(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var listener = _listener;
        if (listener is null) return;
        if (_inProgress is not null || product.hasReceipt)
        {
            Post(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }
        if (products.WithID(product.definition.id) != product || !product.availableToPurchase)
        {
            Post(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.ProductUnavailable));
            return;
        }
        if (confirmationRequested is null)
        {
            Log.Warning("sandbox store: nobody answers purchase confirmations; the purchase fails");
            Post(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable));
            return;
        }
        _inProgress = product;
        var question = new PurchaseConfirmation(product, yes => Post(() => Answer(listener, product, yes)));
        Post(() => confirmationRequested?.Invoke(question));
    }

    public void ConfirmPendingPurchase(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (!product.hasReceipt) return;
        product.receipt = null;
        product.transactionID = null;
        SavePending();
    }

    public void RestoreTransactions(Action<bool> callback)
    {
        var listener = _listener;
        Post(() =>
        {
            if (listener is not null)
                foreach (var p in products.all)
                    if (p.hasReceipt) Deliver(listener, p);
            callback(listener is not null);
        });
    }

    private void Answer(IStoreListener listener, Product product, bool yes)
    {
        _inProgress = null;
        if (!yes)
        {
            listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
            return;
        }
        if (failNextPurchase is { } reason)
        {
            failNextPurchase = null;
            listener.OnPurchaseFailed(product, reason);
            return;
        }
        var transaction = Guid.NewGuid().ToString("N");
        var at = HostTime.UtcNow.ToUnixTimeSeconds();
        product.transactionID = transaction;
        product.receipt = SandboxReceipt.Create(_receiptKey, transaction, product.definition.storeSpecificId, at, product.metadata.localizedPriceString);
        SavePending();
        Deliver(listener, product);
    }

    private void Deliver(IStoreListener listener, Product product)
    {
        if (listener.ProcessPurchase(new PurchaseEventArgs(product)) == PurchaseProcessingResult.Complete) ConfirmPendingPurchase(product);
    }

    private static void Post(Action action) => Engine.Current.MainThread.Post(static s => ((Action)s!)(), action);

    private void SavePending()
    {
        var pending = products.all.Where(p => p.hasReceipt).ToDictionary(p => p.definition.id, p => new[] { p.transactionID!, p.receipt! });
        var failure = ArchiveInstaller.MoveIntoPlace(JsonSerializer.SerializeToUtf8Bytes(pending), Application.temporaryCachePath, StatePath);
        if (failure is not null) Log.Warning($"sandbox store: {failure}");
    }

    private static void LoadPending(ProductCollection collection)
    {
        if (!File.Exists(StatePath)) return;
        try
        {
            var pending = JsonSerializer.Deserialize<Dictionary<string, string[]>>(File.ReadAllBytes(StatePath)) ?? new();
            foreach (var (id, v) in pending)
                if (collection.WithID(id) is { } p && v is [var transaction, var receipt])
                {
                    p.transactionID = transaction;
                    p.receipt = receipt;
                }
        }
        catch (Exception ex) when (ex is JsonException or IOException)
        {
            Log.Warning($"sandbox store: pending purchases could not be read ({ex.GetType().Name})");
        }
    }
}
