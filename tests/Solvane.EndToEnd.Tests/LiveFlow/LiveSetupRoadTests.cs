/*
 * Headless tests that drive the screens from song select to the live by calling their button
 * handlers and stepping the game through `Until` until each screen is ready. `ToSupportSelect` and
 * `ToSetup` are the shared way in: the second runs the first, goes on to the set-up and closes its
 * help with `CloseHelp`. A test starts the finished player first, because these helpers need a
 * running game with its UI and HTTP singletons in place. The tests then check the help dialogs,
 * the battle record and stamina, the support sorting, and the refusal of a deck with no leader.
 */
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Live.Controller;
using GameData;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.LiveFlow.Prepare.Dialogs;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// The road from song select through rival select, support select and the set-up into the live, on the
/// headless host against the embedded server and the reduced pack, for a finished player.
/// </summary>
[Collection("startup road")]
public sealed class LiveSetupRoadTests() : StartupRoadTestBase("road")
{
    private void StartFinishedPlayer() => StartToFinishedHome(12, "E2E Road 1");

    /// <summary>
    /// Part of nearly every wait, so that the next press comes only once input is on again. It
    /// comes after the scene check in each `&amp;&amp;` chain, so it is read only when that screen
    /// is there.
    /// </summary>
    private static bool Touch => UIManager.ExistingInstance!.isTouchEnable;

    /// <summary>
    /// Walks to support select. A negative `rivalIndex` skips the centring and leaves whatever the
    /// rival list opened on; `atRivals` runs after the centring and before decide, so it can
    /// inspect or disturb the choice.
    /// </summary>
    private void ToSupportSelect(int rivalIndex, Action<LiveSelectRivalScene>? atRivals = null)
    {
        // The calls are nested because the scene change needs the list's answer, and the list is
        // asked for only after the player's own music has arrived.
        HttpApi.Instance.MusicGetUserMusic(() => HttpApi.Instance.MusicGetList(false, r => LiveSelectMusicScene.ChangeScene(r, false, SceneFadeType.None, null)));
        Until(() => Find<LiveSelectMusicScene>() is { isListBuilt: true, isMoving: false } && Touch, "song select");
        Find<LiveSelectMusicScene>()!.OnClickDecideButton();
        // Waiting for the previous scene to be gone as well as the new one to be built makes sure
        // the transition is over before anything is pressed.
        Until(() => Find<LiveSelectRivalScene>() is { isListBuilt: true, isMoving: false } && Find<LiveSelectMusicScene>() is null && Touch, "rival select");
        var rivals = Find<LiveSelectRivalScene>()!;
        if (rivalIndex >= 0)
        {
            // Centring an item is what chooses it, so the wait compares the screen's `rivalData`
            // with that item's before going on.
            rivals._centerOnChild!.CenterOn(rivals.items[rivalIndex].transform);
            Until(() => rivals.rivalData == rivals.items[rivalIndex].rivalData && !rivals.isMoving, "rival centred");
        }
        atRivals?.Invoke(rivals);
        rivals.OnClickDecideButton();
        Until(() => Find<LiveSelectSupportScene>() is { isListBuilt: true, isMoving: false } && Find<LiveSelectRivalScene>() is null && Touch, "support select");
    }

    private void ToSetup(int rivalIndex, Action<LiveSelectRivalScene>? atRivals = null)
    {
        ToSupportSelect(rivalIndex, atRivals);
        Find<LiveSelectSupportScene>()!.OnClickDecideButton();
        Until(() => Find<LiveSetupScene>() is { isReady: true } && Find<LiveSelectSupportScene>() is null && Touch, "set-up");
        // the set-up's first-visit help takes every press until it is closed, as a player closes it
        Game.Step(10);
        CloseHelp();
    }

    /// <summary>The screen whose first-visit help stands open now, closed once it is set up; null when none is open.</summary>
    private SceneName? CloseHelp()
    {
        // Null simply means no help is open at this moment, so callers step ten frames first to
        // give it time to appear.
        if (Find<TutorialFirstTransitionDialog>() is not { } dialog) return null;
        Until(() => Find<TutorialFirstTransitionView>()?.isSetUp == true, "the help's pages");
        // Read before the close, while the dialog and its argument are still there.
        var shown = ((TutorialFirstTransitionDialog.SceneParam)dialog.Argument!).sceneName;
        Find<TutorialFirstTransitionView>()!.OnCloseButton();
        Until(() => Find<TutorialFirstTransitionDialog>() is null && Touch, "the help closed");
        return shown;
    }

    /// <summary>
    /// Walks the road twice in one session. The steps are written out instead of using `ToSetup`,
    /// because the result of `CloseHelp` is needed at all four screens.
    /// </summary>
    [Fact]
    public void Each_screen_of_the_road_opens_its_first_visit_help_on_the_first_visit_and_never_again()
    {
        StartFinishedPlayer();
        for (var visit = 1; visit <= 2; visit++)
        {
            var shown = new List<SceneName?>();
            HttpApi.Instance.MusicGetUserMusic(() => HttpApi.Instance.MusicGetList(false, r => LiveSelectMusicScene.ChangeScene(r, false, SceneFadeType.None, null)));
            Until(() => Find<LiveSelectMusicScene>() is { isListBuilt: true, isMoving: false } && Touch, "song select");
            Game.Step(10);
            shown.Add(CloseHelp());
            Find<LiveSelectMusicScene>()!.OnClickDecideButton();
            Until(() => Find<LiveSelectRivalScene>() is { isListBuilt: true, isMoving: false } && Find<LiveSelectMusicScene>() is null && Touch, "rival select");
            Game.Step(10);
            shown.Add(CloseHelp());
            Find<LiveSelectRivalScene>()!.OnClickDecideButton();
            Until(() => Find<LiveSelectSupportScene>() is { isListBuilt: true, isMoving: false } && Find<LiveSelectRivalScene>() is null && Touch, "support select");
            Game.Step(10);
            shown.Add(CloseHelp());
            Find<LiveSelectSupportScene>()!.OnClickDecideButton();
            Until(() => Find<LiveSetupScene>() is { isReady: true } && Find<LiveSelectSupportScene>() is null && Touch, "set-up");
            Game.Step(10);
            shown.Add(CloseHelp());
            // The lists are compared whole, so the order counts too: the first visit must give the
            // four screens in road order, the second four nulls.
            SceneName?[] expected = visit == 1
                ? [SceneName.LiveSelectMusicScene, SceneName.LiveSelectRivalScene, SceneName.LiveSelectSupportScene, SceneName.LiveSetupScene]
                : [null, null, null, null];
            Assert.Equal(expected, shown);
            // back to song select by its header's way, for the second visit
            AppSceneManager.Instance.DeleteScene(SceneName.LiveSetupScene);
        }
    }

    /// <summary>
    /// Follows one battle from the rival choice to the stamina charge, checking that the rival
    /// picked in the list is the one in the set-up and in the live's record.
    /// </summary>
    [Fact]
    public void The_road_opens_a_battle_against_the_chosen_rival_and_the_live_spends_its_stamina_once()
    {
        StartFinishedPlayer();
        ToSetup(rivalIndex: 1, rivals =>
        {
            // a long press on the centred rival shows its detail; closing it leaves the choice as it was
            rivals.items[1].OnLongTap();
            Until(() => Find<RivalDetailDialog>() is { _deckNameLabel.text.Length: > 0 } && Touch, "the rival detail");
            Assert.Equal(rivals.items[1].rivalData!.deckName, Find<RivalDetailDialog>()!._deckNameLabel!.text);
            Find<RivalDetailDialog>()!.OnClickCloseButton();
            Until(() => Find<RivalDetailDialog>() is null && Touch, "the rival detail closed");
            // `Assert.Same` asks for the very same object, so a reloaded copy with equal values
            // would fail.
            Assert.Same(rivals.items[1].rivalData, rivals.rivalData);
        });
        var setup = Find<LiveSetupScene>()!;
        // The rivals' deck ids run 1, 2, 3 in list order, so index 1 is deck 2.
        Assert.Equal(2L, setup.setupData!.rivalData!.userDeckId);
        // the support panel shows the chosen computer support with the deck's help bonus alone
        setup.OnClickSupportDetailButton();
        // the dialog fills its labels as the pictures load (the help bonus last), then opens
        Until(() => Find<SupportDetailDialog>() is { _helpPerformLabel.text.Length: > 0 } && Touch, "the support detail");
        Assert.Equal(setup.setupData.supportData!.user_name, Find<SupportDetailDialog>()!._userNameLabel!.text);
        Assert.Equal(setup.helpPerform.ToString(System.Globalization.CultureInfo.InvariantCulture), Find<SupportDetailDialog>()!._helpPerformLabel!.text);
        Find<SupportDetailDialog>()!.OnClickCloseButton();
        Until(() => Find<SupportDetailDialog>() is null && Touch, "the support detail closed");
        // Taken before decide, so a charge at any later point shows up in the comparison at the
        // end.
        var before = UserDataManager.ExistingInstance!.user.stamina;
        setup.OnClickDecideButton();
        Until(() => Find<LiveGameScene>() is not null && Find<LiveSetupScene>() is null, "the live");
        var record = Find<LiveGameScene>()!._sceneParam!.setupData!;
        Assert.True(record.battleId > 0);
        Assert.Equal(2L, record.rivalData!.userDeckId);
        Assert.NotNull(record.playerDeck);
        // the snapshot taken at decide: one entry per slot of the played deck, the user as before the live
        Assert.Equal(record.playerDeck.cardInfo.Count, record.backup!.cards.Count);
        Assert.Equal(record.playerDeck.cardInfo[0]!.userCardId, record.backup.cards[0]!.userCardId);
        Assert.Equal(UserDataManager.ExistingInstance.user.rank, record.backup.user.rank);
        // the history keeps only the entry the live returns through; header and footer are gone
        Assert.DoesNotContain(AppSceneManager.Instance.sceneHistory, e => e.name is SceneName.LiveSelectMusicScene or SceneName.LiveSelectRivalScene
            or SceneName.LiveSelectSupportScene or SceneName.LiveSetupScene);
        Assert.Null(UIManager.ExistingInstance!.header);

        var done = 0;
        // The same battle is reported twice on purpose: both calls must be answered, yet the
        // stamina may go down only once.
        HttpApi.Instance.BattleUseStamina(record.battleId, () => done++);
        HttpApi.Instance.BattleUseStamina(record.battleId, () => done++);
        Until(() => done == 2, "stamina used");
        var cost = Solvane.Game.App.Master.MasterDataManager.ExistingInstance!.GetMusicById(record.masterMusicId)!.need_stamina;
        // The extra point allows for one recovered while the road ran. With 20 before and a cost
        // of 8, 12 or 13 passes, while a double charge would leave about 4.
        Assert.InRange(UserDataManager.ExistingInstance!.user.stamina, before - cost, before - cost + 1);
    }

    [Fact]
    public void The_computer_supports_are_offered_and_the_sort_dialog_asks_the_server_for_one_band_by_groove()
    {
        StartFinishedPlayer();
        ToSupportSelect(rivalIndex: 0);
        var screen = Find<LiveSelectSupportScene>()!;
        // Copied to a list now, since the unsorted offer is needed again after the sort to count
        // the band's cards.
        var all = screen.items.Select(i => i.supportData!).ToList();
        // the pack's computer supports, with ids no player's card has
        Assert.Contains(all, c => c.is_npc);
        // `Assert.All` passes on an empty sequence, so it relies on the check above that there is
        // a computer support.
        Assert.All(all.Where(c => c.is_npc), c => Assert.True(c.user_card_id >= 900000001));
        Assert.Same(all[0], screen.supportData);

        screen.OnClickSortButton();
        Until(() => Find<LiveSupportSortDialog>() is not null && Touch, "the sort dialog");
        var dialog = Find<LiveSupportSortDialog>()!;
        Assert.Equal((BandFilterType.All, SupportSortType.Rank), (dialog.filter, dialog.sortType));
        dialog.OnClickTrevaneButton();
        dialog.OnClickGrooveButton();
        dialog.OnClickDecideButton();
        // The dialog closing is not enough: the list is built again for the new filter, and
        // `items` is read only when that has settled.
        Until(() => Find<LiveSupportSortDialog>() is null && screen.isListBuilt && !screen.isMoving && Touch, "the sorted list");
        Assert.Equal((BandFilterType.Trevane, SupportSortType.Groove), (screen.filter, screen.sortType));
        var sorted = screen.items.Select(i => i.supportData!).ToList();
        Assert.NotEmpty(sorted);
        var master = Solvane.Game.App.Master.MasterDataManager.ExistingInstance!;
        var firstBand = master.bandList!.First(b => b.is_main).id;
        // A support's band is found from its card, through the card's character, to that
        // character's default band.
        Assert.All(sorted, c => Assert.Equal(firstBand, master.GetCharacterById(master.GetCardById(c.master_card_id)!.master_character_id)!.default_band_id));
        // Matching the count from the unfiltered list shows that the filter dropped none of the
        // band's supports.
        Assert.Equal(all.Count(c => master.GetCharacterById(master.GetCardById(c.master_card_id)!.master_character_id)!.default_band_id == firstBand), sorted.Count);
        // Only the groove values are compared, so supports with equal groove may stand in any
        // order.
        Assert.Equal(sorted.Select(c => c.groove).OrderByDescending(g => g), sorted.Select(c => c.groove));
        Assert.Same(sorted[0], screen.supportData);
    }

    /// <summary>
    /// Uses the second deck, whose first slot is empty, and shows that decide stops at a dialog.
    /// </summary>
    [Fact]
    public void A_deck_without_a_leader_is_refused_with_a_one_button_dialog_and_no_battle()
    {
        StartFinishedPlayer();
        // With -1 no rival is centred, and the set-up then holds no rival, as checked below.
        ToSetup(rivalIndex: -1);
        var setup = Find<LiveSetupScene>()!;
        Assert.Null(setup.setupData!.rivalData);
        setup.OnRightArrow();
        Until(() => setup.selectedDeckIndex == 1 && !setup.isMoving && Touch, "deck 2");
        Assert.Null(UserDataManager.ExistingInstance!.deck[1].cardInfo.FirstOrDefault());
        // The log keeps growing, so the test compares counts before and after the press instead of
        // looking for an absence.
        var sent = Game.Log.Texts.Count(t => t.Contains("method=set_battle", StringComparison.Ordinal));
        setup.OnClickDecideButton();
        Until(() => Find<CommonDialog>() is { } d && d.GetComponentsInChildren<UILabel>(true).Any(l => l.text.Contains(LiveSetupScene.NoLeaderText, StringComparison.Ordinal)), "no leader dialog");
        // Ten more frames give a late request the chance to appear in the log before it is counted
        // again.
        Game.Step(10);
        Assert.Equal(sent, Game.Log.Texts.Count(t => t.Contains("method=set_battle", StringComparison.Ordinal)));
        Assert.NotNull(Find<LiveSetupScene>());
    }
}
