/*
 * Asks the server about story scenarios: what is new, the lists by band, character and card, the
 * enemies of a chapter, and the progress through it. Each call passes the login check and hands
 * its typed answer to the callback without touching the player data. Answers are kept in the
 * response cache under the call and its parameter string, so a repeated question is answered
 * without a request until the cache is emptied.
 */
using Network;
using Response;

namespace Solvane.Game.Net.Api;

public sealed partial class HttpApi
{
    public void ScenarioChkTopNew(Action<ScenarioChkTopNewResponse>? callback) =>
        CheckLogin(() => Send<ScenarioChkTopNewResponse>(ApiName.scenario_chk_top_new, TokenParam, null, answer => callback?.Invoke(answer)));

    public void ScenarioChkCharaNew(Action<ScenarioChkCharaNewResponse>? callback) =>
        CheckLogin(() => Send<ScenarioChkCharaNewResponse>(ApiName.scenario_chk_chara_new, TokenParam, null, answer => callback?.Invoke(answer)));

    public void ScenarioChkAlbumNew(Action<ScenarioChkAlbumNewResponse>? callback) =>
        CheckLogin(() => Send<ScenarioChkAlbumNewResponse>(ApiName.scenario_chk_album_new, TokenParam, null, answer => callback?.Invoke(answer)));

    public void ScenarioGetBandList(Action<ScenarioGetBandListResponse>? callback) =>
        CheckLogin(() => Send<ScenarioGetBandListResponse>(ApiName.scenario_get_band_list, TokenParam, null, answer => callback?.Invoke(answer)));

    /// <summary>
    /// The band id is part of the cache key, so each band's list is cached separately.
    /// </summary>
    public void ScenarioGetCharaList(long masterBandId, Action<ScenarioGetCharaListResponse>? callback) =>
        CheckLogin(() => Send<ScenarioGetCharaListResponse>(ApiName.scenario_get_chara_list, "&band_id=" + Dec(masterBandId) + TokenParam, null,
            answer => callback?.Invoke(answer)));

    public void ScenarioGetAlbumList(long masterCardId, Action<ScenarioGetAlbumListResponse>? callback) =>
        CheckLogin(() => Send<ScenarioGetAlbumListResponse>(ApiName.scenario_get_album_list, "&card_id=" + Dec(masterCardId) + TokenParam, null,
            answer => callback?.Invoke(answer)));

    public void ScenarioGetEnemyData(long masterChapterId, Action<ScenarioGetEnemyDataResponse>? callback) =>
        CheckLogin(() => Send<ScenarioGetEnemyDataResponse>(ApiName.scenario_get_enemy_data, "&chapter_id=" + Dec(masterChapterId) + TokenParam, null,
            answer => callback?.Invoke(answer)));

    /// <summary>Asked before a chapter starts; 525 and 526 reach the callback in <c>result</c>.</summary>
    public void ScenarioChkProgress(long masterChapterId, Action<ScenarioChkProgressResponse>? callback) =>
        CheckLogin(() => Send<ScenarioChkProgressResponse>(ApiName.scenario_chk_progress, "&chapter_id=" + Dec(masterChapterId) + TokenParam,
            [525, 526], answer => callback?.Invoke(answer)));

    /// <summary>
    /// Reports progress; 525 and 526 also reach the callback, so the caller must read the result
    /// before treating the chapter as progressed.
    /// </summary>
    public void ScenarioProgress(long masterChapterId, Action<ScenarioProgressResponse>? callback)
    {
        // Progress can outdate cached lists and checks, so they are dropped before the call is
        // made.
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<ScenarioProgressResponse>(ApiName.scenario_progress, "&chapter_id=" + Dec(masterChapterId) + TokenParam,
            [525, 526], answer => callback?.Invoke(answer)));
    }
}
