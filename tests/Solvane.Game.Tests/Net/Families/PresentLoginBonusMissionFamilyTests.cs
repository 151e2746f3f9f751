/*
 * Runs the facade's present, login bonus and mission calls against a fake server, one table row
 * per operation. Cases holds the rows, Names feeds their keys to the theory, and the theory looks
 * its row up again and hands it to Run of the base class. A separate fact makes two of the calls
 * twice and counts requests, since a row plays its operation only once and cannot show whether a
 * repeat is served from the response cache.
 */
using Network;

namespace Solvane.Game.Tests.Net.Families;

public sealed class PresentLoginBonusMissionFamilyTests : FamilyTestBase
{
    public static Dictionary<string, OperationCase> Cases { get; } = new()
    {
        ["PresentGetList"] = new((api, done) => api.PresentGetList(2, () => done(null)), ApiName.present_get_list, "&token=tk&is_get=2", [], false,
            Answer: (_, _) => """{"result":1,"user_present":[{"id":4,"is_get":true},{"id":5}]}""",
            Check: (u, _, _) =>
            {
                Assert.Same(u.presents, u.presentLog); // one list, replaced
                Assert.Equal([4, 5], u.presents.Select(static p => p.id));
            }),
        ["PresentGetOne"] = new((api, done) => api.PresentGetOne(42, done), ApiName.present_get_one, "&token=tk&present_id=42", [], true),
        ["PresentGetAll"] = new((api, done) => api.PresentGetAll(done), ApiName.present_get_all, "&token=tk", [], true),
        ["LoginBonusDailyAndTotal"] = new((api, done) => api.LoginBonusDailyAndTotal(done), ApiName.loginbonus_daily_and_total, "&token=tk", [], true),
        ["LoginBonusPremium"] = new((api, done) => api.LoginBonusPremium(done), ApiName.loginbonus_premium, "&token=tk", [], true),
        ["LoginBonusCampaign"] = new((api, done) => api.LoginBonusCampaign(done), ApiName.loginbonus_campaign, "&token=tk", [], true),
        ["LoginBonusTimeBonus"] = new((api, done) => api.LoginBonusTimeBonus(done), ApiName.loginbonus_time_bonus, "&token=tk", [], true),
        ["MissionGetList"] = new((api, done) => api.MissionGetList(done), ApiName.mission_get_list, "&token=tk", [], false),
        ["MissionReward"] = new((api, done) => api.MissionReward(9, () => done(null)), ApiName.mission_reward, "&token=tk&mission_id=9", [], true),
    };

    /// <summary>
    /// Only the key travels as theory data, because a row holds delegates, which a test runner
    /// cannot serialise. A row added to Cases becomes a test by itself.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Present_login_bonus_and_mission_operations_send_their_call_and_write_their_answer(string name) => Run(Cases[name]);

    [Fact]
    public void Login_bonuses_reach_the_server_every_time_and_missions_come_from_the_cache()
    {
        FakeLogin("tk");
        Serve(null);
        var n = 0;
        // Waiting for the callback before the next call keeps the calls apart, so the repeat
        // starts only once the first answer is in.
        for (var i = 0; i < 2; i++)
        {
            Api.LoginBonusPremium(_ => n++);
            StepUntil(() => n == i + 1);
        }
        for (var i = 0; i < 2; i++)
        {
            Api.MissionGetList(_ => n++);
            // The counter runs on from the first loop, which leaves it at 2, so these two answers
            // bring it to 3 and 4.
            StepUntil(() => n == i + 3);
        }
        Assert.Equal(2, Requests(ApiName.loginbonus_premium));
        // Two callbacks but one request: the second mission list was answered without the network.
        Assert.Equal(1, Requests(ApiName.mission_get_list));
    }
}
