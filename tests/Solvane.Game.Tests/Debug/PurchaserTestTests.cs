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

        public void Answer() => new SandboxStore("key", id => id == "p.60" ? (240m, "Sixty") : null).Initialize(_listener!, _catalogue!);
    }

    private readonly LateStore _store = new();

    private DebugMenuItemFolder Folder()
    {
        DeviceStorePort.Current = _store;
        new GameObject("menu").AddComponent<DebugRoot>();
        var page = new GameObject("page").AddComponent<PurchaserTest>();
        net.Answer = _ => FakeTransport.Ok("""{"result":1,"master_medal_shop":[{"id":1,"product_id":"p.60","pay_medal":60},{"id":2,"product_id":"p.x","pay_medal":1}]}""");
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
}
#endif
