/*
 * Exercises the character screens from pure rules up to opened scenes. The constructor fills the
 * master tables and the user's single character, and the tests change these before calling a rule
 * or opening a scene. Reward and Rewards build the server's answers by hand. Scene tests open a
 * screen, step the engine until it is ready and then read its labels and rows; the others call
 * static methods directly and compare the results.
 */
using GameData;
using MasterData;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.Band.Characters;
using Solvane.Game.LiveFlow.Result;
using Solvane.Game.Tests.Chrome;

namespace Solvane.Game.Tests.Band;

/// <summary>
/// The character screens' rules and dialogs on the headless engine with a scripted server: the top's gauge and
/// reward line, the rank reward dialog's rows and attention, the profile's rows, the fan gain's runs and the
/// reward queue after a use.
/// </summary>
public sealed class CharacterScreenTests : ChromeTestBase
{
    // character 1 of band 1 (cap 10, curve 1): fan ranks at 0, 1000, 2000, … and chapter 501, profiles 11 to 13, card 7, item 9
    public CharacterScreenTests()
    {
        var m = Master.masterAll;
        m.master_character = [new MasterCharacter { id = 1, asset_name = "chara001", default_band_id = 1, name_jpn = "一", rank_cap = 10, rank_growth_type = 1, part_id = 2 }];
        m.master_band = [new MasterBand { id = 1, asset_name = "001", name = "バンド", image_color = "#ff5a8a", image_color2 = "#80112233" }];
        // Rank r starts at (r - 1) * 1000 fans: rank 5 at 4000 and rank 10, the cap, at 9000. The
        // gauge expectations below are derived from these starts.
        m.master_fan_rank = [.. Enumerable.Range(1, 10).Select(static r => new MasterFanRank { id = r, type = 1, rank = r, need_fan = (r - 1) * 1000 })];
        m.master_item = [new MasterItem { id = 9, name = "ドリンク" }];
        m.master_card = [new MasterCard { id = 7, card_name = "名カード", master_rarity_id = 2 }];
        m.master_chapter = [new MasterChapter { id = 501, title = "はじまり" }];
        // The tuples are id, profile number and rank needed. The numbers 2, 5 and 7 have gaps, so
        // a row's position and its profile number can be told apart.
        m.master_character_profile = [.. new[] { (11L, 2, 1), (12L, 5, 5), (13L, 7, 10) }.Select(static p => new MasterCharacterProfile
            { id = p.Item1, character_id = 1, profile_no = p.Item2, rank = p.Item3, content = "P" + p.Item2 })];
        // At rank 5 the profiles needing ranks 1 and 5 are open and the one needing 10 is locked.
        Users.characters = [new CharaData { masterCharaId = 1, rank = 5, fan = 4500, needFan = 5000 }];
    }

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes => base.MoreScenes.Concat(
    [
        (SceneName.RankBonusDialog, RankBonusDialogContent.Build), (SceneName.CharacterProfileScene, CharacterProfileSceneContent.Build),
        (SceneName.CharacterTopScene, CharacterTopSceneContent.Build),
    ]);

    private static RewardData Reward(RewardType type, long id, int amount = 1, string title = "T") => new() { type = (int)type, any_id = id, amount = amount, title = title };

    /// <summary>
    /// Builds an answer for character 1 with one entry per rank, in the order given, so a test can
    /// hand over unsorted ranks. A null attention means the answer names no notable reward.
    /// </summary>
    private static CharacterGetRewardListResponse Rewards(RewardData? attention, params (int Rank, bool Clear, RewardData[] Rewards)[] entries) => new()
    {
        rank_reward = [new CharacterRankReward { character_id = 1, attention = attention, list = [.. entries.Select(static e => new RankRewardData { rank = e.Rank, is_clear = e.Clear, reward = [.. e.Rewards] })] }],
    };

    /// <summary>
    /// At the cap the total, 9500, stands over the rank's own need, 9000. At rank 2, 1500 - 1000 =
    /// 500 fans count towards 2000 - 1000 = 1000, half full. At rank 3 both the start and the next
    /// need are 2000, so the span is zero and the gauge is full with "0" on both sides.
    /// </summary>
    [Theory]
    [InlineData(10, 9500, 9000, "9500", "9000", 1f)]
    [InlineData(2, 1500, 2000, "500", "1000", 0.5f)]
    [InlineData(3, 2000, 2000, "0", "0", 1f)]
    public void The_gauge_shows_the_fans_within_the_rank_and_the_cap_total_fans_and_full(int rank, int fan, int needFan, string a, string b, float fill)
    {
        var (ga, gb, gf) = CharacterRankGauge.Of(new CharaData { masterCharaId = 1, rank = rank, fan = fan, needFan = needFan }, Master.GetCharacterById(1)!);
        Assert.Equal((a, b, fill), (ga.ToString(System.Globalization.CultureInfo.InvariantCulture), gb.ToString(System.Globalization.CultureInfo.InvariantCulture), gf));
    }

    [Fact]
    public void A_curve_without_the_ranks_row_shows_a_full_gauge()
    {
        // With the table empty, rank 4 has no start to measure from.
        Master.masterAll.master_fan_rank = [];
        Assert.Equal(1f, CharacterRankGauge.Of(new CharaData { masterCharaId = 1, rank = 4, fan = 10, needFan = 20 }, Master.GetCharacterById(1)!).Fill);
    }

    [Fact]
    public void The_reward_line_names_the_last_rank_holding_the_attentions_type_and_id_so_a_medal_of_id_0_does_not_stand_for_gold()
    {
        // Card, medal and gold share id 0 here, so matching on the id alone would also accept
        // ranks 3 and 6. Type and id together leave rank 8. Without an attention, or without an
        // entry for the character, the line is null.
        var gold = Reward(RewardType.Gold, 0, 5000, "ゴールド");
        var answer = Rewards(gold, (3, false, [Reward(RewardType.Card, 0)]), (6, false, [Reward(RewardType.Medal, 0, 30)]), (8, false, [gold]));
        Assert.Equal("キャラランク8でゴールド開放", CharacterRankGauge.RewardLine(answer, 1));
        Assert.Null(CharacterRankGauge.RewardLine(Rewards(null, (3, false, [gold])), 1));
        Assert.Null(CharacterRankGauge.RewardLine(new CharacterGetRewardListResponse { rank_reward = [] }, 1));
    }

    /// <summary>
    /// At rank 5, 4500 - 4000 = 500 fans count towards 1000. At the cap the "received" line appears
    /// whether or not an attention is given; below it, a missing attention leaves the line empty.
    /// </summary>
    public static TheoryData<int, int, bool, string, string, string> TopLines => new()
    {
        // rank and fans, whether the list names an attention, the line under the name and the gauge's numbers
        { 10, 9500, true, "すべての報酬を獲得しました", "9500", "9000" },
        { 10, 9000, false, "すべての報酬を獲得しました", "9000", "9000" },
        { 5, 4500, true, "キャラランク8でゴールド開放", "500", "1000" },
        { 5, 4500, false, "", "500", "1000" },
    };

    [Theory]
    [MemberData(nameof(TopLines))]
    public void The_top_names_the_next_notable_reward_and_at_the_cap_says_every_reward_is_received(int rank, int fan, bool attention, string line, string a, string b)
    {
        // rank * 1000 is where the next rank starts. At rank 10 this gives 10000, yet the gauge is
        // expected to show 9000, the need in the rank's own row.
        Users.characters = [new CharaData { masterCharaId = 1, rank = rank, fan = fan, needFan = rank * 1000 }];
        var gold = Reward(RewardType.Gold, 0, 5000, "ゴールド");
        MakeChrome(SceneName.HomeScene);
        CharacterTopScene.ChangeScene(1, Rewards(attention ? gold : null, (8, false, [gold]), (10, false, [Reward(RewardType.Item, 9)])), null, null);
        // The rank label is filled some steps after the scene appears, so finding the scene alone
        // is not enough to read it.
        StepUntil(() => GameObjectFind<CharacterTopScene>() is { _rankA.text.Length: > 0 } && Ui.isTouchEnable);
        var top = GameObjectFind<CharacterTopScene>()!;
        Assert.Equal((line, a, b, rank.ToString(System.Globalization.CultureInfo.InvariantCulture)), (top._nameMemo!.text, top._rankA!.text, top._rankB!.text, top._charaRankLabel!.text));
    }

    /// <summary>
    /// The columns are type, id and amount, then the row's name, number and second line, then the
    /// panel's name and detail. A medal reads "×30" on the row but "30" on the panel. Profile id 12
    /// is shown by its profile number, 5. A song release has no text in either place.
    /// </summary>
    public static TheoryData<RewardType, long, int, string?, string?, string?, string?, string?> Texts => new()
    {
        { RewardType.Item, 9, 2, "ドリンク", "×2", null, "ドリンク", "×2" },
        { RewardType.Gold, 0, 5000, "ゴールド", "5000", null, "ゴールド", "5000" },
        { RewardType.Medal, 0, 30, "メダル", "×30", null, "メダル", "30" },
        { RewardType.Card, 7, 1, "Rカード", null, "名カード", "Rカード", "名カード" },
        { RewardType.Chapter, 501, 1, "キャラクターシナリオ", null, "はじまり開放", "キャラクターシナリオ", "はじまり開放" },
        { RewardType.Profile, 12, 1, "一のプロフィール開放", null, "プロフィールNo.5", "一のプロフィール開放", "プロフィールNo.5" },
        { RewardType.SongRelease, 1, 1, null, null, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_reward_is_named_by_its_type_on_its_row_and_on_the_attention_panel(RewardType type, long id, int amount, string? name, string? num, string? second,
        string? panelName, string? panelDetail)
    {
        Assert.Equal((name, num, second), RankRewardTexts.Row(Reward(type, id, amount)));
        var panel = RankRewardTexts.Attention(Reward(type, id, amount));
        // A reward without a panel gives null here, which the conditional access turns into two
        // null texts for the comparison.
        Assert.Equal((panelName, panelDetail), (panel?.Name, panel?.Detail));
    }

    /// <summary>
    /// Returns the dialog once it exists and three further steps have run; callers read its rows at
    /// once.
    /// </summary>
    private RankBonusDialog OpenRankBonus(CharacterGetRewardListResponse answer)
    {
        RankBonusDialog.Open(Master.GetCharacterById(1)!, answer, null, null);
        StepUntil(() => GameObjectFind<RankBonusDialog>() is not null);
        Step(3);
        return GameObjectFind<RankBonusDialog>()!;
    }

    /// <summary>
    /// Null while no such object is loaded, which the waits above and below poll for.
    /// </summary>
    private static T? GameObjectFind<T>() where T : class => Solvane.Platform.GameObject.FindFirstObjectByType<T>();

    [Fact]
    public void The_rank_reward_dialog_lists_ranks_ascending_badges_each_ranks_first_row_stamps_the_received_and_names_the_lowest_attention_rank()
    {
        // The ranks arrive as 10, 2, 5 to show that the dialog sorts them. Their one, three and
        // two rewards make six rows.
        var medal = Reward(RewardType.Medal, 0, 30);
        var dialog = OpenRankBonus(Rewards(medal, (10, false, [medal]), (2, true, [Reward(RewardType.Item, 9, 2), Reward(RewardType.Gold, 0, 100), Reward(RewardType.Card, 7)]),
            (5, false, [medal, Reward(RewardType.Chapter, 501)])));
        Assert.Equal(["2", "2", "2", "5", "5", "10"], dialog.rows.Select(static r => r._rankLabel!.text));
        // The badge marks where a rank begins: rows 0, 3 and 5.
        Assert.Equal([true, false, false, true, false, true], dialog.rows.Select(static r => r._rankIcon!.activeSelf));
        Assert.Equal([true, true, true, false, false, false], dialog.rows.Select(static r => r._getStamp!.activeSelf));
        // The medal is held by ranks 5 and 10, and the panel names the lower. RewardLine, in
        // contrast, takes the last matching rank.
        Assert.Equal("5", dialog._rankLabel!.text);
        Assert.Equal("30", dialog._attentionItem!._itemDetail!.text);
        Assert.Equal("×30", dialog.rows[3]._itemNumLabel!.text);
        Assert.False(dialog._noReward!.activeSelf);
        // the band's second colour (#RRGGBBAA) tints each row
        Assert.Equal((0x80 / 255f, 0x33 / 255f), (dialog.rows[0]._base!.color.r, dialog.rows[0]._base!.color.a));
    }

    [Fact]
    public void At_the_cap_or_without_an_attention_the_dialog_shows_its_no_reward_panel()
    {
        // Rank 10 equals the character's rank_cap. The answer still names an attention, so it is
        // the cap that brings up the panel; the reward row stays listed.
        Users.characters[0].rank = 10;
        var dialog = OpenRankBonus(Rewards(Reward(RewardType.Gold, 0), (10, true, [Reward(RewardType.Gold, 0)])));
        Assert.True(dialog._noReward!.activeSelf);
        Assert.Single(dialog.rows);
        Assert.False(dialog._rankLabel!.gameObject.activeSelf);
    }

    [Fact]
    public void The_profile_numbers_its_texts_in_profile_order_and_locks_those_above_the_rank()
    {
        CharacterProfileScene.ChangeScene(1, null);
        StepUntil(() => GameObjectFind<CharacterProfileScene>() is { rows.Count: 3 });
        var profile = GameObjectFind<CharacterProfileScene>()!;
        Assert.Equal(["P2", "P5"], profile.rows.OfType<OpenProfile>().Select(static r => r._detailLabel!.text));
        // A row holds either an open or a locked component, so the number is read from whichever
        // is there. It counts 1, 2, 3 across both kinds and is not the profile number.
        Assert.Equal(["1", "2", "3"], profile.rows.Select(static r => r.GetComponent<OpenProfile>()?._profileNumLabel?.numberText ?? r.GetComponent<LockedProfile>()!._profileNumLabel!.numberText));
        Assert.Equal("ランク10で解放", profile.rows.OfType<LockedProfile>().Single()._lockLabel!.text);
        Assert.Equal("ギター", profile._charaPart!.text);
    }

    [Theory]
    [InlineData(1, "ボーカル")]
    [InlineData(4, "ドラム")]
    [InlineData(7, null)]
    public void A_part_outside_1_to_4_leaves_the_templates_text(int part, string? text) =>
        Assert.Equal(text, CharacterProfileScene.PartText(new MasterCharacter { part_id = part }));

    /// <summary>
    /// The base effect is 100 and the extra 50. Id 1 is both the character's id and its default
    /// band, so it matches under either related type and gives 150; id 2 matches neither and gives
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 150)]
    [InlineData(2, 2, 100)]
    [InlineData(1, 1, 150)]
    [InlineData(1, 2, 100)]
    public void A_fan_item_adds_its_extra_only_for_the_character_or_band_it_names(int relatedType, long relatedId, int gain) =>
        Assert.Equal(gain, FanGetDialog.Gain(new MasterItem { effect_val = 100, effect_val_sub = 50, related_type = relatedType, related_id = relatedId }, Master.GetCharacterById(1)!));

    [Fact]
    public void The_gain_from_rank_3_at_150_to_rank_5_at_500_fills_to_each_ranks_end_then_within_the_last()
    {
        // Ranks 3 to 6 now start at 100, 200, 400 and 600. The run begins at (150 - 100) / 100 =
        // 0.5 of rank 3, crosses rank 4 whole and ends at (500 - 400) / 200 = 0.5 of rank 5, where
        // no rank-up follows.
        Master.masterAll.master_fan_rank = [.. new[] { 0, 50, 100, 200, 400, 600 }.Select(static (f, i) => new MasterFanRank { id = i + 1, type = 1, rank = i + 1, need_fan = f })];
        var chara = Master.GetCharacterById(1)!;
        var plan = CharacterRankGauge.Plan(chara, new CharaData { masterCharaId = 1, rank = 3, fan = 150 }, new CharaData { masterCharaId = 1, rank = 5, fan = 500 });
        Assert.Equal([new ResultGaugeRun.Step(0.5f, 1f, true), new ResultGaugeRun.Step(0f, 1f, true), new ResultGaugeRun.Step(0f, 0.5f, false)], plan);
        // to the cap: every rank-up runs, then the gauge is full
        var capped = CharacterRankGauge.Plan(chara, new CharaData { masterCharaId = 1, rank = 9, fan = 0 }, new CharaData { masterCharaId = 1, rank = 10, fan = 9999 });
        // No step may be a partial fill inside rank 10. The table above ends at rank 6, so neither
        // rank 9 nor rank 10 has a row here.
        Assert.All(capped, static s => Assert.True(s.RankUp));
    }

    [Fact]
    public void Gold_chapter_item_and_profile_rewards_show_the_chapter_then_the_profile_notice_then_one_dialog_of_gold_and_item()
    {
        // The input mixes the kinds on purpose. The chapter and the profile each get an unlock
        // dialog of their own, ahead of the rest; gold and item share the last dialog, whose
        // rewardType is None and whose list keeps their order. A null list gives an empty queue.
        var queue = LiveResultRewards.RewardQueue([Reward(RewardType.Gold, 0, 10), Reward(RewardType.Chapter, 501), Reward(RewardType.Item, 9), Reward(RewardType.Profile, 12)]);
        Assert.Equal([(LiveResultRewards.DialogType.Unlock, RewardType.Chapter), (LiveResultRewards.DialogType.Unlock, RewardType.Profile), (LiveResultRewards.DialogType.Item, RewardType.None)],
            queue.Select(static d => (d.type, d.rewardType)));
        Assert.Equal([RewardType.Gold, RewardType.Item], queue[2].rewards!.Select(static r => (RewardType)r.type));
        Assert.Empty(LiveResultRewards.RewardQueue(null));
    }

    [Fact]
    public void The_greeting_is_each_of_the_three_voices_over_300_visits_and_the_same_seed_greets_alike()
    {
        // The fixed seed makes the draws repeatable, so the count ranges below cannot fail by
        // chance from run to run.
        Solvane.Platform.GameRandom.InitState(41);
        var drawn = Enumerable.Range(0, 300).Select(static _ => CharacterTopScene.DrawGreeting()).ToList();
        // a third each; 70 lies more than three and a half standard deviations below 100
        Assert.All(CharacterTopScene.GreetingCues, cue => Assert.InRange(drawn.Count(d => d == cue), 70, 130));
        // The ranges alone would allow a few draws outside the three cues; this rules them out.
        Assert.Equal(300, drawn.Count(static d => CharacterTopScene.GreetingCues.Contains(d)));
        // Seeding again restarts the sequence, so the next 300 draws must match the first 300 one
        // by one.
        Solvane.Platform.GameRandom.InitState(41);
        Assert.Equal(drawn, Enumerable.Range(0, 300).Select(static _ => CharacterTopScene.DrawGreeting()));
    }
}
