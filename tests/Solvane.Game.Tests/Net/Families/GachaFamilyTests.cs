/*
 * Checks the gacha calls, normal and box, and the requests that follow them. A successful draw
 * refreshes the user condition, the items and the cards; if the refreshed condition names an
 * event, the user's event condition is fetched as well. A refused draw reports its code and sends
 * nothing further. Run compares the whole request sequence, so a missing, extra or misplaced
 * follow-up fails the row.
 */
using Network;

namespace Solvane.Game.Tests.Net.Families;

public sealed class GachaFamilyTests : FamilyTestBase
{
    /// <summary>
    /// Builds the answers for one scenario: eventId is what the condition refresh reports, with 0
    /// for no event, and drawResult is the code of the draw itself.
    /// </summary>
    private static Func<ApiName, string, string> During(int eventId, int drawResult = 1) => (api, _) => api switch
    {
        ApiName.user_get_condition => $$"""{"result":1,"event_id":{{eventId}}}""",
        ApiName.gacha_lottery or ApiName.box_gacha_lottery => $$"""{"result":{{drawResult}}}""",
        ApiName.event_get_user_event_condition => """{"result":1,"user_event":{"event_id":7}}""",
        _ => """{"result":1}""",
    };

    /// <summary>
    /// Event 7 adds a fourth follow-up, event_get_user_event_condition, which fills userEventData.
    /// Refusal 505 is in the accepted codes, so it reaches the code callback rather than an error
    /// dialog. Box draws accept 510, 511 and 512 in addition.
    /// </summary>
    public static Dictionary<string, OperationCase> Cases { get; } = new()
    {
        ["GachaGetList outside an event"] = new((api, done) => api.GachaGetList(1, done), ApiName.gacha_get_list, "&token=tk&is_set_new_flg=1", [], false,
            [ApiName.item_get_list]),
        ["GachaGetDetail"] = new((api, done) => api.GachaGetDetail(3, done), ApiName.gacha_detail, "&series_id=3&token=tk", [], false),
        ["GachaLottery outside an event"] = new((api, done) => api.GachaLottery(3, true, done, code => done(code)), ApiName.gacha_lottery,
            "&series_id=3&is_multi=1&token=tk", [503, 504, 505, 524, 529], true,
            [ApiName.user_get_condition, ApiName.item_get_list, ApiName.card_get_list], During(0)),
        ["GachaLottery during event 7"] = new((api, done) => api.GachaLottery(3, false, done, code => done(code)), ApiName.gacha_lottery,
            "&series_id=3&is_multi=0&token=tk", [503, 504, 505, 524, 529], true,
            [ApiName.user_get_condition, ApiName.item_get_list, ApiName.card_get_list, ApiName.event_get_user_event_condition], During(7),
            (u, _, _) => Assert.NotNull(u.user.userEventData)),
        ["GachaLottery refused 505"] = new((api, done) => api.GachaLottery(3, false, done, code => done(code)), ApiName.gacha_lottery,
            "&series_id=3&is_multi=0&token=tk", [503, 504, 505, 524, 529], true, Answer: During(0, 505), Check: (_, _, got) => Assert.Equal(505, got)),
        ["BoxGachaGetDetail"] = new((api, done) => api.BoxGachaGetDetail(4, done), ApiName.box_gacha_detail, "&series_id=4&token=tk", [], false),
        ["BoxGachaLottery"] = new((api, done) => api.BoxGachaLottery(4, true, done, code => done(code)), ApiName.box_gacha_lottery,
            "&series_id=4&is_multi=1&token=tk", [503, 504, 505, 524, 510, 511, 512, 529], true,
            [ApiName.user_get_condition, ApiName.item_get_list, ApiName.card_get_list], During(0)),
        ["BoxGachaReset"] = new((api, done) => api.BoxGachaReset(4, done), ApiName.box_reset, "&series_id=4&token=tk", [], true),
    };

    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Gacha_operations_send_their_call_and_run_their_follow_ups(string name)
    {
        // Starts every row outside an event. The list row depends on this, since it makes no
        // condition request that could set the id.
        Users.user.event_id = 0;
        Run(Cases[name]);
    }
}
