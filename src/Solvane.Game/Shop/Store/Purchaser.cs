using System.Globalization;
using MasterData;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.Net.Api;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// The store purchase service: registers the medal products of the master data with the device store,
/// answers prices and titles, starts a purchase and turns the store's reports into one finish callback.
/// A completed store purchase is answered pending and settled with the server first; it is confirmed with
/// the store only once the server has answered 1, 307 or 308, so a purchase whose settlement never
/// answered comes back through the next restore and is settled then.
/// </summary>
public sealed class Purchaser : IStoreListener
{
    /// <summary>The finish callback of a purchase: product id, the settlement's answer (none on a store failure), cancelled by the player.</summary>
    public delegate void FinishDelegate(string productId, PaymentSettlementResponse? response, bool isUserCancelled);

    /// <summary>Sends one settlement: product id, receipt, and the answer's continuation.</summary>
    public delegate void Settlement(string productId, string receipt, Action<PaymentSettlementResponse> onAnswer);

    public const string Currency = "JPY";

    /// <summary>The results after which a settlement is over and the store's purchase is confirmed.</summary>
    public const int Settled = 1, AlreadySettled = 307, Untakeable = 308;

    private readonly Settlement _settle;
    private readonly Action _afterRestored;
    private IStoreController? _controller;
    private IStoreExtensions? _extensions;
    private string _reqProduct = string.Empty;
    private FinishDelegate? _finishDelegate;
    private Action? _onInitializedDelegate;
    private bool _isBuyProductReq;
    private bool _isInitialized;
    private bool _isRestoring;
    private readonly HashSet<Product> _settling = [];

    public Purchaser() : this(DefaultSettlement, () => RefreshPlayer(null))
    {
    }

    /// <summary>A service with its own settlement step and its own step after a restored purchase settled (tests).</summary>
    public Purchaser(Settlement settle, Action afterRestored)
    {
        _settle = settle;
        _afterRestored = afterRestored;
    }

    /// <summary>Set by the purchase test page of the debug tools: completed purchases are then taken without settlement (read in debug builds only).</summary>
    public bool allComp { get; set; }

    public bool isInitialized => _isInitialized;

    /// <summary>True once the store has answered the initialisation successfully.</summary>
    public bool isStoreReady => _controller is not null;

    /// <summary>True while a purchase waits for the store or the settlement.</summary>
    public bool isPurchasing => _isBuyProductReq;

    /// <summary>The product ids registered with the store.</summary>
    public IReadOnlyList<string> ProductIds { get; private set; } = [];

    public void Initialized(List<MasterMedalShop>? master, Action? onInitializedDelegate)
    {
        Log.Info("課金機能の初期化");
        if (_isInitialized)
        {
            onInitializedDelegate?.Invoke();
            return;
        }
        _onInitializedDelegate = onInitializedDelegate;
        _isBuyProductReq = false;
        _isInitialized = true;
        var catalogue = new List<ProductDefinition>();
        foreach (var row in master ?? [])
        {
            if (row is null || string.IsNullOrEmpty(row.product_id)) continue;
            catalogue.Add(new ProductDefinition(row.product_id, ProductType.Consumable, new Dictionary<string, string>
            {
                [ProductDefinition.AppleAppStore] = row.product_id,
                [ProductDefinition.GooglePlay] = row.product_id,
            }));
        }
        ProductIds = catalogue.ConvertAll(d => d.id);
        DeviceStorePort.Current.Initialize(this, catalogue);
    }

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        Log.Info("課金初期化成功");
        _controller = controller;
        _extensions = extensions;
        restore();
        _onInitializedDelegate?.Invoke();
    }

    public void OnInitializeFailed(InitializationFailureReason error) => Log.Warning("課金初期化失敗:" + error);

    public void restore()
    {
        Log.Info("課金リストア");
        var controller = _controller;
        if (_extensions is null) return;
        _isRestoring = true;
        _extensions.RestoreTransactions(ok =>
        {
            _isRestoring = false;
            if (!ok || controller is null) return;
            foreach (var product in controller.products.all)
            {
                // a store that hands its pending purchases over during the restore has them in settlement already
                if (!product.hasReceipt || _settling.Contains(product)) continue;
                _isBuyProductReq = true;
                _finishDelegate = null;
                _reqProduct = product.definition.id;
                Process(product, restored: true);
            }
        });
    }

    /// <summary>The store's price of the product as decimal text ("120"); "0" before the store is ready or for a product it lacks.</summary>
    public string GetPrice(string productId)
    {
        Log.Info("getPrice");
        if (_controller is null)
        {
            Log.Info("商品値段取得の失敗");
            return "0";
        }
        return _controller.products.WithID(productId)?.metadata.localizedPriceString ?? "0";
    }

    public string GetTitle(string productId)
    {
        if (_controller is null)
        {
            Log.Info("商品名取得の失敗");
            return "0";
        }
        return _controller.products.WithID(productId)?.metadata.localizedTitle ?? "0";
    }

    /// <summary>True when the store is ready and sells the product now: only then is it offered.</summary>
    public bool CanBuy(string productId) => _controller?.products.WithID(productId) is { availableToPurchase: true, metadata.localizedPrice: > 0 };

    /// <summary>
    /// Starts a purchase; the result arrives through <paramref name="finish"/>. During another purchase the
    /// request is ignored. With the store not ready, or a product it does not sell, the callback comes at once
    /// as a failure (not cancelled), so the caller is never left waiting.
    /// </summary>
    public void BuyProductID(string productId, FinishDelegate? finish)
    {
        if (_isBuyProductReq)
        {
            Log.Warning($"a purchase of {_reqProduct} is pending; the request for {productId} is ignored");
            return;
        }
        if (_controller?.products.WithID(productId) is not { availableToPurchase: true } product)
        {
            Log.Warning($"the store cannot sell {productId} now (ready: {_controller is not null})");
            finish?.Invoke(productId, null, false);
            return;
        }
        _isBuyProductReq = true;
        Log.Info("消費タイプの購入要求:" + productId);
        _reqProduct = productId;
        _finishDelegate = finish;
        _controller.InitiatePurchase(product);
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        Log.Info($"課金購入失敗: Product: '{product.definition.storeSpecificId}', PurchaseFailureReason: {reason}");
        _isBuyProductReq = false;
        _finishDelegate?.Invoke(_reqProduct, null, reason == PurchaseFailureReason.UserCancelled);
    }

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var restored = _isRestoring || !_isBuyProductReq || e.purchasedProduct.definition.id != _reqProduct;
        if (restored)
        {
            _isBuyProductReq = true;
            _finishDelegate = null;
            _reqProduct = e.purchasedProduct.definition.id;
        }
        return Process(e.purchasedProduct, restored);
    }

    private PurchaseProcessingResult Process(Product product, bool restored)
    {
        if (allComp && Application.isDebugBuild)
        {
            Log.Warning($"debug: the purchase of {product.definition.id} is taken without settlement");
            _isBuyProductReq = false;
            return PurchaseProcessingResult.Complete;
        }
        if (product.receipt is not { Length: > 0 } receipt)
        {
            Log.Error($"the store reported a purchase of {product.definition.id} without a receipt; it is left to the store");
            _isBuyProductReq = false;
            return PurchaseProcessingResult.Pending;
        }
        if (!_settling.Add(product)) return PurchaseProcessingResult.Pending;
        _settle(product.definition.id, receipt, answer =>
        {
            _settling.Remove(product);
            Settle(product, answer, restored);
        });
        return PurchaseProcessingResult.Pending;
    }

    private void Settle(Product product, PaymentSettlementResponse answer, bool restored)
    {
        switch (answer.result)
        {
            case Settled or AlreadySettled:
                Complete(product, answer, restored);
                break;
            case Untakeable:
                Log.Error($"the receipt of {product.definition.id} cannot be taken by the server; the purchase is closed");
                _controller?.ConfirmPendingPurchase(product);
                _isBuyProductReq = false;
                if (restored) _afterRestored();
                else _finishDelegate?.Invoke(_reqProduct, answer, false);
                break;
            default:
                Log.Error($"settlement of {product.definition.id} answered {answer.result}; the purchase stays pending");
                _isBuyProductReq = false;
                if (!restored) _finishDelegate?.Invoke(_reqProduct, null, false);
                break;
        }
    }

    private void Complete(Product product, PaymentSettlementResponse answer, bool restored)
    {
        Log.Info("購入完了通知:" + product.definition.id);
        if (double.TryParse(GetPrice(product.definition.id), NumberStyles.Float, CultureInfo.InvariantCulture, out var price))
            AnalyticsPort.Current.Transaction(product.definition.id, price, Currency);
        _controller?.ConfirmPendingPurchase(product);
        _isBuyProductReq = false;
        if (restored) _afterRestored();
        else _finishDelegate?.Invoke(_reqProduct, answer, false);
    }

    private static void DefaultSettlement(string productId, string receipt, Action<PaymentSettlementResponse> onAnswer) =>
        HttpApi.Instance.PaymentSettlement(productId, receipt, onAnswer);

    /// <summary>
    /// After a settled purchase: the player record read again (the medals with it) and the header redrawn, then
    /// <paramref name="then"/>. A purchase settled by a restore calls no finish callback and takes this instead.
    /// </summary>
    public static void RefreshPlayer(Action? then) =>
        HttpApi.Instance.UserGetCondition(() =>
        {
            UIManager.ExistingInstance?.header?.PlayerUpdate(null);
            then?.Invoke();
        });
}
