/*
 * Drives the band tab as a player would and checks its bands, members, music, dialogs and
 * hand-overs to other scenes. Each test starts a player with its own number and name, enters
 * through OpenFromFooter, then calls the scene's click, drag and footer handlers. After a step
 * that takes time it waits with Until for the resulting state and only then asserts. Touch is part
 * of most of those waits, so the next press is not made while the interface or a server call would
 * swallow it. MasterDataManager and UserDataManager supply the expected values, and the scenes'
 * own fields supply the actual ones.
 */
using Response;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Band;
using Solvane.Game.Net.Api;
using Solvane.Game.Story.Menu;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Bands;

/// <summary>The band tab from the footer's Band tab on the real game (headless, embedded server, reduced pack), a finished player behind it.</summary>
[Collection("startup road")]
public sealed class BandRoadTabTests() : StartupRoadTestBase("bands-tab")
{
    /// <summary>
    /// Evaluated afresh at each read, so a wait that includes it sees the current state. Both
    /// halves are needed: touch can be enabled while a request is still running, and handlers may
    /// ignore a press then.
    /// </summary>
    private static bool Touch => UIManager.ExistingInstance!.isTouchEnable && !HttpApi.Instance.isConnect;

    /// <summary>
    /// The character who is given the fan items in the last test, and who must stand at index 0 of
    /// the first band there.
    /// </summary>
    private const long FirstMember = 1;

    /// <summary>
    /// Needs a player already standing where the footer is shown. It leaves the tab selected,
    /// touchable and free of the first-visit help, and the tests build on that state.
    /// </summary>
    private BandMemberScene OpenFromFooter()
    {
        UIManager.Instance!.footer!.OnBandButton();
        // A prepared scene is not enough: a band must be selected and the fade over. A missing
        // fade object counts as finished, because null is not equal to true.
        Until(() => Find<BandMemberScene>() is { prepared: true, selectedIndex: >= 0 } && UIManager.Instance.fade?.isFading != true && Touch, "the band tab");
        // The help is looked for only once below, so it gets thirty frames to open first. If it
        // came later it would still lie over the tab when the test starts pressing.
        Game.Step(30);
        if (Find<TutorialFirstTransitionDialog>() is not null)
        {
            Until(() => Find<TutorialFirstTransitionView>()?.isSetUp == true, "the help's pages");
            Find<TutorialFirstTransitionView>()!.OnCloseButton();
            Until(() => Find<TutorialFirstTransitionDialog>() is null && Touch, "the help closed");
        }
        return Find<BandMemberScene>()!;
    }

    [Fact]
    public void The_band_tab_shows_the_main_bands_their_members_ranks_and_music_and_the_arrows_change_band()
    {
        StartToFinishedHome(91, "E2E Band Tab 1");
        var tab = OpenFromFooter();
        var master = MasterDataManager.Instance!;
        // Sorted by id because the tab must list the bands in that order. An index in the tab is
        // then also an index into this list, which the checks of main[0] and main[1] rely on.
        var main = master.bandList!.Where(static b => b.is_main).Select(static b => b.id).Order().ToList();
        Assert.Equal(main, tab.masterBandIds);
        Assert.Equal(0, tab.selectedIndex);
        Assert.False(tab._clickLeftArrow!.activeSelf);
        // The left arrow is hidden at index 0, and the right one shows only if there is a band to
        // move to, so a single main band would show neither.
        Assert.Equal(main.Count > 1, tab._clickRightArrow!.activeSelf);
        // every band's atlas and music were prepared before touch came
        Assert.All(tab.bandBgmBinders, static b => Assert.NotNull(b?.source));
        Assert.All(tab._bandBgList, static bg => Assert.Equal(BandMemberScene.BAND_BG_SPRITE, bg.spriteName));
        Assert.True(tab.bandBgmBinders[0]!.IsPlaying());
        var members = master.GetBandById(main[0])!.CharaIds();
        Assert.Equal(members, tab._bandMember!.masterCharaIds);
        var users = UserDataManager.Instance!;
        // A member without a character entry for this user is expected to show rank 1. Entries of
        // rank 3, none and 2 would have to read "3", "1" and "2", in member order.
        Assert.Equal(members.Select(id => (users.GetCharacterById(id)?.rank ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            tab._bandMember._charaRankNumbers.Select(static n => n.numberText));
        // One dot per main band, with the active one first because index 0 is selected: three
        // bands give one Dot_Active followed by two Dot_Passive.
        Assert.Equal(["Dot_Active", .. Enumerable.Repeat("Dot_Passive", main.Count - 1)], tab._dotList.Select(static d => d.spriteName));
        // the prologue's first chapter is the next one of a new player's band
        Assert.Equal(1, tab.bandScenarios[0]!.chapterNo);
        Assert.False(tab._scenarioLockDisplay!.activeSelf);

        tab.OnClickRightArrow();
        // The index alone would not tell that the new band has finished coming in, so the
        // animation state is awaited with it.
        Until(() => tab.selectedIndex == 1 && tab.animState == BandMemberScene.AnimState.FinishIn && Touch, "the second band");
        Assert.True(tab._clickLeftArrow.activeSelf);
        Assert.True(tab.bandBgmBinders[1]!.IsPlaying());
        // every other band's music stops when a band shows
        Assert.All(tab.bandBgmBinders.Where((_, i) => i != 1), static b => Assert.False(b!.IsPlaying()));
        Assert.Equal(master.GetBandById(main[1])!.CharaIds(), tab._bandMember.masterCharaIds);
        tab.OnClickLeftArrow();
        Until(() => tab.selectedIndex == 0 && tab.animState == BandMemberScene.AnimState.FinishIn && Touch, "the first band again");
    }

    [Fact]
    public void The_detail_opens_over_the_tab_and_closes_on_a_tap_and_the_next_chapter_opens_the_band_story_menu_on_that_band()
    {
        StartToFinishedHome(92, "E2E Band Tab 2");
        var tab = OpenFromFooter();
        var band = MasterDataManager.Instance!.GetBandById(tab.shownBandId)!;
        // The bundle's name is built from the band's asset name and then remapped to its variant,
        // so that the reference count below is asked for under the remapped name.
        var bundle = AssetBundleManager.RemapVariantName(string.Format(System.Globalization.CultureInfo.InvariantCulture, BandDetailDialog.ASSET_BASE_NAME, band.asset_name));
        // opened twice: each time the dialog holds the template's bundle once and gives it back once
        for (var visit = 0; visit < 2; visit++)
        {
            tab.OnClickBandDetailButton();
            Until(() => Find<BandDetailDialog>()?.bandDetailView is not null && Touch, "the band's detail");
            var detail = Find<BandDetailDialog>()!;
            Assert.Equal(band.discription, detail.bandDetailView!._bandInfoLabel!.text);
            // A bundle that is not loaded yields null here, which also fails the comparison with
            // 1.
            Assert.Equal(1, AssetBundleManager.GetLoadedAssetBundle(bundle)?.referencedCount);
            // a tap while a call runs is ignored (an answer the client holds would come back at once)
            HttpApi.Instance.ClearResponseCache();
            // This request only serves to keep the client busy, so its answer is dropped. The
            // assertion after it proves that the request is still running; without that, the tap
            // would not test the busy case.
            HttpApi.Instance.CharacterGetRewardList(static _ => { });
            Assert.True(HttpApi.Instance.isConnect);
            detail.OnTap();
            Game.Step(30);
            Assert.Same(detail, Find<BandDetailDialog>());
            Until(() => Touch, "the call answered");
            // Two taps with no frame between them: closing has to cope with the second one, and
            // the bundle must be unloaded afterwards.
            detail.OnTap();
            detail.OnTap();
            Until(() => Find<BandDetailDialog>() is null && Touch, "the detail closed");
            Assert.Null(AssetBundleManager.GetLoadedAssetBundle(bundle));
        }

        tab.OnClickNextStoryButon();
        Until(() => Find<ScenarioBandEpisodeScene>() is { } menu && menu.selectedIndex >= 0 && Touch, "the band story menu");
        Assert.False(AppSceneManager.Instance.ContainsScene(SceneName.BandMemberScene));
        // The menu's index counts its own panels, so it is translated to a band id through
        // PanelBands before the comparison.
        Assert.Equal(ScenarioBandEpisodeScene.PanelBands()[Find<ScenarioBandEpisodeScene>()!.selectedIndex], band.id);
    }

    [Fact]
    public void A_member_opens_its_character_top_with_the_bands_music_going_on_and_the_top_leads_back_to_the_band()
    {
        StartToFinishedHome(93, "E2E Band Tab 3");
        var tab = OpenFromFooter();
        // The member list counts from 0 and the click handlers from 1, so OnClickMember2 belongs
        // to index 1.
        var first = tab._bandMember!.masterCharaIds[1];
        var music = tab.bandBgmBinders[0]!;
        tab._bandMember.OnClickMember2();
        Until(() => Find<Solvane.Game.Band.Characters.CharacterTopScene>() is { greeting: not null } && Find<BandMemberScene>() is null && Touch, "the character top");
        var top = Find<Solvane.Game.Band.Characters.CharacterTopScene>()!;
        Assert.Equal(first, top.charaData!.masterCharaId);
        // The same binder object must have moved to the new scene; another one playing the same
        // music would not do.
        Assert.Same(music, top.bgmBinder);
        Assert.True(music.IsPlaying());
        // The character top can bring up a first-visit help of its own, which has to be closed
        // before the header's back button is used.
        Game.Step(30);
        if (Find<TutorialFirstTransitionDialog>() is not null)
        {
            Until(() => Find<TutorialFirstTransitionView>()?.isSetUp == true, "the help's pages");
            Find<TutorialFirstTransitionView>()!.OnCloseButton();
            Until(() => Find<TutorialFirstTransitionDialog>() is null && Touch, "the help closed");
        }
        // Source and position are noted just before leaving, so that the checks after the return
        // can tell music that went on from music that was set up or started again.
        var source = music.source;
        var played = music.source!.time;
        UIManager.Instance!.header!.OnBack();
        // The tab may exist before it has its binder back, so the wait also asks for this very
        // binder in its list.
        Until(() => Find<BandMemberScene>() is { } again && again.bandBgmBinders.Contains(music) && Find<Solvane.Game.Band.Characters.CharacterTopScene>() is null && Touch,
            "the band tab again");
        // the handed-back binder is the tab's again as it was: not set up anew, its music not started over
        var back = Find<BandMemberScene>()!;
        Assert.Same(music, back.bandBgmBinders[back.selectedIndex]);
        Assert.Same(source, music.source);
        Assert.True(music.IsPlaying());
        Assert.True(music.source!.time > played, $"the music started over ({music.source.time} ms after {played} ms)");
        // Copied while the tab still exists, because the binders are examined after the scene has
        // gone.
        var binders = back.bandBgmBinders.ToList();
        UIManager.Instance.footer!.OnHomeButton();
        Until(() => Find<BandMemberScene>() is null && Find<Solvane.Game.Home.HomeScene>() is not null, "home");
        // released with the tab, the handed one too
        Assert.All(binders, static b => Assert.Null(b?.source));
    }

    [Fact]
    public void A_small_drag_springs_back_playing_out_and_in_with_music_and_members_kept_and_a_slow_drag_shows_the_next_band_without_the_animations()
    {
        StartToFinishedHome(94, "E2E Band Tab 4");
        var tab = OpenFromFooter();
        // OpenFromFooter does not wait for the entry animation. The drag has to start from a band
        // at rest, or the change to PlayOut would prove little.
        Until(() => tab.animState == BandMemberScene.AnimState.FinishIn, "the band in");
        var music = tab.bandBgmBinders[0]!;
        // A copy, so the later comparisons are made against the members as they were now, even if
        // the tab changes its list.
        var members = tab._bandMember!.masterCharaIds.ToList();
        var played = music.source!.time;

        // a swipe too short for the next band: the panel plays out, the carousel centres on the same band again
        tab.OnSlideLeft();
        Assert.Equal(BandMemberScene.AnimState.PlayOut, tab.animState);
        // Index 0 is the band already shown, so the carousel settles where it began. The target is
        // reported first and the end of the movement second, as in the slow drag below.
        tab.OnDragCenterOn(tab._bandBgList[0].gameObject);
        tab.OnFinishCenterOn();
        Until(() => tab.animState == BandMemberScene.AnimState.FinishIn && Touch, "the band back in");
        Assert.Equal(0, tab.selectedIndex);
        Assert.Equal(members, tab._bandMember.masterCharaIds);
        Assert.True(music.IsPlaying());
        Assert.True(music.source!.time > played, "the music started over");

        // a slow drag: the carousel centres on the next band with no swipe, and no animation plays
        tab.OnDragCenterOn(tab._bandBgList[1].gameObject);
        tab.OnFinishCenterOn();
        // No frame is stepped after the two calls, so band, members and music must have changed
        // within them.
        Assert.Equal(1, tab.selectedIndex);
        Assert.Equal(BandMemberScene.AnimState.FinishIn, tab.animState);
        Assert.NotEqual(members, tab._bandMember.masterCharaIds);
        Assert.True(tab.bandBgmBinders[1]!.IsPlaying());
        Assert.False(music.IsPlaying());
    }

    [Fact]
    public void The_members_new_marks_follow_the_servers_answer_and_a_swipe_changes_band_and_music()
    {
        StartToFinishedHome(95, "E2E Band Tab 5");
        // the starter's two present fan items lift the first member to rank 3, which opens a chapter of theirs
        var listed = false;
        HttpApi.Instance.ItemGetList(() => listed = true);
        Until(() => listed && Touch, "the items");
        // The loop below spends two of this item, so a stack of at least two is needed; the search
        // throws if there is none. The list was requested first so that the client's items are
        // filled.
        var present = UserDataManager.Instance!.item.First(static i => i.master?.related_type == 2 && i.amount >= 2);
        for (var i = 0; i < 2; i++)
        {
            // Declared inside the loop so that each use waits for its own answer; the second
            // request goes out only after the first has completed.
            var used = false;
            HttpApi.Instance.CharacterUseFanItem(FirstMember, present.itemId, _ => used = true);
            Until(() => used && Touch, "a fan item used");
        }
        var tab = OpenFromFooter();
        Until(() => tab.animState == BandMemberScene.AnimState.FinishIn, "the band in");
        ScenarioChkCharaNewResponse? answer = null;
        // Asked for after the fan items were used, so the expected marks come from the server's
        // state and not from what the tab displays.
        HttpApi.Instance.ScenarioChkCharaNew(r => answer = r);
        Until(() => answer is not null && Touch, "the server's new characters");
        // Both are functions, not stored values, so after the swipe they describe the second band.
        // A member missing from the answer counts as not new: if only the first of three is new,
        // the result is true, false, false.
        bool[] Marks() => [.. tab._bandMember!._isNewDisplays.Select(static m => m.activeSelf)];
        bool[] Expected() => [.. tab._bandMember!.masterCharaIds.Select(id => answer!.chara_list!.Any(c => c.character_id == id && c.is_new))];
        Assert.Equal(Expected(), Marks());
        Assert.Equal(0, tab._bandMember!.masterCharaIds.ToList().IndexOf(FirstMember));
        // The equality above would also hold if no mark were lit on either side, so the one
        // expected mark is checked by itself.
        Assert.True(Marks()[0], "the member with an open chapter shows NEW");
        Assert.Equal(1, Marks().Count(static m => m));

        // a quick swipe to the left over the pictures (between the members and the side panels), as a finger makes it
        var swipe = new InputScriptPlayer(InputScript.Parse("drag 720 400 20 400 0.1\nwait 0.5\n"));
        while (!swipe.IsFinished)
        {
            // Input is fed before each step so that the frame about to run sees it.
            swipe.BeforeFrame(Game.Engine);
            Game.Step();
        }
        Until(() => tab.selectedIndex == 1 && tab.animState == BandMemberScene.AnimState.FinishIn && Touch, "the second band after the swipe");
        Assert.True(tab._clickLeftArrow!.activeSelf);
        Assert.True(tab.bandBgmBinders[1]!.IsPlaying());
        Assert.False(tab.bandBgmBinders[0]!.IsPlaying());
        Assert.Equal(MasterDataManager.Instance!.GetBandById(tab.masterBandIds[1])!.CharaIds(), tab._bandMember!.masterCharaIds);
        Assert.Equal(Expected(), Marks());
    }
}
