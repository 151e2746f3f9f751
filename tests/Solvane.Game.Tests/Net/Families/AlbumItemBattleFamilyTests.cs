/*
 * Runs the album, item and battle calls of the API against a fake network, one table row per
 * scenario. A row gives the call, the exact parameter string, the result codes accepted besides 1,
 * and whether the cache must be empty when the request goes out. Where a row has an answer and a
 * check, the check reads the user data the answer was written into. The inherited Run also fails a
 * row on an unexpected request, a repeated callback or an open error dialog.
 */
using Network;
using Solvane.Game.Live;

namespace Solvane.Game.Tests.Net.Families;

public sealed class AlbumItemBattleFamilyTests : FamilyTestBase
{
    /// <summary>
    /// The counts run from 1 to 8 without repeats, so two swapped fields would change the parameter
    /// string. Only the judge varies: Win sends is_win=1 and is_clear=1, Draw sends 0 and 1, Retire
    /// sends 0 and 0.
    /// </summary>
    private static SendResultData Result(LiveDataDef.EndJudge judge) => new()
    {
        result = judge, perfectCount = 1, greatCount = 2, goodCount = 3, badCount = 4, missCount = 5, maxCombo = 6, score = 7, battleId = 8,
    };

    /// <summary>
    /// Callbacks without an argument are wrapped to report null, so Run can count them like the
    /// others. In the item row, item_id 5 becomes masterId and user_item_id 50 becomes itemId;
    /// ItemUsing sends the latter kind of id.
    /// </summary>
    public static Dictionary<string, OperationCase> Cases { get; } = new()
    {
        ["AlbumGetList"] = new((api, done) => api.AlbumGetList(() => done(null)), ApiName.album_get_list, "&token=tk", [], false,
            Answer: (_, _) => """{"result":1,"user_album":[{"id":3,"master_card_id":1001,"rank":2,"fan":5,"need_fan":9,"rank_reward_progress":4,"is_new":true,"is_break":true,"created":0}]}""",
            Check: (u, _, _) =>
            {
                var a = Assert.Single(u.albums);
                // The answer sends rank_reward_progress 4, yet the album record is expected to
                // hold 0, so that value is not carried over.
                Assert.Equal((3L, 1001L, 2, 5, 9, 0, true, true), (a.id, a.masterCardId, a.rank, a.fan, a.needFan, a.rankRewardProgress, a.isNew, a.isBreak));
            }),
        ["AlbumSetOffNew"] = new((api, done) => api.AlbumSetOffNew(done), ApiName.album_set_off_new, "&token=tk", [], true),
        ["ItemGetList"] = new((api, done) => api.ItemGetList(() => done(null)), ApiName.item_get_list, "&token=tk", [], false,
            Answer: (_, _) => """{"result":1,"user_item":[{"item_id":5,"user_item_id":50,"available_date":99,"have_amount":3}]}""",
            Check: (u, _, _) => Assert.Equal((5L, 50L, 99L, 3), (u.item[0].masterId, u.item[0].itemId, u.item[0].getTime, u.item[0].amount))),
        ["ItemUsing"] = new((api, done) => api.ItemUsing(50, done), ApiName.item_using, "&user_item_id=50&token=tk", [], true),
        ["BattleUseStamina"] = new((api, done) => api.BattleUseStamina(8, () => done(null)), ApiName.battle_use_stamina, "&battle_id=8&token=tk", [], true,
            Answer: (_, _) => """{"result":1,"stamina_now":11,"fill_span":360}""",
            Check: (u, _, _) => Assert.Equal((11, 360), (u.user.stamina, u.user.restStaminaTime))),
        ["BattleSetResultForReward win"] = new((api, done) => api.BattleSetResultForReward(301, Result(LiveDataDef.EndJudge.Win), done), ApiName.battle_set_result4reward,
            "&music_id=301&is_win=1&is_clear=1&perfect_cnt=1&great_cnt=2&good_cnt=3&bad_cnt=4&miss_cnt=5&max_combo_cnt=6&score=7&battle_id=8&token=tk", [], true),
        ["BattleSetResultForReward draw"] = new((api, done) => api.BattleSetResultForReward(301, Result(LiveDataDef.EndJudge.Draw), done), ApiName.battle_set_result4reward,
            "&music_id=301&is_win=0&is_clear=1&perfect_cnt=1&great_cnt=2&good_cnt=3&bad_cnt=4&miss_cnt=5&max_combo_cnt=6&score=7&battle_id=8&token=tk", [], true),
        ["BattleSetResultForReward retire"] = new((api, done) => api.BattleSetResultForReward(301, Result(LiveDataDef.EndJudge.Retire), done), ApiName.battle_set_result4reward,
            "&music_id=301&is_win=0&is_clear=0&perfect_cnt=1&great_cnt=2&good_cnt=3&bad_cnt=4&miss_cnt=5&max_combo_cnt=6&score=7&battle_id=8&token=tk", [], true),
    };

    /// <summary>
    /// Only the keys go to the theory; the test looks the row up again by name, as a row holds
    /// delegates.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Album_item_and_battle_operations_send_their_call_and_write_their_answer(string name) => Run(Cases[name]);
}
