/*
 * Drives the running game through its own button handlers and reads the result from live scenes,
 * controllers and singletons. Each test begins with ReachHome, which boots to the title, stores a
 * player and waits for home; OpenMenu then needs the footer that home brings. Almost every step is
 * an action followed by Until, since scenes open and close over later frames. UIManager,
 * UserDataManager, HttpApi and the other singletons are static state, and tests of one xUnit
 * collection do not run in parallel, so classes that share the collection name cannot disturb each
 * other here.
 */
using System.Globalization;
using GameData;
using Response;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.Support;
using Solvane.Game.Account.Startup;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Footer;
using Solvane.Game.Ui.GetItem;
using Solvane.Game.Ui.Header;
using Solvane.Game.Ui.Menu;
using Solvane.Platform;
using Solvane.Protocol.Records;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Chrome;

/// <summary>
/// The header, footer, menu, credits and received-items dialog of a finished player on the headless host,
/// against the embedded server and the reduced pack, reached by the real start-up road. The back steps and the
/// credits return to the real home screen.
/// </summary>
[Collection("startup road")]
public sealed class ChromeRoadTests() : StartupRoadTestBase("chrome")
{
    private static UIManager Ui => UIManager.Instance!;

    /// <summary>
    /// Null while there is no UI manager or no header, so a wait can poll it during start-up or
    /// after the chrome is taken down; Ui, in contrast, is for moments when the manager must exist.
    /// </summary>
    private static HeaderController? Header => UIManager.Instance?.header;

    private static FooterController? Footer => UIManager.Instance?.footer;

    /// <summary>
    /// Looked up again at each read, so a wait sees a scene that has been replaced instead of
    /// holding on to the old one.
    /// </summary>
    private static TitleScene? Title => Find<TitleScene>();

    private static MenuDialog? Menu => Find<MenuDialog>();

    /// <summary>Starts the game as a finished player, taps through the title and waits for home with its chrome.</summary>
    private void ReachHome(bool again = false)
    {
        StartGame(releaseRoad: true, seed: 7, deviceModel: "E2E Chrome 1");
        Until(() => Title is not null, "title");
        // The player is stored while the title is up, before the walk home goes on with it.
        // Passing again as true leaves the player already stored in place.
        if (!again) HomeWalk.StoreFinishedPlayer();
        Game.TitleToHome();
        WaitForHome();
    }

    /// <summary>
    /// A header alone does not mean home is ready: the scene must also have finished its set-up,
    /// touch must be on and no request may be running, or the next button press could come too
    /// early.
    /// </summary>
    private void WaitForHome() =>
        Until(() => Header is not null && Find<HomeScene>()?.isSetUp == true && Ui.isTouchEnable && !HttpApi.Instance.isConnect, "home with its header and footer");

    private MenuDialog OpenMenu()
    {
        Footer!.OnMenuButton();
        Until(() => Menu is not null && Ui.isTouchEnable, "the menu");
        return Menu!;
    }

    [Fact]
    public void The_header_shows_the_players_condition_and_counts_down_from_the_servers_fill_time_and_the_footer_its_badges()
    {
        var restAtChrome = -1;
        ReachHome();
        // Kept so that the wait for the second home can tell the new scene from this one.
        var firstHome = Find<HomeScene>();
        // The stamina is changed behind the client's back, so the condition is asked afresh, by a new home under a
        // new header, whose first tick is the one measured.
        ServerPlayer.LowerStamina(Game.Server, 5, c => Until(c, "stamina lowered"));
        HttpApi.Instance.ClearResponseCache();
        Ui.DeleteHeaderFooter();
        AppSceneManager.Instance.DeleteScene(SceneName.HomeScene);
        // The deletion is waited for before another home is opened, so the two never overlap.
        Until(() => Find<HomeScene>() is null, "home gone");
        HomeScene.ChangeScene(null);
        Until(() => Find<HomeScene>() is { isSetUp: true } home && home != firstHome && Ui.isTouchEnable && !HttpApi.Instance.isConnect, "home again");
        // Read as soon as the wait ends, with no frames run before the header's countdown is read
        // below, so the two values belong to the same moment.
        restAtChrome = UserDataManager.Instance!.user.restStaminaTime;
        var user = UserDataManager.Instance!.user;
        var header = Header!;
        Assert.True(restAtChrome > 0, $"the lowered stamina leaves time until full: {user.stamina}/{user.staminaMax}, {restAtChrome} s");
        Assert.Equal(user.stamina.ToString(CultureInfo.InvariantCulture), header._userStamina!.numberText);
        Assert.Equal(user.staminaMax.ToString(CultureInfo.InvariantCulture), header._userMaxStamina!.numberText);
        Assert.Equal(user.rank.ToString(CultureInfo.InvariantCulture), header._userRank!.numberText);
        // Medals and gold are shown with grouped thousands, so 1234567 reads "1,234,567" and zero
        // still reads "0"; stamina and rank above are plain digits.
        Assert.Equal(user.medal.ToString("#,0", CultureInfo.InvariantCulture), header._userMedal!.numberText);
        Assert.Equal(user.gold.ToString("#,0", CultureInfo.InvariantCulture), header._userGold!.numberText);
        // The first tick ran at set-up; the countdown has not been made again since.
        var shown = header.staminaTime.Split('-').Select(t => int.Parse(t, CultureInfo.InvariantCulture)).ToArray();
        // The countdown text is minutes and seconds split by a dash. With 1500 seconds left,
        // "24-58" gives 24 * 60 + 58 = 1498, a difference of 2, which passes. "25-00" gives 0 and
        // fails, because the first tick must already have been taken off; up to three further
        // seconds are tolerated.
        Assert.InRange(restAtChrome - (shown[0] * 60 + shown[1]), 1, 1 + 3);
        Assert.False(header.isSceneLook);

        var badges = UserDataManager.Instance!.userBadge;
        // Five counts share the menu button's one mark, so a single present with the other four at
        // zero is enough to light it.
        var menuCount = badges.present_badge + badges.info_badge + badges.friend_badge + badges.mission_badge + badges.shop_badge;
        Assert.Equal(menuCount > 0, Footer![FooterButtonType.Menu].badge!._newIcon!.activeSelf);
        Assert.Equal(badges.card_badge > 0, Footer[FooterButtonType.Card].badge!._display!.activeSelf);
        Assert.Equal(FooterButtonType.Home, Footer.selectedButton);
    }

    [Fact]
    public void The_notices_entry_shows_the_info_page_and_the_menu_opens_again_after_it()
    {
        ReachHome();
        OpenMenu().OnInfoButton();
        Until(() => Find<WebViewDialog>() is not null && Menu is null, "the notices page");
        var page = Find<WebViewDialog>()!;
        Assert.Equal(NetTexts.Get(EStringTable.WEBVIEW_TITLE_01), ((WebViewDialog.SceneParam)page.Argument!).title);
        Frames(5);
        page.OnCloseButton();
        // Nothing presses the menu button here: closing the page has to bring the menu back by
        // itself.
        Until(() => Menu is not null && Find<WebViewDialog>() is null, "the menu again");
        // The installation's first tab press went to the local analytics file.
        Assert.Contains("\"FirstFooter\"", File.ReadAllText(LocalAnalytics.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void The_credits_hand_over_and_their_back_button_returns_home_with_the_chrome()
    {
        ReachHome();
        OpenMenu().OnCreditButton();
        Until(() => Find<CreditScene>() is not null && Ui.isTouchEnable, "the credits");
        // The credits take down both header and home, so the way back has to build them again,
        // which is what WaitForHome checks after the back button.
        Assert.Null(Header);
        Assert.Null(Find<HomeScene>());
        Assert.Contains("ライセンス", Find<CreditScene>()!._creditLabel!.text, StringComparison.Ordinal);
        Find<CreditScene>()!.OnPushedBackButton();
        WaitForHome();
        Assert.Null(Find<CreditScene>());
        // Exactly one entry may remain; a credits entry left in the history would give a later
        // back step somewhere wrong to go.
        Assert.Equal([SceneName.HomeScene], AppSceneManager.Instance.sceneHistory.Select(a => a.name));
    }

    [Fact]
    public void Back_to_the_title_and_the_cache_clear_reach_the_title_and_the_next_start_downloads_again()
    {
        ReachHome();
        OpenMenu().OnTitleBackButton();
        Until(() => Find<CommonDialog>() is not null && Menu is null && Ui.isTouchEnable, "the back-to-title question");
        Frames(20);
        Find<CommonDialog>()!.OnClickLargeRight();
        Until(() => Title is not null && Header is null, "the title");

        // The game is still running and its player is still stored, so only the walk from the
        // title is repeated, not StartGame.
        Game.TitleToHome();
        WaitForHome();
        OpenMenu().OnCacheClearButton();
        Until(() => Find<CommonDialog>() is not null && Menu is null && Ui.isTouchEnable, "the cache question");
        Assert.Equal(NetTexts.Get(EStringTable.CACHE_CONFIRM), Heading());
        Frames(20);
        Find<CommonDialog>()!.OnClickLargeRight();
        // the completion is told once, on the title, when no archive is left
        var headings = new List<string?>();
        // Starts at -1 so that the later check for 0 passes only if the archives were really
        // counted.
        var archivesAtCompletion = -1;
        // This condition also records. Each check adds the heading only when it differs from the
        // last one noted, and gaps without a dialog are skipped, so question, question, none,
        // completion becomes two entries.
        Until(() =>
        {
            var heading = Heading();
            if (heading is not null && (headings.Count == 0 || headings[^1] != heading)) headings.Add(heading);
            if (heading != NetTexts.Get(EStringTable.CACHE_CLEAR_STRING)) return false;
            // Counted anew at each check while the completion message shows, so the value kept is
            // from the check that also found the title.
            archivesAtCompletion = Directory.GetFiles(Application.persistentDataPath, "*.cpk", SearchOption.AllDirectories).Length;
            return Title is not null;
        }, "the title telling the cache clear done");
        Assert.Equal([NetTexts.Get(EStringTable.CACHE_CONFIRM), NetTexts.Get(EStringTable.CACHE_CLEAR_STRING)], headings);
        Assert.Equal(0, archivesAtCompletion);
        Until(() => Title?.phase == TitleScene.Phase.LoadEnd, "the title after the cache clear");
        var sawDownload = false;
        // The two title screens are tapped by hand so that the wait below can watch every step on
        // the way home.
        Title!.OnTouchTitleWarningScreen();
        Title.OnTouchTitleMainScreen();
        // The download scene is gone by the time home is up, so its sighting is latched. The latch
        // comes first in the condition, so reaching home does not end the wait unless a download
        // was seen.
        Until(() => (sawDownload |= Find<AssetDownloadScene>() is not null) && Header is not null && Ui.isTouchEnable, "home after downloading again");
        Assert.True(sawDownload);
    }

    [Fact]
    public void A_received_items_dialog_loads_every_reward_icon_from_the_pack_the_card_from_its_own_bundle()
    {
        ReachHome();
        var master = MasterDataManager.Instance!.masterAll;
        var card = master.master_card![0];
        // The order matters: the card stands at index 4, where the last two assertions look for
        // it. Gold, gacha points and medals carry id 0, as they name no master record.
        var types = new (RewardType Type, long Id)[]
        {
            (RewardType.Item, master.master_item![0].id), (RewardType.Gold, 0), (RewardType.GachaPoint, 0), (RewardType.Medal, 0),
            (RewardType.Card, card.id), (RewardType.Episode, 1), (RewardType.Chapter, 1), (RewardType.Profile, 1),
            (RewardType.SongRelease, master.master_song![0].id),
        };
        // Touch is switched off first, so the wait below cannot pass on the state left by home; it
        // ends only once touch has been enabled again.
        Ui.SetTouchEnable(false);
        GetItemDialog.OpenDialog(types.Select(t => new RewardData { type = (int)t.Type, any_id = t.Id, amount = 2 }).ToList(), null);
        Until(() => Find<GetItemDialog>()?.items?.Count == types.Length && Ui.isTouchEnable, "the received items, shown");
        var cells = Find<GetItemDialog>()!.items!;
        Assert.Equal(types.Length, cells.Count);
        Assert.All(cells, c => Assert.NotNull(c._itemIcon!._rewardIcon!.mainTexture));
        Assert.Equal(card.CardIconName(false), cells[4]._itemIcon!.assetbundleName);
        Assert.Equal(card.card_name, cells[4]._itemName!.text);
    }

    /// <summary>The heading of the message dialog on show, if any.</summary>
    private static string? Heading() => (Find<CommonDialog>()?.Argument as CommonDialog.SceneParam)?.headerLabel;

    /// <summary>Runs a number of frames.</summary>
    private void Frames(int frames)
    {
        var step = 0;
        // Counts the wait's own checks: for 5 frames the condition is false five times and true at
        // the sixth.
        Until(() => ++step > frames, "frames");
    }
}
