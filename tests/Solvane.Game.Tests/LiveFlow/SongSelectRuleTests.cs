/*
 * Pins the song select's pure rules with small tables: inputs go straight into static helpers of
 * the scene, status view, list item, button and layout, and the returned value is compared. Only
 * the row tint test needs an engine, since it works on real components. Series builds the lock
 * states that the step-down tests share. The last test covers the accessors on master records,
 * including what they return for unset fields and undefined values.
 */
using GameData;
using MasterData;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Platform;

namespace Solvane.Game.Tests.LiveFlow;

/// <summary>The song select's rules as tables: the arc, the step-down, stamina, figures, marks, buttons and guards.</summary>
public sealed class SongSelectRuleTests
{
    /// <summary>
    /// With radius 200 the x offset is the circle's sagitta: y = 120 gives sqrt(200² - 120²) = 160,
    /// so x = 160 - 200 = -40. Past the radius x is simply -|y|. The priorities fit a loss of one
    /// per full ten units of x, so -9.98 keeps 100, -10.02 gives 99 and -40 gives 96.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100)]
    [InlineData(62.4f, -9.98f, 100)]  // still within the top depth
    [InlineData(-62.4f, -9.98f, 100)]
    [InlineData(62.5f, -10.02f, 99)]
    [InlineData(120f, -40f, 96)]
    [InlineData(-120f, -40f, 96)]
    [InlineData(200f, -200f, 80)]     // the radius: both formulas meet
    [InlineData(250f, -250f, 75)]
    public void The_arc_bends_rows_left_and_lowers_them_with_their_distance(float y, float x, int priority)
    {
        var (px, pp) = UICircleLayout.Place(y, 200f, 1f, 100);
        Assert.Equal(x, px, 2);
        Assert.Equal(priority, pp);
    }

    [Theory]
    [InlineData(100, 100, 1f)]
    [InlineData(96, 100, 0.5f)]
    [InlineData(120, 100, 1f)] // capped at the top
    public void A_row_is_white_only_at_the_top_priority(int priority, int top, float tint)
    {
        using var engine = new TestEngine();
        var go = new GameObject("row");
        var label = go.AddComponent<UILabel>();
        label.depth = 3;
        var item = go.AddComponent<UICircleLayoutItem>();
        item.SetPriority(priority, top);
        Assert.Equal(tint, label.color.r);
        // The label's own depth stays as an offset on top of ten per priority step: 96 gives 3 +
        // 960 = 963, while 120 is capped to 100 and gives 1003.
        Assert.Equal(3 + Math.Min(priority, top) * 10, label.depth);
    }

    /// <summary>
    /// The position of a flag is its difficulty, starting at Easy. Passing fewer flags than there
    /// are difficulties leaves the higher ones without a record.
    /// </summary>
    private static MusicSeriesData Series(params bool[] locks)
    {
        var s = new MusicSeriesData();
        for (var i = 0; i < locks.Length; i++) s[(MusicDifficulty)i] = new MusicData { masterMusicId = i + 1, isLock = locks[i] };
        return s;
    }

    /// <summary>
    /// The search starts at the entered difficulty and only goes down. With Hard and Expert locked,
    /// Expert ends at Normal. When all are locked the result is still Easy, so callers can't take
    /// the result as proof of an unlocked song. A locked Normal doesn't matter when Hard itself is
    /// open.
    /// </summary>
    [Theory]
    [InlineData(MusicDifficulty.Expert, new[] { false, false, true, true }, MusicDifficulty.Normal)]
    [InlineData(MusicDifficulty.Expert, new[] { false, true, true, true }, MusicDifficulty.Easy)]
    [InlineData(MusicDifficulty.Expert, new[] { true, true, true, true }, MusicDifficulty.Easy)]
    [InlineData(MusicDifficulty.Hard, new[] { false, false, false, false }, MusicDifficulty.Hard)]
    [InlineData(MusicDifficulty.Normal, new[] { false, false, false, false }, MusicDifficulty.Normal)]
    [InlineData(MusicDifficulty.Hard, new[] { false, true, false, false }, MusicDifficulty.Hard)]
    public void The_difficulty_steps_down_to_the_highest_unlocked_one_not_above_it(MusicDifficulty entered, bool[] locks, MusicDifficulty expected) =>
        Assert.Equal(expected, LiveSelectMusicScene.StepDown(Series(locks), entered));

    /// <summary>
    /// Only Easy has a record here, so Expert, Hard and Normal are passed over without a null
    /// failure.
    /// </summary>
    [Fact]
    public void A_difficulty_without_a_record_counts_as_locked() =>
        Assert.Equal(MusicDifficulty.Easy, LiveSelectMusicScene.StepDown(Series(false), MusicDifficulty.Expert));

    [Theory]
    [InlineData(0, 10, true)]
    [InlineData(9, 10, true)]
    [InlineData(10, 10, false)] // exactly the need is enough
    public void Stamina_below_the_need_is_short(int stamina, int need, bool isShort) =>
        Assert.Equal(isShort, LiveSelectMusicScene.IsStaminaShort(stamina, need));

    /// <summary>
    /// Zero must print as the digit 0 rather than vanish, and the [ff0000] and [-] tags colour just
    /// the word for "short".
    /// </summary>
    [Fact]
    public void The_stamina_dialog_text_names_the_stamina_in_decimal() =>
        Assert.Equal("SP : 0→[ff0000]不足[-]\n\nメダルを使ってスタミナを回復しますか？", LiveSelectMusicScene.StaminaShortText(0));

    /// <summary>
    /// The end is built from local time and passed as Unix seconds, so the expected hour holds in
    /// any time zone. Without a countdown the bracketed part is dropped whole, in full-width or
    /// ASCII brackets, but the space before it stays. A format without brackets just gets an empty
    /// {3}.
    /// </summary>
    [Theory]
    [InlineData("{0}月{1}日{2}時まで（あと{3}）", "3日", "4月5日12時まで（あと3日）")]
    [InlineData("{0}月{1}日{2}時まで（あと{3}）", "", "4月5日12時まで")] // a period beyond a year: no countdown
    [InlineData("{0}/{1} {2}:00 ({3})", null, "4/5 12:00 ")]
    [InlineData("{0}/{1} {3}", "", "4/5 ")]
    public void A_limited_songs_period_shows_its_end_and_its_countdown_only_when_there_is_one(string format, string? remain, string text) =>
        Assert.Equal(text, LiveSelectMusicStatusView.PeriodText(format, new DateTimeOffset(new DateTime(2026, 4, 5, 12, 0, 0, DateTimeKind.Local)).ToUnixTimeSeconds(), remain));

    /// <summary>
    /// The number is padded to three digits between the fixed glyphs, so 45 becomes 045.
    /// </summary>
    [Theory]
    [InlineData(45, "*-045+")]
    [InlineData(5, "*-005+")]
    [InlineData(999, "*-999+")]
    public void The_stamina_now_reads_with_its_glyphs(int stamina, string text) =>
        Assert.Equal(text, LiveSelectMusicStatusView.FromStaminaText(stamina));

    /// <summary>
    /// The figure is stamina minus need, floored at zero and padded to three digits. 5 - 10 and 10
    /// - 10 both read 000, so only the tint tells a shortage from an exact fit.
    /// </summary>
    [Theory]
    [InlineData(5, 10, "000", true)]
    [InlineData(10, 10, "000", false)]
    [InlineData(45, 10, "035", false)]
    [InlineData(999, 15, "984", false)]
    public void The_stamina_after_the_live_is_red_when_short(int stamina, int need, string text, bool red)
    {
        var (t, tint) = LiveSelectMusicStatusView.ToStamina(stamina, need);
        Assert.Equal(text, t);
        Assert.Equal(red ? LiveSelectMusicStatusView.ShortTint : Color.white, tint);
    }

    /// <summary>
    /// The lock wins over the event and the event over the challenge, so at most one mark shows
    /// even when all three inputs are true.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, false, false)]
    [InlineData(true, false, false, true, false, false)]
    [InlineData(false, true, true, false, true, false)]   // an event song shows the event mark, not its challenges
    [InlineData(false, false, true, false, false, true)]
    [InlineData(false, false, false, false, false, false)]
    public void A_row_shows_only_the_marks_its_state_allows(bool isLock, bool isEvent, bool hasChallenge, bool locked, bool ev, bool challenge) =>
        Assert.Equal((locked, ev, challenge), LiveSelectMusicListItem.Marks(isLock, isEvent, hasChallenge));

    /// <summary>
    /// The lock is tested before the selection, so a locked button keeps the third sprite even
    /// while selected.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Ds")]
    [InlineData(true, false, "Ds")]
    [InlineData(false, true, "Pr")]
    [InlineData(false, false, "Hv")]
    public void A_difficulty_button_idles_in_the_look_of_its_state(bool isLock, bool isSelect, string expected) =>
        Assert.Equal(expected, MusicDifficultyButton.IdleSprite(isLock, isSelect, "Hv", "Pr", "Ds"));

    /// <summary>
    /// Each refusing row changes one input of the acting row, which shows that any single condition
    /// is enough to block.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, true, false)]  // the carousel still moves
    [InlineData(false, true, true, false)]  // a server call runs
    [InlineData(false, false, false, false)] // touch is off
    public void The_guarded_buttons_act_only_at_rest(bool moving, bool connected, bool touch, bool acts) =>
        Assert.Equal(acts, LiveSelectMusicScene.Guard(moving, connected, touch));

    [Theory]
    [InlineData(MusicRewardRank.None, "Icon_Minus")]
    [InlineData(MusicRewardRank.C, "ResultA_Rank_C")]
    [InlineData(MusicRewardRank.S, "ResultA_Rank_S")]
    public void Ranks_show_a_dash_or_their_letter(MusicRewardRank rank, string sprite) =>
        Assert.Equal(sprite, LiveSelectMusicStatusView.RankSprite(rank));

    /// <summary>
    /// The fill is level / 30 capped at 1, so 15 gives 0.5 and 40 stays full.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(15, 0.5f)]
    [InlineData(30, 1f)]
    [InlineData(40, 1f)]
    public void The_level_gauge_fills_to_a_thirtieth_per_level(int level, float fill) =>
        Assert.Equal(fill, LiveSelectMusicStatusView.LevelFill(level), 3);

    [Fact]
    public void The_look_ups_read_the_records_fields()
    {
        // The two similar fields differ on purpose: Difficulty() reads difficult_id, where 2 is
        // Hard, and not difficulty. The id list keeps empty slots as zeros, so a challenge in the
        // third slot alone still counts as existing.
        var music = new MasterMusic { difficult_id = 2, difficulty = 17, challenge_id3 = 44 };
        Assert.Equal(MusicDifficulty.Hard, music.Difficulty());
        Assert.True(music.IsExistChallenge());
        Assert.Equal([0L, 0, 44], music.ChallengeIdList());
        Assert.False(new MasterMusic().IsExistChallenge());

        // Rank None has no condition and no rewards, so it gives 0 and null instead of throwing,
        // and type 5 gives an empty text.
        var reward = new MasterMusicReward { type = 1, c_param = 5, s_param = 9, c_reward_ids_arr = [7] };
        Assert.Equal("最大コンボ数", reward.ConditionTypeText());
        Assert.Equal(0, reward.ConditionParam(MusicRewardRank.None));
        Assert.Null(reward.RewardIds(MusicRewardRank.None));
        Assert.Equal((5, 9), (reward.ConditionParam(MusicRewardRank.C), reward.ConditionParam(MusicRewardRank.S)));
        Assert.Equal("", new MasterMusicReward { type = 5 }.ConditionTypeText());

        var song = new MasterSong { attribute = 2, easy_music_id = 11, expert_music_id = 14 };
        Assert.Equal(AttributeType.Melody, song.Attribute());
        // The undefined difficulty 7 yields id 0 rather than an exception.
        Assert.Equal((11L, 14L, 0L), (song.MusicId(MusicDifficulty.Easy), song.MusicId(MusicDifficulty.Expert), song.MusicId((MusicDifficulty)7)));
        // An empty series must answer null for each defined difficulty, which is the state the
        // step-down treats as locked.
        var series = new MusicSeriesData();
        Assert.All(Enum.GetValues<MusicDifficulty>(), d => Assert.Null(series[d]));
    }
}
