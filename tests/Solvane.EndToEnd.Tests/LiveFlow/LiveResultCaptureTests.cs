using Response;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Live;
using Solvane.Game.LiveFlow.Result;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// Draws the result screen in the window host under Xvfb and keeps the frames (bin/…/captures/live-results-N.png):
/// once the road reaches home the run opens the screen with a won full-combo result with two rank-ups, and captures
/// the score page, the player growth mid-run and at its end, the card gauges mid-run and at their end, and song select. Made on request:
/// <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName~LiveResultCapture</c>.
/// </summary>
[Collection("startup road")]
public sealed class LiveResultCaptureTests() : StartupRoadTestBase("result-captures")
{
    private const string Script = Road + """
        wait 3
        capture
        tap 998 40
        wait 2.2
        capture
        wait 5
        capture
        tap 998 40
        wait 1.2
        capture
        wait 4
        capture
        tap-until-scene GetItemDialog 998 40 2 30
        wait 1.5
        capture
        tap 568 110
        wait 1.5
        tap 998 40
        until-scene LiveSelectMusicScene 60
        wait 2
        capture
        quit
        """;

    /// <summary>
    /// A won live of the main deck against the data the player has: two user ranks up with drops and a support
    /// of another player, every card one album rank, one character rank and two band ranks up with a rank
    /// reward, and a chart rank reward.
    /// </summary>
    /// <summary>The ways a case differs from the won live: a drawn live, a live that reaches the top rank, a live that counted for an event.</summary>
    private enum Case
    {
        Won,
        Draw,
        RankMax,
        Event,
    }

    private const int EventId = 9001;

    private static void OpenResult(Case shown)
    {
        var users = UserDataManager.ExistingInstance!;
        var master = MasterDataManager.ExistingInstance!;
        var music = users.music.First(m => m.masterSong is not null);
        var deck = users.deck[users.mainDeckIndex];
        var setup = new LiveSetupData
        {
            masterMusicId = music.masterMusicId, playerDeck = deck, bgType = ScenarioTypes.BgType.Bg_003,
            supportData = new SupportData { user_id = 2, user_name = "[ff0000]ほのか", master_card_id = deck.cardInfo[0]!.masterCardId, follow_type = 0 },
        };
        int Need(int r) => master.GetUserRankById(r)?.need_exp ?? 0;
        var top = master.masterAll.master_user_rank!.Max(r => r.id);
        if (shown == Case.RankMax)
        {
            // two ranks below the top before the live
            users.user.rank = top - 2;
            users.user.exp = Need(top - 2) + (Need(top - 1) - Need(top - 2)) / 3;
        }
        setup.backup = new LiveBackupData(setup.masterMusicId, deck.id);
        var rank = users.user.rank;
        ResultFanRank Up(int growthType, int from, int by)
        {
            var to = from + by;
            var start = master.GetFanRankByTypeAndRank(growthType, to)?.need_fan ?? 0;
            var next = master.GetFanRankByTypeAndRank(growthType, to + 1)?.need_fan ?? start;
            return new ResultFanRank { rank = to, fan = start + (next - start) / 2, need_fan = next, rank_rewards = [] };
        }
        var gold = master.masterAll.master_reward!.First(r => r.type == (int)RewardType.Gold);
        var item = master.masterAll.master_reward!.First(r => r.type == (int)RewardType.Item);
        var entries = deck.cardInfo.Select(c => c is null ? new ResultCardReward() : new ResultCardReward
        {
            user_card_id = (int)c.userCardId,
            card = Up(c.master!.rank_growth_type, c.albumData?.rank ?? 1, 1),
            chara = Up(c.charaData?.master?.rank_growth_type ?? 0, c.charaData?.rank ?? 1, 1),
            band = Up(c.bandData?.master?.rank_growth_type ?? 0, c.bandData?.rank ?? 1, 2),
        }).ToList();
        entries[0].band!.rank_rewards = [new RewardData { title = gold.title, type = gold.type, any_id = gold.any_id, amount = gold.amount }];
        var result = shown == Case.Draw
            ? new SendResultData
            {
                result = LiveDataDef.EndJudge.Draw, rank = GameData.MusicRewardRank.A, score = 812_345, maxCombo = 97,
                perfectCount = 301, greatCount = 64, goodCount = 21, badCount = 9, missCount = 17,
            }
            : new SendResultData
            {
                result = LiveDataDef.EndJudge.Win, rank = GameData.MusicRewardRank.S, score = 1_234_567, maxCombo = 412,
                perfectCount = 400, greatCount = 10, goodCount = 2, isFullCombo = true,
            };
        var response = new BattleSetResultForRewardResponse
        {
            result = 1,
            music_reward = new ResultMusicReward { reward_ids = [] },
            challenge_reward = new ResultChallengeReward { reward_ids = [] },
            user_reward = new ResultUserReward
            {
                rank = rank + 2, exp = Need(rank + 2) + (Need(rank + 3) - Need(rank + 2)) * 2 / 3, need_exp = Need(rank + 3), bonus_rate = 1,
                reward_exp = 180, reward_gold = 1100, reward_gacha_point = 10, reward_fan = 70, can_follow = true,
                drops = [new ResultDrop { reward_id = item.id, amount = item.amount }, new ResultDrop { reward_id = gold.id, amount = gold.amount }],
            },
            card_rewards = entries,
        };
        if (shown == Case.RankMax)
        {
            (response.user_reward.rank, response.user_reward.exp, response.user_reward.need_exp) = (top, Need(top), Need(top));
            users.user.isUserRankMax = true;
        }
        if (shown == Case.Event)
        {
            // a ranking event whose rewards at 1000 and 1200 the live's 300 points reach; 1300 comes next
            var drink = master.masterAll.master_item!.First();
            EventPointReward Point(int need, RewardType type, long anyId, int amount) =>
                new() { event_id = EventId, need_point = need, title = $"{need}pt報酬", type = (int)type, any_id = anyId, amount = amount };
            users.eventInfo.list.Insert(0, new EventInformation
            {
                data = new EventData { id = EventId, title = "星降る夜のライブ", is_ranking = 1 },
                pointReward = [Point(900, RewardType.Gold, 0, 500), Point(1000, RewardType.Item, drink.id, 2), Point(1200, RewardType.GachaPoint, 0, 30),
                    Point(1300, RewardType.Gold, 0, 2000)],
            });
            (response.user_reward.event_id, response.user_reward.event_get_point, response.user_reward.event_total_point, response.user_reward.event_now_rank) =
                (EventId, 300, 1200, 42);
        }
        // the screen's first-visit help was read before
        PlayerPrefs.SetInt(Solvane.Game.Account.Help.TutorialFirstTransitionDialog.ReadKey(SceneName.LiveResultScene), 1);
        LiveResultScene.ChangeScene(setup, result, response, () => AppSceneManager.Instance.DeleteScene(SceneName.HomeScene));
    }

    private const string Road = WindowScriptRun.FinishedTitleToHome + """
        until-scene LiveResultScene 60

        """;

    // the drawn live's score page and its growth at its end
    private const string DrawScript = Road + """
        wait 3
        capture
        tap 998 40
        wait 1.2
        tap 998 40
        wait 1
        capture
        quit
        """;

    // the growth running up to the top rank and standing at it
    private const string RankMaxScript = Road + """
        wait 3
        tap 998 40
        wait 1.6
        capture
        wait 5
        capture
        quit
        """;

    // the two reached rewards' dialogs one after the other, then the points panel over the score page
    private const string EventScript = Road + """
        wait 3.5
        capture
        tap 568 166
        wait 1.5
        capture
        tap 568 166
        wait 1.5
        capture
        tap 568 136
        wait 1
        capture
        quit
        """;

    [CaptureFact]
    public void The_result_pages_and_their_way_to_song_select_are_captured()
    {
        var frames = Play("live-results", Case.Won, Script, 8);
        var first = PngImage.Load(frames[0]);
        // The off-white counts card and the pink Next button at the bottom right.
        Assert.True(PngImage.Near(first.AtVirtual(300, 100), (0xf6, 0xf4, 0xff), 20), $"counts card {first.AtVirtual(300, 100)}");
        Assert.True(PngImage.Near(first.AtVirtual(960, 40), (0xff, 0x5a, 0x8a), 30), $"next {first.AtVirtual(960, 40)}");
    }

    [CaptureFact]
    public void A_drawn_live_is_captured() => Play("live-results-draw", Case.Draw, DrawScript, 2);

    [CaptureFact]
    public void A_live_reaching_the_top_rank_is_captured() => Play("live-results-rankmax", Case.RankMax, RankMaxScript, 2);

    [CaptureFact]
    public void The_event_point_and_reward_dialogs_are_captured()
    {
        var frames = Play("live-results-event", Case.Event, EventScript, 4);
        Assert.DoesNotContain(Game.Log.Texts, t => t.Contains("is not among the player's", StringComparison.Ordinal));
        // the reward dialog's pink title bar over the dimmed screen
        var reward = PngImage.Load(frames[0]);
        Assert.True(PngImage.Near(reward.AtVirtual(320, 484), (0xff, 0x5a, 0x8a), 40), $"reward title {reward.AtVirtual(320, 484)}");
    }

    private IReadOnlyList<string> Play(string prefix, Case shown, string script, int frames) =>
        WindowScriptRun.Play(Game, Pack, prefix, 7, script, frames, _ =>
        {
            // once the home is up, the result screen opens over the road
            Engine.Current.Options.ShowsLoginBonuses = false;
            var opened = false;
            // once the home's own requests (the events among them) have answered, so the list the result reads is the last one written
            Observable.EveryUpdate().Where(_ => !opened && GameObject.FindFirstObjectByType<HomeScene>() is { isSetUp: true } && !HttpApi.Instance.isConnect)
                .Take(1).Subscribe(_ =>
            {
                opened = true;
                HttpApi.Instance.MusicGetUserMusic(() => OpenResult(shown));
            });
        });
}
