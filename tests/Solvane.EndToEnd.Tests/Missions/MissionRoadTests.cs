using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.Support;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Home.Mission;
using Solvane.Game.Live;
using Solvane.Game.Net.Api;
using GameData;
using Response;

namespace Solvane.EndToEnd.Tests.Missions;

/// <summary>
/// The missions of a new finished player on the headless host against the real embedded server and the
/// reduced pack: the day's login mission received through the screen, the lives mission counted from the
/// results the server accepted, and a new day that opens it again; the server's clock is moved by the test.
/// </summary>
[Collection("startup road")]
public sealed class MissionRoadTests() : StartupRoadTestBase("missions")
{
    private const long LoginMission = 2;
    private const long LivesMission = 1;

    // the day's missions start again at midnight: the test moves to the next day itself
    private readonly MovableClock _clock = new(MovableClock.QuietMorning);

    public override Task InitializeAsync() => Game.StartServerAsync(Pack, _clock);

    private static UserDataManager Users => UserDataManager.Instance!;

    private static bool Idle => UIManager.Instance!.isTouchEnable && !HttpApi.Instance.isConnect;

    private MissionGetListResponse List()
    {
        MissionGetListResponse? answer = null;
        HttpApi.Instance.MissionGetList(a => answer = a);
        Until(() => answer is not null, "the missions");
        return answer!;
    }

    private static MissionData Daily(MissionGetListResponse list, long id) => list.daily_mission!.Single(m => m.mission_id == id);

    /// <summary>A live whose result the server accepts, sent as the game sends it: the battle, its stamina, every note missed.</summary>
    private void Live()
    {
        // a second on, as between two lives: the same request a second later is a new call, not a resend
        Game.Run(1.1);
        var setup = new LiveSetupData { masterMusicId = Users.music.First(m => m.masterSong is not null).masterMusicId, playerDeck = Users.mainDeck };
        var opened = false;
        HttpApi.Instance.BandSetBattleInfo(setup, a =>
        {
            setup.battleId = a.battle_id;
            opened = true;
        });
        Until(() => opened, "the battle");
        var started = false;
        HttpApi.Instance.BattleUseStamina(setup.battleId, () => started = true);
        Until(() => started, "the live's start");
        var chart = MasterDataManager.Instance!.GetMusicById(setup.masterMusicId)!.score_file_name;
        var notes = Game.Server.Context.Pack.Charts.NoteCount(chart)!.Value;
        BattleSetResultForRewardResponse? result = null;
        HttpApi.Instance.BattleSetResultForReward(setup.masterMusicId,
            new SendResultData { battleId = setup.battleId, missCount = notes, result = LiveDataDef.EndJudge.Lose }, a => result = a);
        Until(() => result is not null, "the result");
    }

    [Fact]
    public void The_login_mission_is_received_three_lives_clear_the_lives_mission_and_the_next_day_it_is_open_again()
    {
        StartToFinishedHome(33, "E2E Missions 1");
        Find<HomeScene>()!.OnMissionButton();
        // the first-visit help turns touch on at once: the rows are there once they are built
        Until(() => Find<MissionListScene>() is { missions.Count: > 0 } && Find<HomeScene>() is null && Idle, "the missions");
        var screen = Find<MissionListScene>()!;
        if (screen.selectedCategory != MissionCategory.Daily)
        {
            screen.OnClickDailyTab();
            Until(() => screen.selectedCategory == MissionCategory.Daily && screen.missions.Count > 0 && Idle, "the daily tab");
        }
        var medals = Users.user.freeMedal;
        var login = screen.missions.Single(static c => c.missionId == LoginMission);
        Assert.True(login._completeDisplay!.activeSelf);
        login.OnClickComplete();
        Until(() => Find<MissionItemGetDialog>() is not null && Idle, "the reward dialog");
        Assert.Equal("メダル", Find<MissionItemGetDialog>()!._itemName!.text);
        Find<MissionItemGetDialog>()!.OnClickOKButon();
        Until(() => Find<MissionItemGetDialog>() is null && Idle && screen.missions.Any(static c => c.missionId == LoginMission && c._completed!.activeSelf),
            "the list reloaded");
        Assert.Equal(MissionCategory.Daily, screen.selectedCategory);
        Assert.Equal(medals + 5, Users.user.freeMedal);

        var songs = false;
        HttpApi.Instance.MusicGetUserMusic(() => songs = true);
        Until(() => songs, "the user's songs");
        ServerPlayer.LowerStamina(Game.Server, -200, c => Until(c, "the stamina"));
        for (var i = 1; i <= 3; i++)
        {
            Live();
            Assert.True(Daily(List(), LivesMission).is_cleared == (i == 3), $"after {i} lives");
        }
        var got = false;
        HttpApi.Instance.MissionReward(LivesMission, () => got = true);
        Until(() => got, "the lives mission's reward");
        Assert.True(Daily(List(), LivesMission).got_reward_flg);

        _clock.Advance(TimeSpan.FromDays(1));
        // the day turned behind the client's back: it asks again instead of reading its cache
        HttpApi.Instance.ClearResponseCache();
        var next = Daily(List(), LivesMission);
        Assert.Equal((false, false), (next.is_cleared, next.got_reward_flg));
    }
}
