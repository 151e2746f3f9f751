/*
 * Drives the tutorial's band and member choice by calling its click handlers directly, then checks
 * the screen, the local user data and the server's profile. Both tests walk the first boot and
 * restart at a stored progress step, which decides the screen that opens. The scene changes over
 * several frames, so a click is followed by a wait on the state it should lead to before the next
 * one. The decision may end in a chapter or in a failure dialog, depending on the master data, and
 * the first test accepts either.
 */
using Solvane.Game.Account.Tutorial;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;

namespace Solvane.EndToEnd.Tests.Tutorial;

/// <summary>The band and character choice at stored step 4: the carousel, a member's view with its voices, the decision.</summary>
[Collection("startup road")]
public sealed class TutorialCharaSelectTests() : TutorialRoadTestBase("tutorial-chara")
{
    /// <summary>
    /// Looked up anew on each use, so it turns null once the scene is gone; Bands and CharaView
    /// need it present.
    /// </summary>
    private static TutorialCharaSelectScene? Choice => Find<TutorialCharaSelectScene>();

    private static TutorialCharaSelectBandView Bands => Choice!._bandView!;

    private static TutorialCharaSelectCharaView CharaView => Choice!._charaView!;

    /// <summary>
    /// The index alone does not show that the carousel can be used: the band view must also be
    /// active and touch enabled before the next click.
    /// </summary>
    private void UntilBand(int index, string what) =>
        Until(() => Bands.currentScrollManageNo == index && Bands.isBandViewActive && UIManager.ExistingInstance!.isTouchEnable, what);

    [Fact]
    public void The_carousel_turns_both_ways_a_member_speaks_and_the_decision_makes_the_band()
    {
        WalkFirstBoot();
        RestartAt(UserDataManager.TutorialProgress.CharaSelect);
        Until(() => Choice is not null && Bands.isBandViewActive, "the band choice");
        // The view is already active while the index is still -1, which is why the waits below
        // check the index as well.
        Assert.Equal(-1, Bands.currentScrollManageNo);
        Bands.OnClickRight(); // before the first band has settled: nothing
        UntilBand(0, "the first band");
        var master = MasterDataManager.Instance!;
        var count = master.tutorialBandList!.Count;
        // With two bands or more, the last index differs from 0, so a turn that did nothing cannot
        // pass the wrap checks. With two, the indices run 0, 1, 0, 1.
        Assert.True(count >= 2);
        Bands.OnClickLeft();
        UntilBand(count - 1, "left from the first band: the last");
        Bands.OnClickRight();
        UntilBand(0, "right from the last band: the first");
        Bands.OnClickRight();
        UntilBand(1, "the second band");
        // The carousel counts from 0 and the priority from 1, so index 1 is the band of priority
        // 2.
        var second = master.GetBandById(master.GetTutorialBandByPriority(2)!.band_id)!;
        Assert.Equal(second.discription_simple, Bands._bandDetailLabel!.text);

        // the second member: its view, a voice, back, and again
        var member = Bands._charaItems[1];
        Assert.Equal(second.member_id2, member.charaMasterId);
        member.OnClickChara();
        Until(() => CharaView.status == TutorialCharaSelectCharaView.Status.Stay, "the character view");
        Assert.False(Bands.isBandViewActive);
        Assert.Equal(master.GetCharacterById(second.member_id2)!.tutorial_profile, CharaView._charaDetailLabel!.text);
        Assert.NotNull(CharaView._mainTexture!.mainTexture);
        CharaView.OnClickVoice2Play();
        Until(() => CharaView.status == TutorialCharaSelectCharaView.Status.Stay, "the voice played out");
        CharaView.OnClickBackButton();
        UntilBand(1, "back to the carousel");
        Assert.False(CharaView.gameObject.activeSelf);

        member.OnClickChara();
        Until(() => CharaView.status == TutorialCharaSelectCharaView.Status.Stay, "the character view again");
        CharaView.OnClickDecisionButton();
        Until(() => Dialog is not null, "the confirmation");
        // The left button cancels and leaves the character view open; the right one, further down,
        // confirms.
        Dialog!.OnClickLargeLeft();
        Until(() => Dialog is null && UIManager.ExistingInstance!.isTouchEnable, "the confirmation cancelled");
        Assert.True(CharaView.gameObject.activeSelf);

        CharaView.OnClickDecisionButton();
        Until(() => Dialog is not null, "the confirmation again");
        Dialog!.OnClickLargeRight();
        Until(() => Choice!.isDeciding, "the decision");
        CharaView.OnClickBackButton(); // buttons do nothing while the decision runs
        UntilIdle();
        // Three outcomes end the wait: the band failure dialog, the scenario scene reached, or the
        // choice scene gone. No request may be running either, so the profile read next is not
        // taken in the middle of a call.
        Until(() => !HttpApi.Instance.isConnect && (Dialog?._sceneParam?.textMain.Contains(TutorialCharaSelectScene.BandInfoErrorText, StringComparison.Ordinal) == true
            || SceneRoadEnd.Reached == SceneName.ScenarioAdventureScene || Find<TutorialCharaSelectScene>() is null), "the first chapter or the band failure");
        // Checked before the branch below: the chosen member is stored on the server and locally
        // even when the band's prologue is too short.
        Assert.Equal(second.member_id2, ServerProfile().TutorialCharacterId);
        Assert.Equal((int)second.member_id2, Users.selectCharaId);

        // The prologue is the band's episode with the lowest number; its chapter count in the
        // master data tells which outcome to expect.
        var prologue = master.masterAll.master_episode!.Where(e => e.band_id == second.id).OrderBy(e => e.episode_no).First();
        var chapters = master.chapterList!.Count(c => c.episode_id == prologue.id);
        if (chapters < TutorialCharaSelectRules.PrologueChapters)
        {
            // The band's prologue is not written yet: the choice says so and stays.
            Assert.Contains(TutorialCharaSelectScene.BandInfoErrorText, Dialog!._sceneParam!.textMain, StringComparison.Ordinal);
            // The progress has not moved on, and closing the dialog ends the deciding state, so
            // the player can choose again.
            Assert.Equal(UserDataManager.TutorialProgress.CharaSelect, Users.tutorialProgress);
            Dialog.OnClickLargeOne();
            Until(() => Dialog is null && !Choice!.isDeciding, "the failure closed");
            Assert.True(CharaView.gameObject.activeSelf);
            return;
        }
        Assert.Equal(3, Users.tutorialChapterIds.Split(',').Length);
    }

    /// <summary>
    /// The stored step points to a chapter, but the stored chapters cannot be used, so the road
    /// must lead back to the choice with its first band settled and touch enabled, not to the title
    /// or on to the road's end.
    /// </summary>
    [Fact]
    public void A_chapter_step_whose_stored_chapters_are_stale_opens_the_choice_again_with_touch_back()
    {
        WalkFirstBoot();
        RestartAt(UserDataManager.TutorialProgress.Scenario1_1, chapterIds: "");
        Until(() => Choice is not null && Bands.currentScrollManageNo == 0 && UIManager.ExistingInstance!.isTouchEnable, "the band choice, usable");
        Assert.Null(Title);
        Assert.Null(SceneRoadEnd.Reached);
    }
}
