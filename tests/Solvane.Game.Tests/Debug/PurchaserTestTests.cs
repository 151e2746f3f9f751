#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.Debug.Menu;
using Solvane.Game.Debug.Pages;
using Solvane.Game.Shop.Store;
using Solvane.Game.Tests.Net;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests.Debug;

/// <summary>The purchase test page after the login, against a device store that answers its initialisation only when told.</summary>
public sealed class PurchaserTestTests : NetTestBase
{
    /// <summary>A store that holds the initialisation until <see cref="Answer"/> hands it to the sandbox store.</summary>
    private sealed class LateStore : IDeviceStore
    {
        private IStoreListener? _listener;
        private IReadOnlyList<ProductDefinition>? _catalogue;

        public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> catalogue) => (_listener, _catalogue) = (listener, catalogue);

        /// <summary>The sandbox store, once answered.</summary>
        public SandboxStore? sandbox { get; private set; }

        public void Answer()
        {
            sandbox = new SandboxStore("key", id => id == "p.60" ? (240m, "Sixty") : null);
            sandbox.Initialize(_listener!, _catalogue!);
        }
    }

    /// <summary>What the fake server answers a settlement, a receipt-like field included.</summary>
    private int _settlement = 1;

    private readonly LateStore _store = new();

    private DebugMenuItemFolder Folder()
    {
        DeviceStorePort.Current = _store;
        new GameObject("menu").AddComponent<DebugRoot>();
        var page = new GameObject("page").AddComponent<PurchaserTest>();
        net.Answer = url => FakeTransport.Ok(url.Contains("method=buy_medal", StringComparison.Ordinal)
            ? $$"""{"result":{{_settlement}},"receipt":"RECEIPT-TEXT","transaction_id":"T-1"}"""
            : """{"result":1,"master_medal_shop":[{"id":1,"product_id":"p.60","pay_medal":60},{"id":2,"product_id":"p.x","pay_medal":1}]}""");
        FakeLogin("tk");
        StepUntil(() => page._folder is not null);
        return page._folder!;
    }

    private static string[] Rows(DebugMenuItemFolder folder) => folder.child.Select(i => i.name).ToArray();

    private static void Click(DebugMenuItemFolder folder, string row) =>
        ((DebugMenuItemEvent)folder.child.Last(i => i.name == row)).onClickCallBack!();

    [Fact]
    public void Products_read_before_the_store_is_ready_are_titled_and_priced_0_and_each_init_adds_a_set()
    {
        var folder = Folder();
        Assert.Equal(["..", "初期化"], Rows(folder));
        Click(folder, "初期化");
        Assert.Equal(["..", "初期化", "restore", "0:0円", "0:0円"], Rows(folder));

        _store.Answer();
        Step(3);
        Click(folder, "初期化");
        // the store's own titles and prices (the sandbox's default for a product its price list lacks)
        Assert.Equal(["..", "初期化", "restore", "0:0円", "0:0円", "restore", "Sixty:240円", "p.x:120円"], Rows(folder));
    }

    public enum Way
    {
        Yes,
        No,
        StoreFails,
    }

    [Theory]
    [InlineData(Way.Yes, 1, "課金テスト終了:p.60 1", true)]
    [InlineData(Way.Yes, 307, "課金テスト終了:p.60 307", true)]
    [InlineData(Way.Yes, 308, "課金テスト終了:p.60 308", false)]
    [InlineData(Way.No, 1, "課金テスト終了:p.60 cancelled", false)]
    [InlineData(Way.StoreFails, 1, "課金テスト終了:p.60 failed", false)]
    public void A_purchase_logs_one_finish_line_never_the_answer_and_a_settled_one_reads_the_player_again(Way way, int answer, string line, bool refreshed)
    {
        var folder = Folder();
        _settlement = answer;
        _store.Answer();
        Step(3);
        var sandbox = _store.sandbox!;
        sandbox.confirmationRequested += q =>
        {
            if (way == Way.No) q.Decline();
            else q.Accept();
        };
        if (way == Way.StoreFails) sandbox.failNextPurchase = PurchaseFailureReason.PaymentDeclined;
        Click(folder, "初期化");
        net.Urls.Clear();
        Click(folder, "Sixty:240円");
        StepUntil(() => log.Texts.Any(t => t.Contains(PurchaserTest.FinishLog, StringComparison.Ordinal)));
        Step(3);
        StepUntil(() => !Api.isConnect);
        // the medal shop's own way after a settled purchase: the player's record, which the header then draws
        Assert.Equal(refreshed ? 1 : 0, net.Urls.Count(u => u.Contains("class=user&method=get_condition&", StringComparison.Ordinal)));
        var finish = Assert.Single(log.Texts, t => t.Contains(PurchaserTest.FinishLog, StringComparison.Ordinal));
        Assert.Equal(line, finish);
        Assert.DoesNotContain(log.Texts, t => t.Contains(PurchaserTest.FinishLog, StringComparison.Ordinal) && t.Contains("RECEIPT-TEXT", StringComparison.Ordinal));
    }
}
#endif
