/*
 * Checks the event calls, above all GetEvent, which loads the events and then their rewards. After
 * the event list it asks for the ranking rewards of every event, then for the point rewards of
 * every event, and sorts the rows of all answers to the events they name. The other rows check
 * parameter strings and the open check. The inherited Run compares the requests in order, and an
 * empty event list must cause no reward requests.
 */
using Network;

namespace Solvane.Game.Tests.Net.Families;

public sealed class EventFamilyTests : FamilyTestBase
{
    /// <summary>
    /// The point rewards depend on the parameter: the request for event 11 returns two rows of its
    /// own and one of event 12, while the request for event 12 returns none.
    /// </summary>
    private static string Answers(ApiName api, string param) => api switch
    {
        ApiName.event_get_event => """{"result":1,"master_event":[{"id":11},{"id":12}]}""",
        // Each answer lists rewards of both events: every answer is filtered for every event.
        ApiName.event_get_ranking_reward => """{"result":1,"master_event_ranking_reward":[{"event_id":11},{"event_id":12},{"event_id":11}]}""",
        ApiName.event_get_point_reward => param == "&event_id=11"
            ? """{"result":1,"master_event_point_reward":[{"event_id":11,"need_point":300},{"event_id":11,"need_point":100},{"event_id":12,"need_point":5}]}"""
            : """{"result":1,"master_event_point_reward":[]}""",
        ApiName.event_check_open_event => """{"result":1,"is_open":false}""",
        _ => """{"result":1}""",
    };

    /// <summary>
    /// Parameter strings are compared whole, so the rows without a token also show that none is
    /// sent. Ranks are joined with commas, and an empty list still sends "&amp;rank=". For the open
    /// check, an is_open that is no boolean, such as "maybe", counts as closed.
    /// </summary>
    public static Dictionary<string, OperationCase> Cases { get; } = new()
    {
        ["GetEvent with two events"] = new((api, done) => api.GetEvent(() => done(null)), ApiName.event_get_event, "&token=tk", [], false,
            [ApiName.event_get_ranking_reward, ApiName.event_get_ranking_reward, ApiName.event_get_point_reward, ApiName.event_get_point_reward], Answers,
            (u, _, _) =>
            {
                var list = u.eventInfo.list;
                Assert.Equal([11L, 12], list.Select(static e => e.data!.id));
                Assert.Equal(4, list[0].rankingReward!.Count); // two per ranking answer, from both answers
                // Event 12 has one row in each of the two ranking answers, which makes two;
                // duplicates are kept.
                Assert.Equal(2, list[1].rankingReward!.Count);
                // The answer lists 300 before 100, so the rewards must be sorted by need_point,
                // ascending.
                Assert.Equal([100, 300], list[0].pointReward!.Select(static p => p.need_point));
                // This reward arrived in the answer for event 11; event 12's own answer was empty
                // and must not wipe it.
                Assert.Equal([5], list[1].pointReward!.Select(static p => p.need_point));
            }),
        ["GetEvent with none"] = new((api, done) => api.GetEvent(() => done(null)), ApiName.event_get_event, "&token=tk", [], false,
            Answer: (_, _) => """{"result":1,"master_event":[]}""", Check: (u, _, _) => Assert.Empty(u.eventInfo.list)),
        ["GetUserEventCondition"] = new((api, done) => api.GetUserEventCondition(7, done), ApiName.event_get_user_event_condition, "&token=tk&event_id=7", [], false),
        ["GetEventUserRanking"] = new((api, done) => api.GetEventUserRanking(7, done), ApiName.event_get_user_ranking, "&token=tk&event_id=7", [], false),
        ["GetEventRanking"] = new((api, done) => api.GetEventRanking(7, 20, done), ApiName.event_get_event_ranking, "&event_id=7&offset=20", [], false),
        ["GetEventBorderRank"] = new((api, done) => api.GetEventBorderRank(5, [1, 100, 1000], done), ApiName.event_get_border_rank, "&event_id=5&rank=1,100,1000", [], false),
        ["GetEventBorderRank empty"] = new((api, done) => api.GetEventBorderRank(5, [], done), ApiName.event_get_border_rank, "&event_id=5&rank=", [], false),
        ["EventCheckOpenEvent closed"] = new((api, done) => api.EventCheckOpenEvent(5, open => done(open)), ApiName.event_check_open_event, "&event_id=5", [], true,
            Answer: Answers, Check: (_, _, got) => Assert.Equal(false, got)),
        ["EventCheckOpenEvent malformed"] = new((api, done) => api.EventCheckOpenEvent(5, open => done(open)), ApiName.event_check_open_event, "&event_id=5", [], true,
            Answer: (_, _) => """{"result":1,"is_open":"maybe"}""", Check: (_, _, got) => Assert.Equal(false, got)),
        ["SetEventProgress"] = new((api, done) => api.SetEventProgress(5, 3, () => done(null)), ApiName.event_set_event_progress, "&token=tk&event_id=5&progress=3", [], true),
    };

    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Event_operations_send_their_call_and_write_their_answer(string name) => Run(Cases[name]);
}
