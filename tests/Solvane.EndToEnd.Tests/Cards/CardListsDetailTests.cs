/*
 * Opens the card detail from the home's leader, from a support candidate and directly through
 * CardPropertyDialog.Open, and checks its pictures, voice, lock and buttons. OpenedDetail does not
 * open anything itself; it waits for a dialog that the test has just asked for. IsLoaded looks at
 * the asset bundles, to show that closing releases what opening loaded. ServerLock fetches the
 * card list again, so that a lock is judged by the server's answer and not by what the dialog
 * changed locally.
 */
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.Property;
using Solvane.Game.Home;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Cards;

/// <summary>
/// The card detail of a finished player (its collection the reduced pack's starter case) on the headless
/// host against the embedded server: from the home's leader and from a support candidate.
/// </summary>
[Collection("startup road")]
public sealed class CardListsDetailTests() : StartupRoadTestBase("cards-detail")
{
    /// <summary>
    /// Touch is on and no request is running. The lock test also uses its false state, as the sign
    /// that a save is still under way.
    /// </summary>
    private static bool Touch => UIManager.ExistingInstance!.isTouchEnable && !HttpApi.Instance.isConnect;

    /// <summary>
    /// The bundle name is mapped to its variant before the lookup, since loaded bundles are looked
    /// up under that name. A null result means not loaded.
    /// </summary>
    private static bool IsLoaded(string bundle) =>
        AssetBundleManager.GetLoadedAssetBundle(AssetBundleManager.RemapVariantName(bundle)) is not null;

    /// <summary>
    /// The dialog object can be found before its data is set, so the wait asks for cardData as
    /// well; sceneParam can be read after it returns.
    /// </summary>
    private CardPropertyDialog OpenedDetail()
    {
        Until(() => Find<CardPropertyDialog>() is { } d && d.sceneParam.cardData is not null && Touch, "the card detail");
        return Find<CardPropertyDialog>()!;
    }

    /// <summary>
    /// Follows the detail from the home through enlarging and shrinking to the close, with the
    /// bundles and the voice checked at both ends.
    /// </summary>
    [Fact]
    public void The_homes_long_press_opens_the_leaders_detail_with_its_pictures_and_voice_and_closing_gives_them_back()
    {
        StartToFinishedHome(31, "E2E Cards 1");
        var leader = UserDataManager.Instance!.mainDeck!.cardInfo[0]!;
        Find<HomeScene>()!._leaderView!.OnLongTap();
        var detail = OpenedDetail();
        // The names depend on the card's master data and on whether it is limit-broken. They serve
        // both as texture names and as bundle names here.
        var (normal, big) = CardPropertyDialog.PictureNames(leader.master!, leader.isBreak);
        Assert.Equal((normal, big), (detail.sceneParam.normalTexture?.name, detail.sceneParam.bigTexture?.name));
        Assert.True(IsLoaded(normal) && IsLoaded(big));
        Assert.Equal(leader.master!.card_name, detail._CardStatusLabels[0].text);
        Assert.Equal($"{leader.level}/{leader.maxLevel}", detail._CardStatusLabels[1].text);
        Assert.False(detail._LockButton!.gameObject.activeSelf || detail._OpenButton!.gameObject.activeSelf);
        Assert.True(detail.sceneParam.voiceBinder is { bindId: > 0 });
        // Kept in a local because the dialog is gone after the close, while its binder must still
        // be asked whether it let go.
        var voice = detail.sceneParam.voiceBinder!;

        // While the enlarged picture is up the search button is hidden; shrinking it brings the
        // button back.
        detail.OnClickHDButton();
        Until(() => detail._CardObj!.activeSelf && Touch, "the enlarged picture");
        Assert.False(detail._SearchButton!.gameObject.activeSelf);
        detail.OnClickHDCard();
        Until(() => !detail._CardObj!.activeSelf && Touch, "the picture shrunk");
        Assert.True(detail._SearchButton!.gameObject.activeSelf);

        detail.OnClickClose();
        Until(() => Find<CardPropertyDialog>() is null && Touch, "the detail closed");
        Assert.False(IsLoaded(normal) || IsLoaded(big));
        // A bound voice has an id above 0, so 0 after the close means that it was unbound.
        Assert.Equal(0u, voice.bindId);
        Assert.NotNull(Find<HomeScene>());
    }

    [Fact]
    public void Lock_then_unlock_sends_two_requests_and_reports_true_then_false_at_once()
    {
        StartToFinishedHome(32, "E2E Cards 2");
        // The card has to start unlocked: the dialog then shows the lock button, and the first
        // report is true.
        var card = UserDataManager.Instance!.card.First(c => !c.isLocked);
        var reported = new List<bool>();
        CardPropertyDialog.Open(card, Find<HomeScene>()!, (isLock, _) => reported.Add(isLock), true, true, false);
        var detail = OpenedDetail();
        Assert.True(detail._LockButton!.gameObject.activeSelf);
        Assert.False(detail._OpenButton!.gameObject.activeSelf);

        detail.OnClickLockButton();
        // The report comes within the click, before the server has answered; the closed touch on
        // the next line shows the request still running.
        Assert.Equal([true], reported);
        Assert.False(Touch);
        Until(() => Touch, "the lock saved");
        Assert.True(detail._OpenButton.gameObject.activeSelf);
        Assert.True(ServerLock(card.userCardId));
        detail.OnClickOpenButton();
        Assert.Equal([true, false], reported);
        Until(() => Touch, "the unlock saved");
        Assert.True(detail._LockButton.gameObject.activeSelf);
        Assert.False(ServerLock(card.userCardId));
    }

    /// <summary>The card's lock as the server answers it now.</summary>
    private bool ServerLock(long userCardId)
    {
        var done = false;
        // The callback sets done when the new list is in. The card is then looked up by its id in
        // the user data, as an object held from before the call need not be the current one.
        HttpApi.Instance.CardGetList(null, GameData.CardSortType.Get, true, () => done = true);
        Until(() => done && Touch, "the card list");
        return UserDataManager.Instance!.card.Single(c => c.userCardId == userCardId).isLocked;
    }

    /// <summary>
    /// Walks song, rival and support select as a player would, because the candidate comes from the
    /// support list of that last screen.
    /// </summary>
    [Fact]
    public void A_support_candidates_long_press_opens_its_detail_without_the_lock()
    {
        StartToFinishedHome(33, "E2E Cards 3");
        HttpApi.Instance.MusicGetUserMusic(() => HttpApi.Instance.MusicGetList(false, r => LiveSelectMusicScene.ChangeScene(r, false, SceneFadeType.None, null)));
        // At each step the list must be built and the movement over. From rival select on, the
        // previous scene must be gone too, so that two screens do not overlap.
        Until(() => Find<LiveSelectMusicScene>() is { isListBuilt: true, isMoving: false } && Touch, "song select");
        Find<LiveSelectMusicScene>()!.OnClickDecideButton();
        Until(() => Find<LiveSelectRivalScene>() is { isListBuilt: true, isMoving: false } && Find<LiveSelectMusicScene>() is null && Touch, "rival select");
        Find<LiveSelectRivalScene>()!.OnClickDecideButton();
        Until(() => Find<LiveSelectSupportScene>() is { isListBuilt: true, isMoving: false } && Find<LiveSelectRivalScene>() is null && Touch, "support select");
        var support = Find<LiveSelectSupportScene>()!;
        var candidate = support.items[0].supportData!;
        support.OnLongTapSupportCard(candidate);
        var detail = OpenedDetail();
        // The candidate is compared by master card, the id that its support data carries.
        Assert.Equal(candidate.master_card_id, detail.sceneParam.cardData!.masterCardId);
        Assert.NotNull(detail.sceneParam.normalTexture);
        Assert.False(detail._LockButton!.gameObject.activeSelf || detail._OpenButton!.gameObject.activeSelf);
        detail.OnClickClose();
        Until(() => Find<CardPropertyDialog>() is null && Touch, "the detail closed");
        Assert.Null(SceneRoadEnd.Reached);
    }

    /// <summary>
    /// Puts a slash into both asset names; the pictures and the voice then stay null, while the
    /// name label is still filled.
    /// </summary>
    [Fact]
    public void Names_from_the_master_data_that_are_not_bare_names_load_nothing_and_the_detail_still_opens()
    {
        StartToFinishedHome(34, "E2E Cards 4");
        var card = UserDataManager.Instance!.card[0];
        // The names are changed in the loaded master data before the dialog opens, since it builds
        // its picture and voice names from them.
        card.master!.asset_name = "../0101";
        card.masterChara!.asset_name = "chara/001";
        CardPropertyDialog.Open(card, Find<HomeScene>()!, null, false, true, false);
        var detail = OpenedDetail();
        Assert.Null(detail.sceneParam.normalTexture);
        Assert.Null(detail.sceneParam.bigTexture);
        Assert.Null(detail.sceneParam.voiceBinder);
        Assert.Equal(card.master.card_name, detail._CardStatusLabels[0].text);
        detail.OnClickClose();
        Until(() => Find<CardPropertyDialog>() is null && Touch, "the detail closed");
    }

    /// <summary>
    /// The three flags go to Open in this order. With false, true, false the detail has no lock
    /// button, can be enlarged and shows the normal close button.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]   // the gacha result's form
    [InlineData(false, false, true)]   // the gacha detail's: no enlarging, the pink close
    [InlineData(true, true, false)]    // the card grid's
    public void Each_caller_s_form_shows_its_lock_enlarge_and_close_buttons(bool lockButton, bool search, bool pinkClose)
    {
        StartToFinishedHome(35, "E2E Cards 5");
        var card = UserDataManager.Instance!.card[0];
        CardPropertyDialog.Open(card, Find<HomeScene>()!, null, lockButton, search, pinkClose);
        var detail = OpenedDetail();
        // Which of the two buttons shows depends on the card's present lock, so either one counts
        // as the lock being offered.
        Assert.Equal(lockButton, detail._LockButton!.gameObject.activeSelf || detail._OpenButton!.gameObject.activeSelf);
        // The search button is judged by isEnabled, not by visibility: without enlarging it is
        // disabled.
        Assert.Equal(search, detail._SearchButton!.isEnabled);
        Assert.Equal((!pinkClose, pinkClose), (detail._CloseButtonObj!.activeSelf, detail._CloseButtonPinkObj!.activeSelf));
        detail.OnClickClose();
        Until(() => Find<CardPropertyDialog>() is null && Touch, "the detail closed");
    }
}
