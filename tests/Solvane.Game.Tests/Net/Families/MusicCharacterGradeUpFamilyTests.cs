/*
 * Checks the music, character and grade-up calls through the Cases table and the inherited Run.
 * Reading rows compare the stored records with the answer, while others only pin the parameter
 * string and whether the cache is emptied first. Using a fan item updates a single character in
 * place. Combining cards triggers three reloads in a fixed order: user condition, cards, then
 * decks, which refer to the cards.
 */
using GameData;
using Network;

namespace Solvane.Game.Tests.Net.Families;

public sealed class MusicCharacterGradeUpFamilyTests : FamilyTestBase
{
    /// <summary>
    /// MusicGetList turns its flag into type=1 or type=0. Material card ids are passed as ready
    /// text and "6,7" keeps its comma unescaped. The trial leaves the cache alone, whereas the
    /// combine must find it empty when its request goes out.
    /// </summary>
    public static Dictionary<string, OperationCase> Cases { get; } = new()
    {
        ["MusicGetUserMusic"] = new((api, done) => api.MusicGetUserMusic(() => done(null)), ApiName.music_get_user_music, "&token=tk", [], false,
            Answer: (_, _) => """{"result":1,"user_music":[{"master_music_id":101,"is_lock":true,"best_score":900,"score_rank":2,"is_clear_challenges":[true,false]}]}""",
            Check: (u, _, _) =>
            {
                var m = Assert.Single(u.music);
                // The numeric score_rank is stored as the enum member of the same value, hence the
                // cast of 2.
                Assert.Equal((101L, true, 900, (MusicRewardRank)2), (m.masterMusicId, m.isLock, m.bestScore, m.scoreRank));
                Assert.Equal([true, false], m.isClearChallenges);
            }),
        ["MusicGetList event"] = new((api, done) => api.MusicGetList(true, done), ApiName.music_get_list, "&token=tk&type=1", [], false),
        ["MusicGetList"] = new((api, done) => api.MusicGetList(false, done), ApiName.music_get_list, "&token=tk&type=0", [], false),
        ["CharacterGetUserCharacter"] = new((api, done) => api.CharacterGetUserCharacter(() => done(null)), ApiName.character_get_user_character, "&token=tk", [], false,
            Answer: (_, _) => """{"result":1,"user_character":[{"master_character_id":11,"rank":2,"fan":3,"need_fan":4,"rank_reward_progress":5,"is_read_profile":true}]}""",
            Check: (u, _, _) => Assert.Equal((11L, 2, 3, 4, 5, true), (u.characters[0].masterCharaId, u.characters[0].rank, u.characters[0].fan,
                u.characters[0].needFan, u.characters[0].rankRewardProgress, u.characters[0].is_read_profile))),
        ["CharacterUseFanItem"] = new((api, done) => api.CharacterUseFanItem(3, 40, done), ApiName.character_use_fan_item, "&token=tk&character_id=3&item_id=40", [], true,
            Answer: (_, _) => """{"result":1,"character":{"rank":7,"fan":70,"need_fan":90,"rank_reward_progress":2}}""",
            Check: (u, _, _) =>
            {
                // The answer's character object has no id, so the record to update is found by the
                // id passed to the call, 3.
                var c = u.GetCharacterById(3)!;
                Assert.Equal((7, 70, 90, 2), (c.rank, c.fan, c.needFan, c.rankRewardProgress));
                // Character 4 still has rank 1, so the answer's rank 7 went to the requested
                // character only.
                Assert.Equal(1, u.GetCharacterById(4)!.rank); // the others unchanged
            }),
        ["CharacterGetRewardList"] = new((api, done) => api.CharacterGetRewardList(done), ApiName.character_get_reward_list, "&token=tk", [], false),
        ["CharacterDisableIsReadProfile"] = new((api, done) => api.CharacterDisableIsReadProfile(3, () => done(null)), ApiName.character_disable_is_read_profile,
            "&token=tk&character_id=3", [], true),
        ["GradeUpGetTrial"] = new((api, done) => api.GradeUpGetTrial(5, "6,7", done), ApiName.gradeup_trial, "&base_usr_card_id=5&material_usr_card_ids=6,7&token=tk", [], false),
        ["GradeUpCombine and its follow-ups"] = new((api, done) => api.GradeUpCombine(5, "6,7", done), ApiName.gradeup_combine,
            "&base_usr_card_id=5&material_usr_card_ids=6,7&token=tk", [], true,
            [ApiName.user_get_condition, ApiName.card_get_list, ApiName.band_get_my_band_list]),
    };

    /// <summary>
    /// Built from the table's keys, so a new row runs without further registration; its key must be
    /// unique and becomes the name shown for the test.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Music_character_and_grade_up_operations_send_their_call_and_write_their_answer(string name) => Run(Cases[name]);
}
