#if SOLVANE_DEBUG_TOOLS
using System.Collections;
using System.Globalization;
using Solvane.Game.App.Master;
using Solvane.Game.App.Storage;
using Solvane.Game.Debug.Menu;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.Store;
using Solvane.Platform;

namespace Solvane.Game.Debug.Pages;

/// <summary>
/// The purchase test page: once logged in it reads the medal shop, puts a purchase service of its own in the
/// run's place and adds folder "課金購入テスト" with "初期化", which adds "restore" and a row per product of the
/// medal shop; a product's row buys it through the device store (the sandbox store: nothing is charged) and, once
/// settled, refreshes the player and the header as the medal shop does.
/// </summary>
public sealed class PurchaserTest : DebugPage
{
    public const string Folder = "課金購入テスト";
    public const string FinishLog = "課金テスト終了:";

    public DebugMenuItemFolder? _folder;

    /// <summary>The page's purchase service, once the medal shop has answered.</summary>
    public Purchaser? purchaser { get; private set; }

    protected override void Register(DebugRoot menu) => StartCoroutine(CoInitialize(menu));

    private IEnumerator CoInitialize(DebugRoot menu)
    {
        // the medal shop is read through the signed API, so after the login
        yield return new WaitUntil(() => HttpApi.Instance.client.isLogin);
        HttpApi.Instance.MasterMedalShop(() => OnMedalShop(menu));
    }

    private void OnMedalShop(DebugRoot menu)
    {
        purchaser = new Purchaser();
        ShareDataManager.ExistingInstance?.ReplacePurchaser(purchaser);
        purchaser.Initialized(MasterDataManager.ExistingInstance?.shopMedalList, null);
        var folder = _folder = menu.AddFolder(Folder, null);
        Row(menu, folder, "初期化", () => AddProducts(menu, folder));
    }

    /// <summary>"restore" and a row per product, labelled with the store's title and price ("0" while the store is not ready).</summary>
    public void AddProducts(DebugRoot menu, DebugMenuItemFolder folder)
    {
        ArgumentNullException.ThrowIfNull(menu);
        if (purchaser is not { } service) return;
        Row(menu, folder, "restore", service.restore);
        foreach (var entry in MasterDataManager.ExistingInstance?.shopMedalList ?? [])
        {
            if (entry?.product_id is not { } id) continue;
            Row(menu, folder, service.GetTitle(id) + ":" + service.GetPrice(id) + "円", () => service.BuyProductID(id, (answered, response, cancelled) =>
            {
                OnFinish(answered, response, cancelled);
                if (MedalPurchaseCell.IsSuccess(id, answered, response)) Purchaser.RefreshPlayer(null);
            }));
        }
    }

    // the answer holds the receipt's settlement: only the product and the result code are logged
    private static void OnFinish(string productId, Response.PaymentSettlementResponse? response, bool isUserCancelled) =>
        Log.Info(FinishLog + productId + " " + (response is null ? (isUserCancelled ? "cancelled" : "failed") : response.result.ToString(CultureInfo.InvariantCulture)));
}
#endif
