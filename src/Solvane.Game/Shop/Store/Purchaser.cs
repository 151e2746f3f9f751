using MasterData;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// The store purchase service: registers the medal products of the master data with the device store.
/// This is its start only; buying is added with the shop.
/// </summary>
public sealed class Purchaser : IStoreListener
{
    private Action? _onInitialized;
    private bool _isInitialized;
    private bool _isPurchasing;

    public bool isInitialized => _isInitialized;

    /// <summary>True while a purchase waits for the store's answer.</summary>
    public bool isPurchasing => _isPurchasing;

    /// <summary>True once the store has answered the initialisation successfully.</summary>
    public bool isStoreReady { get; private set; }

    /// <summary>The product ids registered with the store.</summary>
    public IReadOnlyList<string> ProductIds { get; private set; } = [];

    public void Initialized(List<MasterMedalShop>? master, Action? onInitializedDelegate)
    {
        if (_isInitialized)
        {
            onInitializedDelegate?.Invoke();
            return;
        }
        Log.Info("課金機能の初期化");
        _onInitialized = onInitializedDelegate;
        _isPurchasing = false;
        _isInitialized = true;
        var ids = new List<string>();
        foreach (var row in master ?? [])
        {
            if (row is null || string.IsNullOrEmpty(row.product_id)) continue;
            ids.Add(row.product_id);
        }
        ProductIds = ids;
        DeviceStorePort.Current.Initialize(ids, this);
    }

    public void OnInitialized()
    {
        isStoreReady = true;
        _onInitialized?.Invoke();
    }

    public void OnInitializeFailed(string reason)
    {
        isStoreReady = false;
        Log.Warning($"store initialisation failed: {reason}");
    }
}
