/*
 * Drives the client's gacha screens by calling their button handlers and stepping the game until a
 * condition holds, then compares what the client shows with what the server's store recorded. Each
 * test starts a player through OpenList, brings a series to the middle with Centre, and most go on
 * through DrawToResults, which hands back the results screen for checking. Session lookups need a
 * logged-in client, so Give and OwnedCards work only after the home has been reached. Screens are
 * found through static singletons and scene searches, and the shared xUnit collection keeps these
 * classes from running in parallel over that state.
 */
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.Gacha;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Server.Handlers.User;

namespace Solvane.EndToEnd.Tests.Gacha;

/// <summary>
/// The gacha of a finished player on the headless host against the embedded server and the reduced pack:
/// the footer's tab, the list, the detail, a draw with its reveal and results, again and return, a paid
/// multi that overflows into the present box, the stock-over of a normal series, a box's counts, a lost
/// lottery answer resent, and the cards after a restart. Players are prepared through the server's store.
/// </summary>
[Collection("startup road")]
public sealed class GachaRoadTests() : StartupRoadTestBase("gacha")
{
    /// <summary>
    /// Ids of series in the master data; Centre turns them into banner titles and compares them
    /// with the centred series.
    /// </summary>
    public const long Normal = 1, Premium = 4, Box = 7;

    private static UIManager Ui => UIManager.Instance!;

    /// <summary>
    /// Searched afresh on every access and null while no list stands, so a list opened after a draw
    /// is found without keeping an old reference.
    /// </summary>
    private static GachaSelectController? List => Find<GachaSelectController>();

    /// <summary>
    /// True when touches are accepted and no call is in flight; waits add it so that the next press
    /// is not made during a transition or before an answer has been applied.
    /// </summary>
    private bool Idle => Ui.isTouchEnable && !HttpApi.Instance.isConnect;

    /// <summary>
    /// Resolved on the server from the client's current session token, so it throws before login
    /// and follows the client when the game is started again.
    /// </summary>
    private long PlayerId => Game.Server.Store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId;

    /// <summary>Sets the player's purse and card box through the store; the client reads its condition again.</summary>
    private void Give(int freeMedal = -1, int gachaPoint = -1, int cardMax = -1)
    {
        var id = PlayerId;
        Game.Server.Store.Change(c =>
        {
            var p = UserRules.Load(c, id, Game.Server.Context.Clock.GetUtcNow());
            // The default of -1 leaves a value as it is, while 0 is a real amount that empties the
            // purse.
            if (freeMedal >= 0) p.FreeMedal = freeMedal;
            if (gachaPoint >= 0) p.GachaPoint = gachaPoint;
            if (cardMax >= 0) p.CardMax = cardMax;
            return c.Accounts.SaveProfile(p);
        });
        // The store was changed behind the client's back, so cached answers are dropped before the
        // condition is read again; returning only after the callback lets callers rely on the new
        // purse.
        HttpApi.Instance.ClearResponseCache();
        var read = false;
        HttpApi.Instance.UserGetCondition(() => read = true);
        Until(() => read, "the condition read again");
    }

    /// <summary>
    /// Counts the server's cards, not the client's copy, so a draw is measured by what was really
    /// stored.
    /// </summary>
    private int OwnedCards => Game.Server.Store.Collection.ListCards(PlayerId).Count;

    /// <summary>The home of a finished player, then (after <paramref name="prepare"/>, which the list's answer then shows) the footer's Gacha tab.</summary>
    private void OpenList(Action? prepare = null)
    {
        StartToFinishedHome(seed: 11, deviceModel: "E2E Gacha 1");
        prepare?.Invoke();
        Ui.footer!.OnGachaButton();
        Until(() => List?.centerSeries is not null && Idle, "the gacha list");
        // The help is closed only if it is showing, and only once set up; the wait after it covers
        // both cases.
        if (Find<Solvane.Game.Account.Help.TutorialFirstTransitionView>() is { } help)
        {
            Until(() => help.isSetUp, "the list's help");
            help.OnCloseButton();
        }
        Until(() => Find<Solvane.Game.Account.Help.TutorialFirstTransitionView>() is null && Idle, "the list without its help");
    }

    /// <summary>
    /// Finds the banner by its object name, "Gacha_" plus the series title from the master data,
    /// and throws if the list has none. The push takes frames to settle, so it returns only when
    /// the list reports this series as centred.
    /// </summary>
    private void Centre(long seriesId)
    {
        var banner = List!.banners.First(b => b.name == "Gacha_" + Solvane.Game.App.Master.MasterDataManager.Instance!.GetGachaSeriesById(seriesId)!.title);
        List.OnBannerPush(banner);
        Until(() => List.centerSeries?.series_id == seriesId && Idle, $"series {seriesId} centred");
    }

    /// <summary>A press of a draw button up to the check's apply, then through the reveal (skipped) to the results.</summary>
    private GachaResultController DrawToResults(bool multi)
    {
        List!.OnGachaButton(multi);
        Until(() => Find<GachaCheckDialog>() is { isActiveAndEnabled: true } && Idle, "the draw check");
        Game.Step(20);
        Find<GachaCheckDialog>()!.OnApply();
        Until(() => Find<GachaProductionScene>() is { isActiveAndEnabled: true } && Find<GachaCheckDialog>() is null, "the presentation");
        var show = Find<GachaProductionScene>()!;
        show.OnTaped();
        // The first card must be ready and reach the skip threshold before any skip, because an
        // earlier skip ends the whole presentation instead of moving to the next card.
        Until(() => show.isReady, "the first card");
        while (show.frameCount < GachaProductionScene.SkipToNextFrames && show.IsAlive()) Game.Step();
        // from frame 100 a skip moves to the next card; the last one's skip ends on the results
        while (show.IsAlive() && Find<GachaResultScene>() is null)
        {
            // Each card has to be ready and past the threshold again, so a ten-draw passes here
            // once per card while the frames between are simply stepped. The loop also stops if
            // the presentation goes away by itself.
            if (show.isReady && show.frameCount >= GachaProductionScene.SkipToNextFrames) show.OnNext();
            Game.Step();
        }
        Until(() => Find<GachaResultController>()?.cards.Count > 0 && Find<GachaProductionScene>() is null && Idle, "the results");
        return Find<GachaResultController>()!;
    }

    [Fact]
    public void The_tab_opens_the_list_and_a_single_draw_reveals_lists_draws_again_and_returns()
    {
        // Capturing starts before the game does, so the log checks at the end cover the whole
        // road.
        using var log = Log.Capture();
        OpenList();
        Assert.Equal(9, List!.banners.Count);
        Centre(Premium);
        List.OnGachaDetail();
        Until(() => Find<GachaDetailDialog>()?.scroll?.items.Count > 0 && Idle, "the premium detail");
        var detail = Find<GachaDetailDialog>()!;
        Assert.Equal("3.00%", detail._ssrProb!.text);
        detail.OnCloseButton();
        Until(() => Find<GachaDetailDialog>() is null && Idle, "the detail closed");

        var medals = UserDataManager.Instance!.user.medal;
        Assert.True(medals >= 50, $"a finished player starts with 50 medals, not {medals}");
        // Sets the purse to exactly one single draw's price: 50 medals less 50 leaves 0, which the
        // next press of the again button needs.
        Give(freeMedal: 50);
        var cards = OwnedCards;
        var results = DrawToResults(multi: false);
        Assert.Single(results.cards);
        Assert.Equal(cards + 1, OwnedCards);
        Assert.Equal(0, UserDataManager.Instance!.user.medal);

        // With 0 medals left, drawing again must lead to the medal dialog and not to a second
        // draw.
        results.OnAgainButton();
        Until(() => Find<CommonDialog>() is not null && Idle, "the medal dialog");
        Find<CommonDialog>()!.OnClickLargeLeft();
        Until(() => Find<CommonDialog>() is null && Idle, "the medal dialog closed");
        results.OnReturnButton();
        Until(() => List?.centerSeries is not null && Find<GachaResultScene>() is null && Idle, "the list again");
        // Returning must leave just the home and the list in the history, with no presentation or
        // results scene to go back to.
        Assert.Equal([SceneName.HomeScene, SceneName.GachaSelectScene], AppSceneManager.Instance.sceneHistory.Select(a => a.name));
        // every picture, atlas, movie and sound of the road was there
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning && l.Text.Contains("gacha", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(log.Texts, t => t.Contains("There is no asset", StringComparison.Ordinal));
    }

    /// <summary>
    /// Leaves room for three cards and draws ten: three go into the card box and seven become
    /// presents. The limit is computed inside the lambda because OwnedCards needs the session that
    /// exists only after login.
    /// </summary>
    [Fact]
    public void A_paid_multi_that_overflows_the_card_box_sends_the_rest_to_the_present_box_and_says_so()
    {
        OpenList(() => Give(freeMedal: 500, cardMax: OwnedCards + 3));
        var presents = Game.Server.Store.Presents.ListPresents(PlayerId).Count;
        Centre(Premium);
        var results = DrawToResults(multi: true);
        Assert.Equal(10, results.cards.Count);
        Assert.True(results._sendBoxMessage!.activeSelf);
        Assert.Equal(presents + 7, Game.Server.Store.Presents.ListPresents(PlayerId).Count);
        var badge = false;
        HttpApi.Instance.UserGetBadge(() => badge = true);
        Until(() => badge, "the badges");
        Assert.True(UserDataManager.Instance!.userBadge.present_badge >= 7);
    }

    /// <summary>
    /// Five free places are too few for this multi, and the normal series answers with the full-box
    /// dialog in place of the draw check. DrawToResults cannot be used here, since it waits for
    /// that check.
    /// </summary>
    [Fact]
    public void A_normal_multi_that_does_not_fit_opens_the_card_box_full_dialog()
    {
        OpenList(() => Give(gachaPoint: 5000, cardMax: OwnedCards + 5));
        Centre(Normal);
        List!.OnGachaButton(true);
        Until(() => Find<GachaStockOverDialog>() is { isActiveAndEnabled: true } && Idle, "the card-box-full dialog");
        Find<GachaStockOverDialog>()!.OnCloseButton();
        Until(() => Find<GachaStockOverDialog>() is null && Idle, "the dialog closed");
        Assert.Null(Find<GachaCheckDialog>());
    }

    [Fact]
    public void A_box_counts_down_by_a_draw_and_its_reset_refills_it_with_the_confirmation()
    {
        OpenList(() => Give(freeMedal: 100));
        Centre(Box);
        Assert.Equal((100, 100), (List!.centerSeries!.box_remain, List.centerSeries.box_total));
        DrawToResults(multi: false).OnReturnButton();
        Until(() => List?.centerSeries is not null && Find<GachaResultScene>() is null && Idle, "the list again");
        // The list has been opened again after the results, so the box is centred anew before its
        // count is read: 100 less one draw is 99.
        Centre(Box);
        Assert.Equal(99, List!.centerSeries!.box_remain);
        List.OnBoxReset();
        Until(() => Find<BoxGachaResetDialog>() is { isActiveAndEnabled: true } && Idle, "the reset question");
        Game.Step(20);
        Find<BoxGachaResetDialog>()!._resetButton!.onClick[0]();
        Until(() => Find<CommonDialog>() is not null && Idle, "the reset's confirmation");
        // The open list already shows the refilled count while the confirmation is still up; the
        // last assertion checks that the server's drawn records are gone too.
        Assert.Equal(100, List.centerSeries.box_remain);
        Find<CommonDialog>()!.OnClickLargeOne();
        Until(() => Find<BoxGachaResetDialog>() is null && Find<CommonDialog>() is null && Idle, "the list after the reset");
        Assert.Empty(Game.Server.Store.Gacha.ListBoxDrawn(PlayerId, Box));
    }

    [Fact]
    public void A_lost_lottery_answer_is_resent_byte_for_byte_and_applied_once_and_the_cards_stay_after_a_restart()
    {
        OpenList();
        Give(freeMedal: 50);
        var cards = OwnedCards;
        var losing = Net.AnswerLosingTransport.Install(HttpApi.Instance.client, "lottery");
        Centre(Premium);
        var drawn = DrawToResults(multi: false).cards.Single();
        // Two recorded urls that are equal show the request was sent again unchanged, while one
        // more card and a purse of 0 show a single draw was applied.
        Assert.Equal(2, losing.urls.Count);
        Assert.Equal(losing.urls[0], losing.urls[1]);
        Assert.Equal(cards + 1, OwnedCards);
        Assert.Equal(0, UserDataManager.Instance!.user.medal);

        Game.Stop();
        // Starts again with the same device model but another seed; the drawn card must then come
        // back from the server with the same user card id and master card id.
        StartToFinishedHome(seed: 12, deviceModel: "E2E Gacha 1");
        var listed = false;
        HttpApi.Instance.CardGetList(null, GameData.CardSortType.Get, false, () => listed = true);
        Until(() => listed, "the card list after the restart");
        Assert.Contains(UserDataManager.Instance!.card, c => c.userCardId == drawn.user_card_id && c.masterCardId == drawn.master_card_id);
    }
}
