/*
 * Runs the facade's scenario calls against a fake server, one table row per operation. The theory
 * takes a key from Names, fetches the row from Cases and hands it to Run of the base class, which
 * gets from the row the call, its parameter string and the result codes that count as answers.
 */
using Network;
using Response;

namespace Solvane.Game.Tests.Net.Families;

public sealed class StoryFamilyTests : FamilyTestBase
{
    /// <summary>
    /// An id comes before the token in the parameter string. Checking and recording progress both
    /// accept 525 and 526 besides 1, but only recording empties the response cache, as it alone
    /// changes what the server holds. The 526 row proves that such a code arrives at the callback
    /// as an ordinary response with its number kept.
    /// </summary>
    public static Dictionary<string, OperationCase> Cases { get; } = new()
    {
        ["ScenarioChkTopNew"] = new((api, done) => api.ScenarioChkTopNew(done), ApiName.scenario_chk_top_new, "&token=tk", [], false),
        ["ScenarioChkCharaNew"] = new((api, done) => api.ScenarioChkCharaNew(done), ApiName.scenario_chk_chara_new, "&token=tk", [], false),
        ["ScenarioChkAlbumNew"] = new((api, done) => api.ScenarioChkAlbumNew(done), ApiName.scenario_chk_album_new, "&token=tk", [], false),
        ["ScenarioGetBandList"] = new((api, done) => api.ScenarioGetBandList(done), ApiName.scenario_get_band_list, "&token=tk", [], false),
        ["ScenarioGetCharaList"] = new((api, done) => api.ScenarioGetCharaList(2, done), ApiName.scenario_get_chara_list, "&band_id=2&token=tk", [], false),
        ["ScenarioGetAlbumList"] = new((api, done) => api.ScenarioGetAlbumList(1001, done), ApiName.scenario_get_album_list, "&card_id=1001&token=tk", [], false),
        ["ScenarioGetEnemyData"] = new((api, done) => api.ScenarioGetEnemyData(12001, done), ApiName.scenario_get_enemy_data, "&chapter_id=12001&token=tk", [], false),
        ["ScenarioChkProgress"] = new((api, done) => api.ScenarioChkProgress(5001, done), ApiName.scenario_chk_progress, "&chapter_id=5001&token=tk", [525, 526], false),
        ["ScenarioProgress 526"] = new((api, done) => api.ScenarioProgress(5001, done), ApiName.scenario_progress, "&chapter_id=5001&token=tk", [525, 526], true,
            Answer: (_, _) => """{"result":526}""", Check: (_, _, got) => Assert.Equal(526, Assert.IsType<ScenarioProgressResponse>(got).result)),
    };

    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Story_operations_send_their_call_and_hand_on_their_answer(string name) => Run(Cases[name]);
}
