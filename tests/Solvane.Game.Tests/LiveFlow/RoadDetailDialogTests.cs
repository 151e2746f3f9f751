/*
 * Checks the detail dialogs for a rival's band and for a support player by opening them headlessly
 * and reading their labels, icons and plates. The constructor fills the master card and skill
 * tables that the dialogs look up, and MoreScenes registers the scenes they are built from.
 * OpenAndWait then opens a dialog and steps frames until touch is back on, after which the test
 * finds the dialog object and compares its widgets. The two closing tests also check the sound,
 * the screen filter and the touch state.
 */
using GameData;
using MasterData;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.LiveFlow.Prepare.Dialogs;
using Solvane.Game.Tests.Net;
using Solvane.Platform;

namespace Solvane.Game.Tests.LiveFlow;

public sealed class RoadDetailDialogTests : NetTestBase
{
    /// <summary>
    /// Skill texts are found by type and level together. Type 5 has a row for level 1 only and type
    /// 7 for level 3 only, so a test that shows a text also proves which level was asked for.
    /// </summary>
    public RoadDetailDialogTests()
    {
        Master.masterAll.master_card =
        [
            new MasterCard { id = 11, asset_name = "c011", leader_skill_type = 5, leader_skill_name = "情熱のリード", main_skill_type = 7, main_skill_name = "スコアアップ" },
            new MasterCard { id = 12, asset_name = "c012", leader_skill_type = 6, leader_skill_name = "静かな夜" },
        ];
        Master.masterAll.master_skill =
        [
            new MasterSkill { skill_type = 5, skill_level = 1, detail_info = "ビートが10%上がる" },
            new MasterSkill { skill_type = 7, skill_level = 3, detail_info = "スコアが5秒間15%上がる" },
        ];
    }

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        [(SceneName.RivalDetailDialog, RivalDetailDialogContent.Build), (SceneName.SupportDetailDialog, SupportDetailDialogContent.Build)];

    private static T? Find<T>() where T : Behaviour => GameObject.FindFirstObjectByType<T>();

    /// <summary>
    /// Touch is switched off before opening because its return is the signal that the dialog is
    /// ready. If touch were still on, StepUntil could stop before the dialog had opened.
    /// </summary>
    private void OpenAndWait(Action open)
    {
        UIManager.Instance!.SetTouchEnable(false);
        open();
        StepUntil(() => UIManager.Instance!.isTouchEnable);
    }

    /// <summary>
    /// Groove, beat and melody differ, so a total reveals which attribute was summed.
    /// </summary>
    private static RivalCard Card(long id, int level, int beat) => new() { masterCardId = id, level = level, groove = 1, beat = beat, melody = 2 };

    // ---- rival ----

    [Fact]
    public void The_rival_detail_shows_the_band_with_a_level_plate_only_on_filled_slots()
    {
        // The null in the middle stands for an empty slot, and the list is shorter than the five
        // level plates. Names carry markup so that the test can tell whether a label would
        // interpret it.
        var rival = new RivalData
        {
            userName = "<b>Rival</b>", userRank = 42, deckName = "夜の[ff0000]楽団", cardList = [Card(11, 45, 300), null, Card(12, 7, 120)],
        };
        OpenAndWait(() => RivalDetailDialog.Open(rival, AttributeType.Beat));
        var d = Find<RivalDetailDialog>()!;
        // The performance adds the beat of the filled slots only: 300 + 120 = 420.
        Assert.Equal(("夜の[ff0000]楽団", "<b>Rival</b>", "42", "420"), (d._deckNameLabel!.text, d._userNameLabel!.text, d._userRankLabel!.text, d._performLabel!.text));
        // names of other bands are shown as typed
        Assert.False(d._deckNameLabel.supportEncoding || d._userNameLabel.supportEncoding);
        // The leader skill comes from the first slot, card 11 with skill type 5. Its text is the
        // level 1 row, although the card itself is level 45.
        Assert.Equal(("情熱のリード", "ビートが10%上がる"), (d._skillNameLabel!.text, d._skillEffectLabel!.text));
        Assert.Equal([true, false, true, false, false], d._levelBaseDisplays.Select(p => p.activeSelf));
        Assert.Equal(("45", "7"), (d._levelNumbers[0].numberText, d._levelNumbers[2].numberText));
        Assert.Equal(["tex_card06_c011_1", null, "tex_card06_c012_1"], d._cardImages.Take(3).Select(i => i.assetbundleName));
        Assert.True(effects.FilterShown);
    }

    [Fact]
    public void A_rival_whose_first_slot_is_empty_shows_no_leader_skill_and_closes_with_cancel()
    {
        // With slot one empty there is no leader to fall back on: card 12 in slot two does not
        // supply a skill. It still counts towards the performance, where its groove of 1 gives
        // "1".
        OpenAndWait(() => RivalDetailDialog.Open(new RivalData { cardList = [null, Card(12, 3, 50)] }, AttributeType.Groove));
        var d = Find<RivalDetailDialog>()!;
        Assert.Equal(("", "", "1"), (d._skillNameLabel!.text, d._skillEffectLabel!.text, d._performLabel!.text));
        d.OnClickCloseButton();
        Assert.Equal(CommonSe.cancel, effects.Played[^1]);
        // Touch goes off with the press and comes back only once the dialog is gone, so a second
        // press cannot land during the closing.
        Assert.False(UIManager.Instance!.isTouchEnable);
        StepUntil(() => Find<RivalDetailDialog>() is null);
        Assert.True(UIManager.Instance!.isTouchEnable);
        Assert.False(effects.FilterShown);
    }

    // ---- support ----

    public static TheoryData<int, string> FollowIcons => new()
    {
        { 0, "Icon_Status_Disabled" }, { 1, "Icon_Status_Follow" }, { 2, "Icon_Status_Follower" }, { 3, "Icon_Status_MutualF" },
        { 7, "Icon_Status_Disabled" }, { -1, "Icon_Status_Disabled" },
    };

    /// <summary>
    /// The values 7 and -1 lie outside the known relations and get the same disabled mark as 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(FollowIcons))]
    public void The_follow_mark_follows_the_relation(int followType, string sprite) =>
        Assert.Equal(sprite, SupportDetailDialog.GetFollowTypeIconName((FollowType)followType));

    private static SupportData Support(int followType = 3) => new()
    {
        user_name = "<i>Friend</i>", user_rank = 88, master_card_id = 11, main_skill_level = 3, follow_type = followType,
        groove = 59, beat = 1000, melody = 7, life = 1299,
    };

    /// <summary>
    /// The share is a tenth of the support's value with the remainder dropped: groove 59 gives 5,
    /// beat 1000 gives 100 and melody 7 gives 0. An unknown attribute gives 0.
    /// </summary>
    public static TheoryData<AttributeType, string> Shares => new()
    {
        { AttributeType.Groove, "5" }, { AttributeType.Beat, "100" }, { AttributeType.Melody, "0" }, { (AttributeType)9, "0" },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void The_support_detail_shows_the_support_share_of_the_attribute_and_its_skill(AttributeType attribute, string perform)
    {
        OpenAndWait(() => SupportDetailDialog.Open(Support(), attribute, 12, 34, []));
        var d = Find<SupportDetailDialog>()!;
        // Life is cut the same way whatever the attribute: 1299 gives 129.
        Assert.Equal((perform, "129"), (d._performLabel!.text, d._lifeLabel!.text));
        Assert.Equal(("<i>Friend</i>", "88", "Icon_Status_MutualF"), (d._userNameLabel!.text, d._userRankLabel!.text, d._followTypeIcon!.spriteName));
        Assert.False(d._userNameLabel.supportEncoding);
        // Unlike the rival dialog, this one shows the main skill: type 7 at main_skill_level 3.
        Assert.Equal(("スコアアップ", "スコアが5秒間15%上がる"), (d._skillNameLabel!.text, d._skillEffectLabel!.text));
        Assert.Equal(("12", "34"), (d._helpPerformLabel!.text, d._helpLifeLabel!.text));
        Assert.Equal("tex_card04_c011_1", d._cardIcon!.assetbundleName);
    }

    [Fact]
    public void The_help_icons_stop_at_the_first_member_no_longer_owned_and_close_sounds_decide()
    {
        // Id 502 has no entry here. Member 501 resolves to card 12, the list ends at 502, and 503
        // gets no icon although it has an entry.
        Users.card = [new CardData { userCardId = 501, masterCardId = 12 }, new CardData { userCardId = 503, masterCardId = 11, isBreak = true }];
        OpenAndWait(() => SupportDetailDialog.Open(Support(), AttributeType.Beat, 0, 0, [501, 502, 503]));
        var d = Find<SupportDetailDialog>()!;
        Assert.Equal(["tex_card04_c012_1", null, null, null], d._helpCardIcons.Select(i => i.assetbundleName));
        d.OnClickCloseButton();
        Assert.Equal(CommonSe.decide, effects.Played[^1]);
        StepUntil(() => Find<SupportDetailDialog>() is null);
        Assert.True(UIManager.Instance!.isTouchEnable);
        Assert.False(effects.FilterShown);
    }
}
