/*
 * Tests the character top, rank reward dialog, profile, fan items and fan gain, partly by calling
 * their static rules directly and partly by opening the screens. The constructor fills the shared
 * master tables and the user's records with one character of band 1, and a test overrides what it
 * needs before it opens a screen. Server calls are answered from the test's own answers first and
 * otherwise by the base class. Screen tests then step the engine until the screen is found and has
 * settled, and read its labels and objects. Timing tests on the fan gain advance the engine by
 * measured spans instead.
 */
using GameData;
using MasterData;
using Network;
using Response;
using Solvane.Game.App.Sound;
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
        // xUnit makes a new instance for each test, so these tables are set afresh each time and a
        // test may replace one without restoring it.
        var m = Master.masterAll;
        m.master_character = [new MasterCharacter { id = 1, asset_name = "chara001", default_band_id = 1, name_jpn = "一", rank_cap = 10, rank_growth_type = 1, part_id = 2 }];
        m.master_band = [new MasterBand { id = 1, asset_name = "001", name = "バンド", image_color = "#ff5a8a", image_color2 = "#80112233" }];
        // Rank r begins at (r - 1) * 1000 fans: rank 1 at 0, rank 5 at 4000 and the cap, rank 10,
        // at 9000. The expected gauge numbers in the tests below follow from these rows.
        m.master_fan_rank = [.. Enumerable.Range(1, 10).Select(static r => new MasterFanRank { id = r, type = 1, rank = r, need_fan = (r - 1) * 1000 })];
        m.master_item = [new MasterItem { id = 9, name = "ドリンク" }];
        m.master_card = [new MasterCard { id = 7, card_name = "名カード", master_rarity_id = 2 }];
        m.master_chapter = [new MasterChapter { id = 501, title = "はじまり" }];
        // Each tuple is the id, the profile number and the rank that opens it. The ids, numbers
        // and ranks differ from each other, so a test can tell which one a screen used.
        m.master_character_profile = [.. new[] { (11L, 2, 1), (12L, 5, 5), (13L, 7, 10) }.Select(static p => new MasterCharacterProfile
            { id = p.Item1, character_id = 1, profile_no = p.Item2, rank = p.Item3, content = "P" + p.Item2 })];
        // Rank 5 begins at 4000, so 4500 fans stand halfway to the 5000 needed.
        Users.characters = [new CharaData { masterCharaId = 1, rank = 5, fan = 4500, needFan = 5000 }];
    }

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes => base.MoreScenes.Concat(
    [
        (SceneName.RankBonusDialog, RankBonusDialogContent.Build), (SceneName.CharacterProfileScene, CharacterProfileSceneContent.Build),
        (SceneName.CharacterTopScene, CharacterTopSceneContent.Build), (SceneName.FanItemDialog, FanItemDialogContent.Build),
        (SceneName.FanGetDialog, FanGetDialogContent.Build),
    ]);

    /// <summary>Answers the test sets for a call, in place of the chrome's.</summary>
    private readonly Dictionary<ApiName, string> answers = new();

    /// <summary>
    /// Looked up at each call, so a test can change an answer while a screen is open and the next
    /// request gets the new one.
    /// </summary>
    protected override string Answer(ApiName api, string param) => answers.TryGetValue(api, out var answer) ? answer : base.Answer(api, param);

    private static RewardData Reward(RewardType type, long id, int amount = 1, string title = "T") => new() { type = (int)type, any_id = id, amount = amount, title = title };

    /// <summary>
    /// Builds a response with a single entry, for character 1. The ranks keep the order the test
    /// passes them in, which lets a test check that a screen sorts them itself.
    /// </summary>
    private static CharacterGetRewardListResponse Rewards(RewardData? attention, params (int Rank, bool Clear, RewardData[] Rewards)[] entries) => new()
    {
        rank_reward = [new CharacterRankReward { character_id = 1, attention = attention, list = [.. entries.Select(static e => new RankRewardData { rank = e.Rank, is_clear = e.Clear, reward = [.. e.Rewards] })] }],
    };

    /// <summary>
    /// Below the cap both numbers count from the rank's beginning: at rank 2, which begins at 1000,
    /// 1500 fans of 2000 become 500 of 1000, half full. At rank 3 with 2000 needed the span is 2000
    /// - 2000 = 0, and the gauge must be full rather than divide by zero. At the cap the total fans
    /// are shown and the gauge is full.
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
        // With no row there is no beginning to count from, so the fill falls back to 1 although 10
        // fans of 20 would suggest a half.
        Master.masterAll.master_fan_rank = [];
        Assert.Equal(1f, CharacterRankGauge.Of(new CharaData { masterCharaId = 1, rank = 4, fan = 10, needFan = 20 }, Master.GetCharacterById(1)!).Fill);
    }

    [Fact]
    public void The_reward_line_names_the_last_rank_holding_the_attentions_type_and_id_so_a_medal_of_id_0_does_not_stand_for_gold()
    {
        var gold = Reward(RewardType.Gold, 0, 5000, "ゴールド");
        // Card, medal and gold carry id 0 alike, so the type has to be compared too; gold is
        // listed at rank 8 only. The line is null both without an attention and when the response
        // has no entry for the character.
        var answer = Rewards(gold, (3, false, [Reward(RewardType.Card, 0)]), (6, false, [Reward(RewardType.Medal, 0, 30)]), (8, false, [gold]));
        Assert.Equal("キャラランク8でゴールド開放", CharacterRankGauge.RewardLine(answer, 1));
        Assert.Null(CharacterRankGauge.RewardLine(Rewards(null, (3, false, [gold])), 1));
        Assert.Null(CharacterRankGauge.RewardLine(new CharacterGetRewardListResponse { rank_reward = [] }, 1));
    }

    /// <summary>
    /// At rank 10 the records below say 10000 fans needed, yet the second number is 9000: at the
    /// cap it comes from the rank's own row in the master table. The line at the cap is the same
    /// with or without an attention. At rank 5 the numbers are 4500 - 4000 = 500 and 5000 - 4000 =
    /// 1000.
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
        Users.characters = [new CharaData { masterCharaId = 1, rank = rank, fan = fan, needFan = rank * 1000 }];
        var gold = Reward(RewardType.Gold, 0, 5000, "ゴールド");
        MakeChrome(SceneName.HomeScene);
        CharacterTopScene.ChangeScene(1, Rewards(attention ? gold : null, (8, false, [gold]), (10, false, [Reward(RewardType.Item, 9)])), null, null);
        // The scene object can be found before its labels are filled, so the wait also asks for
        // text in the gauge label and for touches to be enabled again.
        StepUntil(() => GameObjectFind<CharacterTopScene>() is { _rankA.text.Length: > 0 } && Ui.isTouchEnable);
        var top = GameObjectFind<CharacterTopScene>()!;
        Assert.Equal((line, a, b, rank.ToString(System.Globalization.CultureInfo.InvariantCulture)), (top._nameMemo!.text, top._rankA!.text, top._rankB!.text, top._charaRankLabel!.text));
    }

    /// <summary>
    /// After type, id and amount come the row's name, number and second line, then the panel's name
    /// and detail. The two places differ: a medal reads "×30" on its row and "30" on the panel, and
    /// an item's amount moves from the number to the detail. The profile with id 12 is shown by its
    /// profile number, 5.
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
        // The panel's text can be null as a whole, as for a type without texts, so its parts are
        // read with a null check and compared as nulls.
        var panel = RankRewardTexts.Attention(Reward(type, id, amount));
        Assert.Equal((panelName, panelDetail), (panel?.Name, panel?.Detail));
    }

    /// <summary>
    /// The extra frames after the dialog is found give it time to build its rows before a test
    /// reads them.
    /// </summary>
    private RankBonusDialog OpenRankBonus(CharacterGetRewardListResponse answer)
    {
        RankBonusDialog.Open(Master.GetCharacterById(1)!, answer, null, null);
        StepUntil(() => GameObjectFind<RankBonusDialog>() is not null);
        Step(3);
        return GameObjectFind<RankBonusDialog>()!;
    }

    private static T? GameObjectFind<T>() where T : class => Solvane.Platform.GameObject.FindFirstObjectByType<T>();

    [Fact]
    public void The_rank_reward_dialog_lists_ranks_ascending_badges_each_ranks_first_row_stamps_the_received_and_names_the_lowest_attention_rank()
    {
        // The medal is the attention and stands at ranks 10 and 5, with 10 passed first. The
        // dialog must name 5, so it may not simply take the first match in the server's order.
        var medal = Reward(RewardType.Medal, 0, 30);
        var dialog = OpenRankBonus(Rewards(medal, (10, false, [medal]), (2, true, [Reward(RewardType.Item, 9, 2), Reward(RewardType.Gold, 0, 100), Reward(RewardType.Card, 7)]),
            (5, false, [medal, Reward(RewardType.Chapter, 501)])));
        // Rank 2 holds three rewards and rank 5 two, so the six rows carry a badge only where a
        // new rank begins. The stamp follows the rank's cleared flag and therefore covers all
        // three rows of rank 2.
        Assert.Equal(["2", "2", "2", "5", "5", "10"], dialog.rows.Select(static r => r._rankLabel!.text));
        Assert.Equal([true, false, false, true, false, true], dialog.rows.Select(static r => r._rankIcon!.activeSelf));
        Assert.Equal([true, true, true, false, false, false], dialog.rows.Select(static r => r._getStamp!.activeSelf));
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
        // The character's cap is 10, so an attention sent by the server is not shown any more. The
        // reward list still has its one row.
        Users.characters[0].rank = 10;
        var dialog = OpenRankBonus(Rewards(Reward(RewardType.Gold, 0), (10, true, [Reward(RewardType.Gold, 0)])));
        Assert.True(dialog._noReward!.activeSelf);
        Assert.Single(dialog.rows);
        Assert.False(dialog._rankLabel!.gameObject.activeSelf);
    }

    /// <summary>
    /// The user is at rank 5. The profiles need ranks 1, 5 and 10, so the second is open exactly at
    /// its rank and the third is locked. The numbers shown are places in the list, 1 to 3, not the
    /// profile numbers 2, 5 and 7.
    /// </summary>
    [Fact]
    public void The_profile_numbers_its_texts_in_profile_order_and_locks_those_above_the_rank()
    {
        CharacterProfileScene.ChangeScene(1, null);
        StepUntil(() => GameObjectFind<CharacterProfileScene>() is { rows.Count: 3 });
        var profile = GameObjectFind<CharacterProfileScene>()!;
        Assert.Equal(["P2", "P5"], profile.rows.OfType<OpenProfile>().Select(static r => r._detailLabel!.text));
        Assert.Equal(["1", "2", "3"], profile.rows.Select(static r => r.GetComponent<OpenProfile>()?._profileNumLabel?.numberText ?? r.GetComponent<LockedProfile>()!._profileNumLabel!.numberText));
        Assert.Equal("ランク10で解放", profile.rows.OfType<LockedProfile>().Single()._lockLabel!.text);
        Assert.Equal("ギター", profile._charaPart!.text);
    }

    /// <summary>
    /// Null means that no text is to be set, so the caller can leave the label as it is. Part 2 is
    /// covered by the profile test above.
    /// </summary>
    [Theory]
    [InlineData(1, "ボーカル")]
    [InlineData(4, "ドラム")]
    [InlineData(7, null)]
    public void A_part_outside_1_to_4_leaves_the_templates_text(int part, string? text) =>
        Assert.Equal(text, CharacterProfileScene.PartText(new MasterCharacter { part_id = part }));

    /// <summary>
    /// Character 1 belongs to band 1, so id 1 matches under either related type and gives 100 + 50
    /// = 150. Id 2 matches neither and leaves the plain 100.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 150)]
    [InlineData(2, 2, 100)]
    [InlineData(1, 1, 150)]
    [InlineData(1, 2, 100)]
    public void A_fan_item_adds_its_extra_only_for_the_character_or_band_it_names(int relatedType, long relatedId, int gain) =>
        Assert.Equal(gain, FanGetDialog.Gain(new MasterItem { effect_val = 100, effect_val_sub = 50, related_type = relatedType, related_id = relatedId }, Master.GetCharacterById(1)!));

    /// <summary>
    /// Rank 3 spans 100 to 200, so 150 fans start at 0.5 and fill to 1. Rank 4 is crossed whole,
    /// from 0 to 1. Rank 5 spans 400 to 600, so 500 fans end at 0.5, and this last step has no
    /// rank-up.
    /// </summary>
    [Fact]
    public void The_gain_from_rank_3_at_150_to_rank_5_at_500_fills_to_each_ranks_end_then_within_the_last()
    {
        Master.masterAll.master_fan_rank = [.. new[] { 0, 50, 100, 200, 400, 600 }.Select(static (f, i) => new MasterFanRank { id = i + 1, type = 1, rank = i + 1, need_fan = f })];
        var chara = Master.GetCharacterById(1)!;
        var plan = CharacterRankGauge.Plan(chara, new CharaData { masterCharaId = 1, rank = 3, fan = 150 }, new CharaData { masterCharaId = 1, rank = 5, fan = 500 });
        Assert.Equal([new ResultGaugeRun.Step(0.5f, 1f, true), new ResultGaugeRun.Step(0f, 1f, true), new ResultGaugeRun.Step(0f, 0.5f, false)], plan);
        // to the cap: every rank-up runs, then the gauge is full
        var capped = CharacterRankGauge.Plan(chara, new CharaData { masterCharaId = 1, rank = 9, fan = 0 }, new CharaData { masterCharaId = 1, rank = 10, fan = 9999 });
        Assert.All(capped, static s => Assert.True(s.RankUp));
    }

    [Fact]
    public void Gold_chapter_item_and_profile_rewards_show_the_chapter_then_the_profile_notice_then_one_dialog_of_gold_and_item()
    {
        // The notices come first whatever the order of the rewards, and everything else is
        // gathered into one closing dialog that keeps the given order. Null gives an empty queue,
        // so a caller need not check for it.
        var queue = LiveResultRewards.RewardQueue([Reward(RewardType.Gold, 0, 10), Reward(RewardType.Chapter, 501), Reward(RewardType.Item, 9), Reward(RewardType.Profile, 12)]);
        Assert.Equal([(LiveResultRewards.DialogType.Unlock, RewardType.Chapter), (LiveResultRewards.DialogType.Unlock, RewardType.Profile), (LiveResultRewards.DialogType.Item, RewardType.None)],
            queue.Select(static d => (d.type, d.rewardType)));
        Assert.Equal([RewardType.Gold, RewardType.Item], queue[2].rewards!.Select(static r => (RewardType)r.type));
        Assert.Empty(LiveResultRewards.RewardQueue(null));
    }

    [Fact]
    public void The_greeting_is_each_of_the_three_voices_over_300_visits_and_the_same_seed_greets_alike()
    {
        // A fixed seed makes the counts the same on each run, so the range check cannot fail by
        // chance.
        Solvane.Platform.GameRandom.InitState(41);
        var drawn = Enumerable.Range(0, 300).Select(static _ => CharacterTopScene.DrawGreeting()).ToList();
        // a third each; 70 lies more than three and a half standard deviations below 100
        Assert.All(CharacterTopScene.GreetingCues, cue => Assert.InRange(drawn.Count(d => d == cue), 70, 130));
        // The ranges alone would miss a stray cue: three counts of 95 pass, but leave 15 draws of
        // something else.
        Assert.Equal(300, drawn.Count(static d => CharacterTopScene.GreetingCues.Contains(d)));
        // Setting the seed again restarts the sequence, so the whole list must repeat draw for
        // draw.
        Solvane.Platform.GameRandom.InitState(41);
        Assert.Equal(drawn, Enumerable.Range(0, 300).Select(static _ => CharacterTopScene.DrawGreeting()));
    }

    /// <summary>
    /// Opens the top for character 1 from the home screen and returns it once it has settled.
    /// Answers and user records must be set before the call, since the screen sends its requests
    /// while opening.
    /// </summary>
    private CharacterTopScene OpenTop(CharacterGetRewardListResponse? rewards = null, CpkSoundBinder? binder = null)
    {
        MakeChrome(SceneName.HomeScene);
        CharacterTopScene.ChangeScene(1, rewards ?? Rewards(null), binder, null);
        // the badges follow the screen: the chapter list answers last
        StepUntil(() => GameObjectFind<CharacterTopScene>() is { _rankA.text.Length: > 0 } && Ui.isTouchEnable && Requests(ApiName.scenario_get_chara_list) > 0 && !Api.isConnect);
        Step(3);
        return GameObjectFind<CharacterTopScene>()!;
    }

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and only double ones insert a value. The
    /// flag is written out by hand because C# would print it as "True", which is not valid JSON.
    /// </summary>
    private static string Chapters(long character, bool isNew) =>
        $$"""{"result":1,"chara_list":[{"character_id":{{character}},"user_rank":5,"list":[{"chapter_id":501,"chapter_no":1,"rank":3,"is_new":{{(isNew ? "true" : "false")}}}]}]}""";

    /// <summary>
    /// The third row has a new chapter that belongs to character 2, so the story badge must stay
    /// dark. The album badge lights for a new card alone, as in the third row, and for a new album
    /// alone, as in the fourth.
    /// </summary>
    public static TheoryData<bool, long, bool, bool, bool, bool, bool, bool> Badges => new()
    {
        // profile read, the character whose chapter is new, a new chapter, card_new, a new album → profile, story and album badges
        { false, 1, true, false, false, true, true, false },
        { true, 1, false, false, false, false, false, false },
        { true, 2, true, true, false, false, false, true },
        { true, 1, false, false, true, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void The_badges_light_for_an_unread_profile_a_new_chapter_of_this_character_and_a_new_card_or_album(bool read, long chapterOf, bool newChapter, bool cardNew,
        bool newAlbum, bool profile, bool story, bool album)
    {
        // All four sources are set before the top opens: the profile flag and the albums are user
        // records, the card flag and the chapters come from the server.
        Users.characters[0].is_read_profile = read;
        Users.albums = [new AlbumData { masterCardId = 7, isNew = newAlbum }];
        answers[ApiName.scenario_chk_top_new] = $$"""{"result":1,"card_new":{{(cardNew ? "true" : "false")}}}""";
        answers[ApiName.scenario_get_chara_list] = Chapters(chapterOf, newChapter);
        var top = OpenTop();
        Assert.Equal((profile, story, album), (top._profileBadge!.activeSelf, top._scenarioBadge!.activeSelf, top._albumBadge!.activeSelf));
    }

    [Fact]
    public void Without_a_binder_the_top_plays_its_bands_music_and_with_one_it_keeps_the_music_it_was_given()
    {
        var own = OpenTop();
        // The name is built from the asset name of the character's band, "001".
        Assert.Equal("BGM_SYS_BAND_001.cpk", own.bgmBinder?.cpkFileName);
        Scenes.DeleteScene(SceneName.CharacterTopScene);
        // The first top must be gone before the second opens, or the search by type could return
        // the old one.
        StepUntil(() => GameObjectFind<CharacterTopScene>() is null);

        // The binder is for band 2 while the character belongs to band 1, so a top that chose its
        // own music would be noticed.
        var given = new CpkSoundBinder(SoundType.Bgm, "BGM_SYS_BAND_002", null);
        var kept = OpenTop(binder: given);
        Assert.Same(given, kept.bgmBinder);
    }

    public static TheoryData<SceneName> SubScreens => new() { SceneName.CharacterProfileScene, SceneName.FanItemDialog };

    [Theory]
    [MemberData(nameof(SubScreens))]
    public void The_headers_back_over_the_profile_or_the_fan_items_removes_it_and_shows_the_top_with_the_records_read_again(SceneName sub)
    {
        var gold = Reward(RewardType.Gold, 0, 5000, "ゴールド");
        var top = OpenTop(Rewards(null, (8, false, [gold])));
        // The top opens without an attention and at rank 5, so the line and numbers checked after
        // the back can only come from the second set of answers.
        Assert.Equal("", top._nameMemo!.text);
        // the server's records from here on: rank 6 and a gold attention (the profile reads the characters on opening, the back reads both)
        answers[ApiName.character_get_user_character] = """{"result":1,"user_character":[{"master_character_id":1,"rank":6,"fan":5500,"need_fan":6000}]}""";
        answers[ApiName.character_get_reward_list] = """{"result":1,"rank_reward":[{"character_id":1,"attention":{"type":2,"any_id":0,"amount":5000,"title":"ゴールド"},"list":[{"rank":8,"is_clear":false,"reward":[{"type":2,"any_id":0,"amount":5000,"title":"ゴールド"}]}]}]}""";
        if (sub == SceneName.CharacterProfileScene) top.Profile();
        else top.FunItem();
        StepUntil(() => Loaded(sub) == 1 && Ui.isTouchEnable && !Api.isConnect);
        Step(5);
        // the picture is hidden: the profile's card and the fan item panel leave parts of it uncovered
        Assert.Equal((false, false), (top._itemPledgedButton!.activeSelf, top._charaLeft!.activeSelf));
        // While the other screen lies on top, the header's back leads to the handler that removes
        // it. Delegates are equal when target and method are, so this also checks that it is this
        // very top's handler.
        Assert.Equal(top.OnClickBackButton, Header.onClickBack);

        // pressed while the panels are still sliding out
        Header.OnBack();
        StepUntil(() => Loaded(sub) == 0 && Ui.isTouchEnable && !Api.isConnect);
        Step(5);
        Assert.Equal(1, Loaded(SceneName.CharacterTopScene));
        // Rank 6 begins at 5000, so the answered 5500 fans show as 500. The line about rank 8
        // needs the reward list to have been fetched again too.
        Assert.Equal(("6", "キャラランク8でゴールド開放", "500"), (top._charaRankLabel!.text, top._nameMemo.text, top._rankA!.text));
        Assert.Equal((true, true, true), (top._itemPledgedButton.activeSelf, top._charaLeft.activeSelf, top._buttonInit!.obj!.activeSelf));
        // the next back is the top's own step again
        Assert.Equal(top.OnClickBack, Header.onClickBack);
    }

    /// <summary>A fan gain on ranks beginning at 0, 50, 100, 200, 400 and 600, from rank 3 at 150, the server answering the rank and fans after.</summary>
    private FanGetDialog Gain(int rank, int fan)
    {
        Master.masterAll.master_fan_rank = [.. new[] { 0, 50, 100, 200, 400, 600 }.Select(static (f, i) => new MasterFanRank { id = i + 1, type = 1, rank = i + 1, need_fan = f })];
        // The item's effect is the difference between the fans after and before, so it agrees with
        // the server's answer: 500 - 150 = 350 in the longer run.
        Master.masterAll.master_item = [new MasterItem { id = 30, lineage_id = FanItemDialog.FanLineage, effect_val = fan - 150 }];
        Users.characters = [new CharaData { masterCharaId = 1, rank = 3, fan = 150, needFan = 200 }];
        // The two closing braces are joined on separately, because directly after the inserted
        // value they would be read as part of the interpolation and not as JSON.
        answers[ApiName.character_use_fan_item] = $$"""{"result":1,"character":{"rank":{{rank}},"fan":{{fan}},"need_fan":{{fan + 100}}""" + "}}";
        answers[ApiName.item_get_list] = """{"result":1,"user_item":[]}""";
        MakeChrome(SceneName.HomeScene);
        FanGetDialog.OpenDialog(1, 30, 30, null, null);
        // Returns as soon as the gauge's run begins, so that the callers can measure their times
        // from there.
        StepUntil(() => GameObjectFind<FanGetDialog>()?._gaugeSlider is { isPlaying: true });
        return GameObjectFind<FanGetDialog>()!;
    }

    /// <summary>
    /// The gauge fills one whole length per second. After the 0.3 s wait, rank 3 fills until 0.8,
    /// the pause lasts until 1.3, rank 4 fills until 2.3, the second pause lasts until 2.8, and the
    /// last half is filled at 3.3. The samples lie well inside these spans, so a frame more or less
    /// does not matter.
    /// </summary>
    [Fact]
    public void The_gain_from_rank_3_to_5_waits_0_3_s_then_fills_each_rank_with_a_half_second_pause_at_each_rank_up()
    {
        var dialog = Gain(5, 500);
        var gauge = dialog._gaugeSlider!;
        Assert.Equal(("+350", false), (dialog._nowGaugeLabel!.text, dialog._buttonObj!.activeSelf));
        // the times from the start of the run, and the rank, the gauge's range and the burst expected there
        var samples = new (double At, int Rank, float From, float To, bool Burst)[]
        {
            (0.2, 3, 0.5f, 0.5f, false),      // the first wait
            (0.5, 3, 0.55f, 0.9f, false),     // 0.5 → 1 over half a second
            (1.05, 4, 1f, 1f, true),          // the first rank-up's pause
            (1.45, 4, 0.05f, 0.4f, false),    // running again: the pause was half a second, not the result pages' second
            (2.55, 5, 1f, 1f, true),          // the second pause
            (3.0, 5, 0.05f, 0.45f, false),    // 0 → 0.5
            (3.6, 5, 0.5f, 0.5f, false),      // at rest
        };
        var now = 0.0;
        foreach (var (at, rank, from, to, burst) in samples)
        {
            // Sample times count from the start of the run, so the engine advances only by the
            // difference from the previous sample.
            Run(at - now);
            now = at;
            // During a pause the new rank is already shown while the gauge still stands at 1. The
            // time is part of the tuple only so that a failure tells which sample broke.
            Assert.Equal((at, rank, burst), (at, gauge.rank, gauge._rankUpEffect!.activeSelf));
            Assert.InRange(gauge.gaugeValue, from, to);
        }
        Assert.Equal((false, false, true), (gauge.isPlaying, dialog.isPlaying, dialog._buttonObj.activeSelf));
        Assert.Equal("5", dialog._charaRank!.text);
    }

    [Fact]
    public void A_gain_within_the_rank_runs_the_gauge_once_without_a_rank_up_and_then_shows_the_close_button()
    {
        var dialog = Gain(3, 180);
        var gauge = dialog._gaugeSlider!;
        // Still inside the first wait of 0.3 s, so the gauge stands at its start: (150 - 100) /
        // 100 = 0.5.
        Run(0.25);
        Assert.Equal(0.5f, gauge.gaugeValue);
        var burst = false;
        for (var t = 0.0; t < 1; t += 1 / 60.0)
        {
            Step();
            // Gathered over each frame, since a short burst or a passing change of rank would
            // leave no trace in the final state.
            burst |= gauge._rankUpEffect!.activeSelf || gauge.rank != 3;
        }
        Assert.False(burst);
        // The end is (180 - 100) / (200 - 100) = 0.8, measured on the rank table; the answer's
        // need_fan of 280 plays no part in it.
        Assert.Equal((3, 0.8f, false, true), (gauge.rank, gauge.gaugeValue, dialog.isPlaying, dialog._buttonObj!.activeSelf));
    }

    /// <summary>
    /// The group counts from 0 over the bands sorted by id. Band 3 is listed first but must give 2;
    /// a place taken from the list order would give 0.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    public void The_rank_plate_takes_the_colour_of_the_characters_band_by_its_place_among_the_bands(long band, int group)
    {
        // the bands listed out of order: the place is by id
        Master.masterAll.master_band = [.. new[] { (3L, "#3030c0"), (1L, "#c03030"), (2L, "#30c030") }.Select(static b => new MasterBand { id = b.Item1, asset_name = "00" + b.Item1, image_color = b.Item2 })];
        // The character's band must be changed before the dialog opens, as the checks below read
        // the group and colour it set up by then.
        Master.masterAll.master_character![0].default_band_id = band;
        var dialog = Gain(3, 180);
        Step(5);
        var colour = Solvane.Game.App.Master.MasterBandExt.ImageColor(Master.GetBandById(band)!);
        Assert.Equal((group, colour), (dialog.colorGroup, dialog._rankBase!.color));
    }
}
