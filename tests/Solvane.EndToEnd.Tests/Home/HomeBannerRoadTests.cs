/*
 * Checks the home's banner carousel against the event and gacha data the client holds, then
 * follows two of its banners to the screens they open. Both tests begin with Carousel, which
 * starts a player and waits for filled banners, and read the entries through Cells in display
 * order. The notice banner is taken as the last cell throughout.
 */
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.Gacha;

namespace Solvane.EndToEnd.Tests.Home;

/// <summary>The home's carousel against the real embedded server: its banners from the server's event and gacha lists, their pictures and taps.</summary>
[Collection("startup road")]
public sealed class HomeBannerRoadTests() : StartupRoadTestBase("home-banner")
{
    /// <summary>
    /// Null once the home scene has gone, so a test that looks at the home after leaving it must
    /// keep its own reference.
    /// </summary>
    private static HomeScene? Home => Find<HomeScene>();

    private HomeBannar Carousel()
    {
        StartToFinishedHome(41, "E2E Home Banner 1");
        Until(() => Home?._scrollBannar is { items.Count: > 0 } && !HttpApi.Instance.isConnect, "the carousel");
        return Home!._scrollBannar!;
    }

    private static List<HomeBannarCell> Cells(HomeBannar c) => [.. c.items.Select(static o => o.GetComponent<HomeBannarCell>()!)];

    [Fact]
    public void The_carousel_holds_the_running_events_but_the_first_the_paid_series_of_the_gacha_list_and_the_notice_each_with_its_picture()
    {
        var carousel = Carousel();
        var master = MasterDataManager.Instance!;
        // Skips event 1 and entries without data. Each paid series (type 0) adds the same
        // "Gacha:0", so events 2 and 3 with two paid series would give Event:2, Event:3, Gacha:0,
        // Gacha:0, Info:1.
        var events = UserDataManager.Instance!.eventInfo.list.Where(static e => e.data is { id: not 1 }).Select(static e => $"Event:{e.data!.id}");
        var paid = master.gachaSeriesList!.Where(static s => s.type == 0).OrderBy(static s => s.id).Select(static _ => "Gacha:0");
        Assert.Equal([.. events, .. paid, "Info:1"], Cells(carousel).Select(static c => $"{c.type}:{c.id}"));
        // Pictures arrive after the cells exist, so their names are compared only once none is
        // empty.
        Until(() => Cells(carousel).All(static c => c.pictureName.Length > 0), "every banner's picture");
        Assert.All(Cells(carousel).Where(static c => c.type == HomeBannarCell.BannarType.Gacha), c => Assert.Equal(HomeBannarCell.GACHA_BANNAR_ASSET, c.pictureName));
        Assert.All(Cells(carousel).Where(static c => c.type == HomeBannarCell.BannarType.Event), c => Assert.Equal(HomeBannarCell.EVENT_BANNAR_ASSET, c.pictureName));
        Assert.Equal("tex_infocar_bnr_001", Cells(carousel)[^1].pictureName);
        Assert.Equal(carousel.items.Count, carousel.dots.Count);
    }

    [Fact]
    public void The_notice_banner_opens_the_page_above_the_home_and_a_gacha_banner_leaves_the_home_for_the_gacha_list()
    {
        var carousel = Carousel();
        var home = Home!;
        Cells(carousel)[^1].OnInfoButton();
        Until(() => Find<WebViewDialog>() is not null, "the notice page");
        // The page lies over the home without replacing it, so the home's voices must still be
        // held; the gacha banner below does replace it.
        Assert.NotNull(home.serifBinders);
        Find<WebViewDialog>()!.OnCloseButton();
        Until(() => Find<WebViewDialog>() is null && UIManager.Instance!.isTouchEnable, "the page's close");

        Cells(carousel).First(static c => c.type == HomeBannarCell.BannarType.Gacha).OnGachaButton();
        Until(() => Find<GachaSelectScene>() is not null && Find<HomeScene>() is null, "the gacha list in the home's place");
        Assert.Null(home.serifBinders); // the home's voices went with it
    }
}
