/*
 * Tables of cases for the decisions behind the live result screens, all tested as plain functions
 * without an engine. They cover the score page's text and sprites, what the next button does,
 * where the player goes after the score, how a gauge run is split by rank, which achievements are
 * reported, what the follow button offers, and how rank rewards are queued as dialogs. Each theory
 * passes inputs to one static method and compares its result, so a rule can be changed by editing
 * its rows.
 */
using GameData;
using Response;
using Solvane.Game.Account;
using Solvane.Game.Live;
using Solvane.Game.LiveFlow.Result;
using static Solvane.Game.LiveFlow.Result.LiveResultScene;
using static Solvane.Game.LiveFlow.Result.LiveResultUserGrowthView;

namespace Solvane.Game.Tests.LiveFlow;

public class LiveResultSceneTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1_234_567, "1,234,567")]
    public void The_score_is_written_with_thousands_separated(long score, string expected) =>
        Assert.Equal(expected, LiveResultMusicScoreView.FormatScore(score));

    /// <summary>
    /// A lost or retired live has an empty logo name, while a missing rank still has a sprite of
    /// its own.
    /// </summary>
    [Theory]
    [InlineData(LiveDataDef.EndJudge.Win, MusicRewardRank.S, "ResultA_Logo_Winner", "ResultA_Rank_S")]
    [InlineData(LiveDataDef.EndJudge.Draw, MusicRewardRank.C, "ResultA_Logo_Draw", "ResultA_Rank_C")]
    [InlineData(LiveDataDef.EndJudge.Lose, MusicRewardRank.None, "", "ResultA_Rank_None")]
    [InlineData(LiveDataDef.EndJudge.Retire, MusicRewardRank.None, "", "ResultA_Rank_None")]
    public void Logo_and_rank_sprites(LiveDataDef.EndJudge judge, MusicRewardRank rank, string logo, string sprite) =>
        Assert.Equal((logo, sprite), (LiveResultMusicScoreView.LogoOf(judge), LiveResultMusicScoreView.RankSprite(rank)));

    /// <summary>
    /// The score page leaves whatever the two flags say. On the growth pages a running animation is
    /// skipped first, even with dialogs waiting. The queue counts on the card page alone, and only
    /// once the animation has stopped.
    /// </summary>
    [Theory]
    [InlineData(Page.MusicScore, false, false, NextStep.LeavePage)]
    [InlineData(Page.MusicScore, true, true, NextStep.LeavePage)]
    [InlineData(Page.UserGrowth, true, false, NextStep.Skip)]
    [InlineData(Page.UserGrowth, false, true, NextStep.LeavePage)]
    [InlineData(Page.CardGrowth, true, true, NextStep.Skip)]
    [InlineData(Page.CardGrowth, false, true, NextStep.ShowQueuedDialogs)]
    [InlineData(Page.CardGrowth, false, false, NextStep.LeavePage)]
    public void Next_by_page_animation_and_queue(Page page, bool animating, bool queued, NextStep step) =>
        Assert.Equal(step, DecideNext(page, animating, queued));

    /// <summary>
    /// A draw is treated differently by kind of live: it goes on to user growth in a free live, but
    /// in a story only a win continues and a draw asks for a retry.
    /// </summary>
    [Theory]
    [InlineData(false, LiveDataDef.EndJudge.Win, AfterScore.UserGrowth)]
    [InlineData(false, LiveDataDef.EndJudge.Draw, AfterScore.UserGrowth)]
    [InlineData(false, LiveDataDef.EndJudge.Lose, AfterScore.SongSelect)]
    [InlineData(false, LiveDataDef.EndJudge.Retire, AfterScore.SongSelect)]
    [InlineData(true, LiveDataDef.EndJudge.Win, AfterScore.ContinueStory)]
    [InlineData(true, LiveDataDef.EndJudge.Draw, AfterScore.AskRetry)]
    [InlineData(true, LiveDataDef.EndJudge.Lose, AfterScore.AskRetry)]
    [InlineData(true, LiveDataDef.EndJudge.Retire, AfterScore.AskRetry)]
    public void After_the_score_by_live_kind_and_end(bool story, LiveDataDef.EndJudge end, AfterScore after) =>
        Assert.Equal(after, DecideAfterScore(story, end));

    // ranks begin at 0, 100, 300, 600; rank 4 is the top
    private static int? Threshold(int rank) => rank switch { 1 => 0, 2 => 100, 3 => 300, 4 => 600, _ => null };

    /// <summary>
    /// Each plan lists the runs as from-to, with "up" where a run ends in a rank-up. From rank 1
    /// with 50 to rank 3 with 450, the gauge fills from 0.5, runs once through rank 2, then stops
    /// at (450-300)/300 = 0.5. Reaching the top adds no run after the rank-up.
    /// </summary>
    public static TheoryData<string, bool, int, int, bool, int, int, string> Plans => new()
    {
        { "top rank before: nothing runs", true, 4, 700, true, 4, 800, "" },
        { "within a rank", false, 1, 25, false, 1, 75, "0.25-0.75" },
        { "two rank-ups, then the rest", false, 1, 50, false, 3, 450, "0.5-1 up, 0-1 up, 0-0.5" },
        { "reaching the top ends with its rank-up", false, 3, 450, true, 4, 600, "0.5-1 up" },
        { "no threshold: a full gauge, no run", false, 9, 10, false, 9, 20, "" },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void Gauge_runs_rank_by_rank(string because, bool maxBefore, int startRank, int startValue, bool maxAfter, int endRank, int endValue, string plan)
    {
        var steps = ResultGaugeRun.Plan(Threshold, maxBefore, startRank, startValue, maxAfter, endRank, endValue);
        // Formatted with the invariant culture, so the decimal point matches the table on machines
        // that write a comma.
        var text = string.Join(", ", steps.Select(s => FormattableString.Invariant($"{s.From}-{s.To}") + (s.RankUp ? " up" : "")));
        Assert.True(plan == text, $"{because}: {text}");
    }

    /// <summary>
    /// Rank 2 spans 100 to 300, so 200 lies halfway. Rank 9 has no threshold, and the full gauge
    /// avoids a share that cannot be computed.
    /// </summary>
    [Theory]
    [InlineData(2, 0.5f)]
    [InlineData(9, 1f)]
    public void A_gauge_value_is_the_share_of_its_rank_or_full_without_thresholds(int rank, float value) =>
        Assert.Equal(value, ResultGaugeRun.Value(Threshold, rank, 200));

    /// <summary>
    /// Ranks between two steps fall back to the lower one (27 gives 25), ranks past 30 stay at 30,
    /// and below 5 there is none.
    /// </summary>
    [Theory]
    [InlineData(3, null)]
    [InlineData(4, null)]
    [InlineData(5, Achievement.AchievementType.PlayerRank5)]
    [InlineData(27, Achievement.AchievementType.PlayerRank25)]
    [InlineData(30, Achievement.AchievementType.PlayerRank30)]
    [InlineData(99, Achievement.AchievementType.PlayerRank30)]
    public void One_rank_achievement_of_the_highest_step(int rank, Achievement.AchievementType? type) =>
        Assert.Equal(type, LiveResultRewards.RankAchievement(rank));

    /// <summary>
    /// Unlike the rank achievement, each threshold passed is returned, highest first: 9 clears give
    /// 8 and 4.
    /// </summary>
    [Theory]
    [InlineData(3, "")]
    [InlineData(9, "SongClear8 SongClear4")]
    [InlineData(12, "SongClear12 SongClear8 SongClear4")]
    public void Song_achievements_of_every_threshold_reached(int sum, string types) =>
        Assert.Equal(types, string.Join(" ", LiveResultRewards.SongAchievements(LiveResultRewards.ACHIVEMENT_CLEAR, sum)));

    private static SupportData Player() => new() { user_id = 7, user_name = "x" };

    /// <summary>
    /// The checks have an order. A missing or NPC supporter disables the button whatever the follow
    /// type. Next, someone already followed can be cancelled even when both limits are hit, as in
    /// the third row. The limits matter only for a new follow, and either one alone disables it.
    /// </summary>
    public static TheoryData<SupportData?, FollowType, bool, bool, FollowButtonType> Buttons => new()
    {
        { new SupportData { is_npc = true }, FollowType.Mutual, true, false, FollowButtonType.Disable },
        { null, FollowType.None, true, false, FollowButtonType.Disable },
        { Player(), FollowType.Mutual, false, true, FollowButtonType.Cancel },
        { Player(), FollowType.MySelf, true, false, FollowButtonType.Cancel },
        { Player(), FollowType.Partner, true, false, FollowButtonType.Follow },
        { Player(), FollowType.None, true, true, FollowButtonType.Disable },     // the player's list is full
        { Player(), FollowType.None, false, false, FollowButtonType.Disable },   // the other's followers are full
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_support_button(SupportData? support, FollowType type, bool canFollow, bool isFollowMax, FollowButtonType button) =>
        Assert.Equal(button, ButtonFor(support, type, canFollow, isFollowMax));

    /// <summary>
    /// A press changes only the player's own side of the relation. Following a Partner gives
    /// Mutual, and cancelling a Mutual leaves Partner, since the other side still follows. A
    /// disabled button asks for nothing.
    /// </summary>
    [Theory]
    [InlineData(FollowButtonType.Follow, FollowType.None, FollowType.MySelf)]
    [InlineData(FollowButtonType.Follow, FollowType.Partner, FollowType.Mutual)]
    [InlineData(FollowButtonType.Cancel, FollowType.Mutual, FollowType.Partner)]
    [InlineData(FollowButtonType.Cancel, FollowType.MySelf, FollowType.None)]
    [InlineData(FollowButtonType.Disable, FollowType.None, null)]
    public void What_a_press_asks_for(FollowButtonType button, FollowType current, FollowType? wanted) =>
        Assert.Equal(wanted, RequestFor(button, current));

    /// <summary>
    /// Called with no arguments it gives an empty reward list, which is not the same as a new
    /// ResultFanRank, whose list is missing.
    /// </summary>
    private static ResultFanRank Rank(params RewardData[] rewards) => new() { rank_rewards = [.. rewards] };

    private static RewardData Reward(RewardType type, long id = 1) => new() { type = (int)type, any_id = id, amount = 1 };

    [Fact]
    public void Unlocks_queue_one_by_one_and_every_other_reward_goes_into_one_item_dialog_after_them()
    {
        var response = new BattleSetResultForRewardResponse
        {
            card_rewards =
            [
                new ResultCardReward { card = Rank(Reward(RewardType.Episode, 5), Reward(RewardType.Gold)), chara = Rank(Reward(RewardType.Chapter, 9)), band = Rank() },
                // a missing list ends its entry: the band's reward is not read
                new ResultCardReward { card = Rank(Reward(RewardType.Item, 3)), chara = new ResultFanRank(), band = Rank(Reward(RewardType.Medal)) },
                new ResultCardReward(),
            ],
        };
        var queue = LiveResultRewards.RankRewardQueue(response);
        // The item dialog holds 2 rewards: the gold of the first entry and the item of the second.
        // The medal is left out because the missing character list stops that entry before its
        // band.
        Assert.Equal(["Unlock Episode 5", "Unlock Chapter 9", "Item 2"],
            queue.Select(d => d.type == LiveResultRewards.DialogType.Unlock ? $"Unlock {d.rewardType} {d.anyId}" : $"Item {d.rewards!.Count}"));
        // An answer without card rewards queues nothing, not even an empty item dialog.
        Assert.Empty(LiveResultRewards.RankRewardQueue(new BattleSetResultForRewardResponse()));
    }
}
