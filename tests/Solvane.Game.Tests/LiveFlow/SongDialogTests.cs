/*
 * Checks the dialogs opened around a song: one reward, the achievement ranks and the challenge
 * list. The constructor links a small set of master tables by id, from music to rewards and
 * challenges and on to items and cards, so the texts shown prove that the chain was followed.
 * Tests switch touch off, open a dialog and step frames until touch returns, or until the dialog
 * becomes visible when effects hold touch back. Close callbacks write to one list, which shows
 * when and how often a dialog chain hands back control.
 */
using GameData;
using MasterData;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.LiveFlow.Prepare.Dialogs;
using Solvane.Game.Tests.Chrome;
using Solvane.Game.Ui.GetItem;
using Solvane.Platform;

namespace Solvane.Game.Tests.LiveFlow;

public sealed class SongDialogTests : ChromeTestBase
{
    // 2016-09-05 12:00 UTC: the same calendar day in every time zone within eleven hours of UTC
    private const long SeptemberFifth = 1473076800;

    /// <summary>
    /// Music 1 is the root: it names song 5, three achievement rewards and three challenges.
    /// Changing an id here breaks the link to the table that holds it.
    /// </summary>
    public SongDialogTests()
    {
        Master.masterAll.master_song = [new MasterSong { id = 5, title = "夜明けのメロディ", jacket_name = "tex_jacket_005" }];
        Master.masterAll.master_music =
        [
            new MasterMusic
            {
                id = 1, song_id = 5, difficult_id = 2, difficulty = 9, need_stamina = 12,
                score_reward_id = 101, combo_reward_id = 102, clear_reward_id = 103,
                challenge_id1 = 11, challenge_id2 = 12, challenge_id3 = 13,
            },
        ];
        // The types 0, 1 and 2 are score, combo and clear. The steps 1000, 10 and 1 are the
        // thresholds for rank C, and the higher ranks are multiples of them.
        Master.masterAll.master_music_reward = [Achievement(101, 0, 1000), Achievement(102, 1, 10), Achievement(103, 2, 1)];
        // Challenge 12 lists two rewards, so a test can see that the dialog shows the first, 32.
        Master.masterAll.master_challenge =
        [
            new MasterChallenge { id = 11, title = "フルコンボでクリア", reward_ids_arr = [31] },
            new MasterChallenge { id = 12, title = "ミス5回以下でクリア", reward_ids_arr = [32, 31] },
            new MasterChallenge { id = 13, title = "スコア50000以上", reward_ids_arr = [33] },
        ];
        // Item 7 has an end of validity and item 8 has none, which covers both deadline texts.
        Master.masterAll.master_item =
        [
            new MasterItem { id = 7, name = "スタミナドリンク", desc = "スタミナを回復する", icon_file_name = "tex_it_drink", validity_period_end_unix = SeptemberFifth },
            new MasterItem { id = 8, name = "チケット", desc = "ガチャが引ける", icon_file_name = "tex_it_ticket" },
        ];
        Master.masterAll.master_card = [new MasterCard { id = 9, card_name = "星空のギター", asset_name = "c009" }];
        // The type decides which table any_id points into: items for 32 and 33, cards for 34. Gold
        // needs no id.
        Master.masterAll.master_reward =
        [
            new MasterReward { id = 31, type = (int)RewardType.Gold, amount = 1500 },
            new MasterReward { id = 32, type = (int)RewardType.Item, any_id = 7, amount = 2 },
            new MasterReward { id = 33, type = (int)RewardType.Item, any_id = 8, amount = 1 },
            new MasterReward { id = 34, type = (int)RewardType.Card, any_id = 9, amount = 1 },
        ];
    }

    // each rank's reward: C 31, B 32, A 33, S 34; values rise by rank
    private static MasterMusicReward Achievement(long id, int type, int step) => new()
    {
        id = id, type = type,
        c_param = step, c_reward_ids_arr = [31], b_param = 2 * step, b_reward_ids_arr = [32],
        a_param = 3 * step, a_reward_ids_arr = [33, 31], s_param = 4 * step, s_reward_ids_arr = [34],
    };

    /// <summary>
    /// The base scenes are kept and the three song dialogs added, since the chains also pass
    /// through a dialog that is not registered here.
    /// </summary>
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat(
        [
            (SceneName.MusicAchieveDialog, MusicAchieveDialogContent.Build), (SceneName.MusicRewardDialog, MusicRewardDialogContent.Build),
            (SceneName.ChallengeDialog, ChallengeDialogContent.Build),
        ]);

    /// <summary>
    /// Holds one entry per callback run, so comparing the whole list catches a callback that is
    /// missing, early or repeated.
    /// </summary>
    private readonly List<string> closed = [];

    private static T? Find<T>() where T : Behaviour => GameObject.FindFirstObjectByType<T>();

    /// <summary>
    /// Without challenge arguments the record gets three uncleared ones, matching the three
    /// challenges of the music.
    /// </summary>
    private static MusicData Record(MusicRewardRank score = MusicRewardRank.None, MusicRewardRank combo = MusicRewardRank.None,
        MusicRewardRank clear = MusicRewardRank.None, params bool[] challenges) => new()
    {
        masterMusicId = 1, scoreRank = score, comboRank = combo, clearRank = clear, bestScore = 123456,
        isClearChallenges = challenges.Length == 0 ? [false, false, false] : [.. challenges],
    };

    /// <summary>
    /// Reads the row from rank C to S: 1 marks a rank already reached, 0 one not reached, and 2 a
    /// cell that has played its effect in this view.
    /// </summary>
    private static int[] Groups(MusicAchieveView? row) => row!.cells.Select(c => c.shownGroup).ToArray();

    // ---- reward dialog ----

    public static TheoryData<long, string, string, string, string> Rewards => new()
    {
        { 32, "スタミナドリンク", "スタミナを回復する", "2", "2016年09月05日まで" },
        { 33, "チケット", "ガチャが引ける", "1", "なし" }, // an item without an end of validity
        { 31, "ゴールド", "", "1500", "なし" },
        { 34, "星空のギター", "", "1", "なし" },
        { 999, "", "", "", "なし" }, // no master reward: empty texts, the dialog still opens
    };

    /// <summary>
    /// Reward 32 leads through item 7 to its name, text and end date, while a card reward takes its
    /// name from card 9. Only an item with an end of validity shows a date.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rewards))]
    public void The_reward_dialog_shows_the_condition_and_the_reward(long rewardId, string name, string detail, string amount, string deadline)
    {
        Touch(false);
        MusicRewardDialog.OpenDialog("トータルスコア", 25000, rewardId, () => closed.Add("reward"));
        StepUntil(() => Ui.isTouchEnable);
        var d = Find<MusicRewardDialog>()!;
        Assert.Equal(("トータルスコア", "25000"), (d._typeLabel!.text, d._paramLabel!.text));
        Assert.Equal((name, detail, amount, deadline), (d._itemNameLabel!.text, d._itemDetailLabel!.text, d._amountLabel!.text, d._deadlineLabel!.text));
        Assert.Equal(1f, d._rootWidget!.alpha, 2);
    }

    [Fact]
    public void The_reward_dialog_ok_plays_cancel_and_hands_back_with_touch_on()
    {
        // The callback records the touch state at the moment it runs, because the caller may open
        // something at once and needs touch already back on.
        Touch(false);
        MusicRewardDialog.OpenDialog("最大コンボ数", 10, 31, () => closed.Add(Ui.isTouchEnable ? "touch on" : "touch off"));
        StepUntil(() => Ui.isTouchEnable);
        Find<MusicRewardDialog>()!.OnClickOkButton();
        Assert.False(Ui.isTouchEnable);
        Assert.Equal(CommonSe.cancel, effects.Played[^1]);
        StepUntil(() => Find<MusicRewardDialog>() is null);
        Assert.Equal(["touch on"], closed);
    }

    // ---- achievement dialog ----

    [Fact]
    public void Browsing_shows_the_reached_ranks_and_the_chart()
    {
        Touch(false);
        // Without a backup from before a live the dialog only browses: reached ranks stand lit
        // from the start and no effects delay touch.
        MusicAchieveDialog.OpenDialog(Record(score: MusicRewardRank.B, clear: MusicRewardRank.S), null, null);
        StepUntil(() => Ui.isTouchEnable);
        var d = Find<MusicAchieveDialog>()!;
        // A rank lights its own cell and those below it, so B lights C and B.
        Assert.Equal([1, 1, 0, 0], Groups(d._scoreAchieve));
        Assert.Equal([0, 0, 0, 0], Groups(d._comboAchieve));
        Assert.Equal([1, 1, 1, 1], Groups(d._clearAchieve));
        // The step of 1000 is multiplied by 1 to 4 for C, B, A and S.
        Assert.Equal(["1000", "2000", "3000", "4000"], d._scoreAchieve!.cells.Select(c => c._paramLabel!.text));
        Assert.Equal(("夜明けのメロディ", "HARD", "Lv.9", "12", "123456"),
            (d._songTitleLabel!.text, d._difficultyLabel!.text, d._levelLabel!.text, d._staminaCostLabel!.text, d._bestScoreLabel!.text));
        Assert.True(effects.FilterShown);
    }

    [Fact]
    public void A_cell_shows_its_reward_and_the_dialog_comes_back_handing_back_once_on_ok()
    {
        Touch(false);
        MusicAchieveDialog.OpenDialog(Record(combo: MusicRewardRank.A), null, () => closed.Add("song select"));
        StepUntil(() => Ui.isTouchEnable);
        // Cell 2 is rank A. Its combo threshold is 3 x 10 = 30 and its reward ids are 33 and 31,
        // so the ticket of reward 33 is expected.
        Find<MusicAchieveDialog>()!._comboAchieve!.cells[2].OnClick();
        Assert.Equal(CommonSe.decide, effects.Played[^1]);
        // The achievement dialog closes before the reward dialog opens, so both the new object and
        // touch have to be waited for.
        StepUntil(() => Find<MusicRewardDialog>() is not null && Ui.isTouchEnable);
        Assert.Null(Find<MusicAchieveDialog>());
        var reward = Find<MusicRewardDialog>()!;
        // the first of the rank's reward ids
        Assert.Equal(("最大コンボ数", "30", "チケット"), (reward._typeLabel!.text, reward._paramLabel!.text, reward._itemNameLabel!.text));
        Assert.True(effects.FilterShown);
        reward.OnClickOkButton();
        StepUntil(() => Find<MusicAchieveDialog>() is not null && Ui.isTouchEnable);
        // Closing the reward leads back to the achievement dialog, so the caller must not hear of
        // it yet.
        Assert.Empty(closed);
        Assert.Equal([1, 1, 1, 0], Groups(Find<MusicAchieveDialog>()!._comboAchieve));
        Find<MusicAchieveDialog>()!.OnClickOkButton();
        StepUntil(() => Find<MusicAchieveDialog>() is null);
        // Extra frames would reveal a second callback run.
        Step(5);
        Assert.Equal(["song select"], closed);
        Assert.False(effects.FilterShown);
        Assert.True(Ui.isTouchEnable);
    }

    [Fact]
    public void After_a_live_the_reached_ranks_play_row_after_row_and_touch_waits_for_the_last()
    {
        Touch(false);
        // The backup holds the ranks from before the live. Compared with the record, combo rose
        // from None to A, which makes C, B and A new, while clear stayed at C.
        var backup = new LiveBackupMusic { comboRank = MusicRewardRank.None, clearRank = MusicRewardRank.C };
        MusicAchieveDialog.OpenDialog(Record(combo: MusicRewardRank.A, clear: MusicRewardRank.C), backup, null);
        // Touch cannot serve as the signal here, since it stays off until the effects end. The
        // first visible frame is used instead, before any cell has played.
        StepUntil(() => Find<MusicAchieveDialog>() is { } d && d._rootWidget!.alpha > 0f);
        var d = Find<MusicAchieveDialog>()!;
        Assert.Equal([0, 0, 0, 0], Groups(d._comboAchieve));
        Assert.Equal([1, 0, 0, 0], Groups(d._clearAchieve)); // reached before the live
        var played = new Dictionary<string, int>();
        var touchAt = -1;
        // State is read before each step so that frame 0 counts too, and TryAdd keeps only the
        // first frame in which a cell plays. After 240 frames the loop gives up with touchAt at
        // -1, which fails the range check below.
        for (var frame = 0; frame < 240 && touchAt < 0; frame++)
        {
            foreach (var (row, cells) in new[] { ("combo", d._comboAchieve!), ("clear", d._clearAchieve!), ("score", d._scoreAchieve!) })
                for (var i = 0; i < 4; i++)
                    if (cells.cells[i].shownGroup == MusicAchieveCell.PLAY_ANIM_GROUP) played.TryAdd(row + i, frame);
            if (Ui.isTouchEnable) touchAt = frame;
            Step();
        }
        // The clear cell takes its turn although its rank was reached before the live. The score
        // row has no rank and adds nothing.
        Assert.Equal(["combo0", "combo1", "combo2", "clear0"], played.OrderBy(p => p.Value).Select(p => p.Key));
        var start = played["combo0"];
        // frames of 1/60 s: combo cells 0.2 s apart, the clear row 0.2 s after the combo row's 0.6 s
        Assert.InRange(played["combo1"] - start, 11, 13);
        Assert.InRange(played["combo2"] - start, 23, 25);
        // 0.6 s for the three combo cells plus 0.2 s is 0.8 s, or 48 frames, with one frame of
        // tolerance on either side.
        Assert.InRange(played["clear0"] - start, 47, 49);
        Assert.InRange(touchAt - played["clear0"], 11, 13);
        Assert.True(d.effectsDone);
        Assert.Equal([2, 2, 2, 0], Groups(d._comboAchieve));
        // the cell effects: the ranks reached now play, the one still to reach waits, one reached before waits for nothing
        Assert.Equal([true, true, true, false], d._comboAchieve!.cells.Select(c => c._effect!._playRoot!.activeSelf));
        Assert.True(d._comboAchieve.cells[3]._effect!._waitRoot!.activeSelf);
        Assert.False(d._clearAchieve!.cells[0]._effect!._waitRoot!.activeSelf);
        d._comboAchieve!.cells[0].OnClick(); // no reward popups after a live
        Step(30);
        Assert.Null(Find<MusicRewardDialog>());
    }

    // ---- challenge dialog ----

    public static TheoryData<bool[], bool[]?, ChallengeListItem.ClearStatus[]> Statuses => new()
    {
        { [true, false, true], [false, false, false], [ChallengeListItem.ClearStatus.Now, ChallengeListItem.ClearStatus.None, ChallengeListItem.ClearStatus.Now] },
        { [true, false, false], [true, false, false], [ChallengeListItem.ClearStatus.Already, ChallengeListItem.ClearStatus.None, ChallengeListItem.ClearStatus.None] },
        { [true, false, true], null, [ChallengeListItem.ClearStatus.Already, ChallengeListItem.ClearStatus.None, ChallengeListItem.ClearStatus.Already] },
        { [true, true], [true], [ChallengeListItem.ClearStatus.Already, ChallengeListItem.ClearStatus.Already, ChallengeListItem.ClearStatus.None] }, // a short snapshot tells no change
    };

    /// <summary>
    /// A challenge is Now only if it is cleared and the snapshot has it as uncleared. With no
    /// snapshot, or one too short for the index, a cleared challenge counts as Already. An index
    /// beyond the clears, as in the last row, gives None.
    /// </summary>
    [Theory]
    [MemberData(nameof(Statuses))]
    public void A_challenge_is_new_when_this_live_changed_it(bool[] clears, bool[]? wasClears, ChallengeListItem.ClearStatus[] expected) =>
        Assert.Equal(expected, Enumerable.Range(0, 3).Select(i => ChallengeDialog.StatusOf(clears, wasClears, i)));

    [Fact]
    public void The_plain_form_lists_the_challenges_and_closes_by_its_button()
    {
        Touch(false);
        // Neither a snapshot nor rewards are passed, which selects the plain form with a close
        // button.
        ChallengeDialog.OpenDialog(Record(challenges: [true, false, false]), null, null, () => closed.Add("result"));
        StepUntil(() => Ui.isTouchEnable);
        var d = Find<ChallengeDialog>()!;
        Assert.Equal(
            [("フルコンボでクリア", "ゴールド", "1500", ChallengeListItem.ClearStatus.Already), ("ミス5回以下でクリア", "スタミナドリンク", "2", ChallengeListItem.ClearStatus.None),
             ("スコア50000以上", "チケット", "1", ChallengeListItem.ClearStatus.None)],
            d.challenges.Select(c => (c._conditionLabel!.text, c._rewardNameLabel!.text, c._rewardAmountLabel!.text, c.status)));
        Assert.True(d._closeButtonDisplay!.activeSelf);
        d.OnClickCloseButton();
        Assert.Equal(CommonSe.cancel, effects.Played[^1]);
        StepUntil(() => Find<ChallengeDialog>() is null);
        Assert.Equal(["result"], closed);
        Assert.False(effects.FilterShown);
        Assert.True(Ui.isTouchEnable);
    }

    [Fact]
    public void With_rewards_it_closes_by_itself_shows_the_rewards_then_the_plain_form_hands_back_once()
    {
        Touch(false);
        var rewards = new List<RewardData> { new() { type = (int)RewardType.Gold, amount = 1500 } };
        ChallengeDialog.OpenDialog(Record(challenges: [true, false, true]), [false, false, false], rewards, () => closed.Add("result"));
        // This form offers no button, so the test catches it as soon as it becomes visible rather
        // than waiting for touch.
        StepUntil(() => Find<ChallengeDialog>() is { } c && c._rootWidget!.alpha > 0f);
        var first = Find<ChallengeDialog>()!;
        Assert.False(first._closeButtonDisplay!.activeSelf);
        Assert.Equal([ChallengeListItem.ClearStatus.Now, ChallengeListItem.ClearStatus.None, ChallengeListItem.ClearStatus.Now], first.challenges.Select(c => c.status));
        // The list has to stay readable for a while: after this run it is still open and the
        // rewards have not appeared.
        Run(1.2);
        Assert.NotNull(Find<ChallengeDialog>());
        Assert.Null(Find<GetItemDialog>());
        // The item list is checked as well as touch, because the dialog object can exist before
        // its items are set.
        StepUntil(() => Find<GetItemDialog>()?.items is not null && Ui.isTouchEnable);
        Assert.Null(Find<ChallengeDialog>());
        Assert.Single(Find<GetItemDialog>()!.items!);
        Find<GetItemDialog>()!.OnClickOkButton();
        StepUntil(() => Find<ChallengeDialog>() is not null && Ui.isTouchEnable);
        var plain = Find<ChallengeDialog>()!;
        Assert.True(plain._closeButtonDisplay!.activeSelf);
        // The same clears now read as Already, since the second form no longer compares them with
        // the state before the live.
        Assert.Equal([ChallengeListItem.ClearStatus.Already, ChallengeListItem.ClearStatus.None, ChallengeListItem.ClearStatus.Already], plain.challenges.Select(c => c.status));
        // The callback belongs to the end of the whole chain and has not run for the two dialogs
        // closed so far.
        Assert.Empty(closed);
        plain.OnClickCloseButton();
        StepUntil(() => Find<ChallengeDialog>() is null);
        Step(5);
        Assert.Equal(["result"], closed);
    }
}
