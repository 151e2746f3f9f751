/*
 * Serves the game's static rows from one shared document, masterAll, either as whole tables
 * through the list properties or as single rows through the look-ups. Both read masterAll at the
 * moment of the call, so a replaced document takes effect on the next call, while rows and lists
 * obtained earlier still belong to the old one. Look-ups step over null rows and report a miss as
 * null without logging, which leaves the reaction to the caller. The two methods that compute a
 * number, the skill level count and the highest premium rank, answer 0 when their table is
 * missing.
 */
using MasterData;
using Solvane.Game.App.Scene;

namespace Solvane.Game.App.Master;

/// <summary>
/// Holder of the master tables: the current document, replaced whole by each master-data answer. Every
/// look-up walks its list in document order and returns the first matching row, or null when no row
/// matches or the document has no such table. There is no index: the player records cache what they find.
/// </summary>
public sealed class MasterDataManager : SceneSingleton<MasterDataManager>
{
    /// <summary>
    /// Starts as an empty document rather than null because the list properties and look-ups
    /// dereference it unchecked; assigning null here would make them throw.
    /// </summary>
    public MasterAllData masterAll = new();

    /// <summary>Drops the document.</summary>
    public void initialize() => masterAll = new MasterAllData();

    /// <summary>
    /// The list properties pass on the list as the document gives it, without copying or filtering.
    /// Callers must therefore allow for a null list and for null rows, and should treat the
    /// contents as read-only: altering a list while a look-up walks it makes that loop throw.
    /// </summary>
    public List<MasterUserRank>? userRankList => masterAll.master_user_rank;

    public List<MasterCard>? cardList => masterAll.master_card;

    public List<MasterCardLevel>? cardLevelList => masterAll.master_card_level;

    public List<MasterCharacter>? characterList => masterAll.master_character;

    public List<MasterCharacterProfile>? characterProfileList => masterAll.master_character_profile;

    public List<MasterRarity>? rarityList => masterAll.master_rarity;

    public List<MasterSong>? songList => masterAll.master_song;

    public List<MasterSongPeriod>? songPeriodList => masterAll.master_song_period;

    public List<MasterMusic>? musicList => masterAll.master_music;

    public List<MasterMusicReward>? musicRewardList => masterAll.master_music_reward;

    public List<MasterItem>? itemList => masterAll.master_item;

    public List<MasterReward>? rewardList => masterAll.master_reward;

    public List<MasterSkill>? skillList => masterAll.master_skill;

    public List<MasterBand>? bandList => masterAll.master_band;

    public List<MasterFanRank>? fanRankList => masterAll.master_fan_rank;

    public List<MasterChallenge>? challengeList => masterAll.master_challenge;

    public List<MasterEpisode>? episodeList => masterAll.master_episode;

    public List<MasterChapter>? chapterList => masterAll.master_chapter;

    public List<MasterItemShop>? shopItemList => masterAll.master_item_shop;

    public List<MasterMedalShop>? shopMedalList => masterAll.master_medal_shop;

    public List<MasterMission>? missionList => masterAll.master_mission;

    public List<MasterGachaSeries>? gachaSeriesList => masterAll.master_gacha_series;

    public List<MasterCardBreakMaterial>? cardBreakMaterialList => masterAll.master_card_break_material;

    public List<MasterPremiumRank>? premiumRankList => masterAll.master_premium_rank;

    /// <summary>
    /// This property and the next one read tables whose names end in "reward", although the row
    /// types and the look-ups say "bonus".
    /// </summary>
    public List<MasterPremiumResetBonus>? premiumResetBonusList => masterAll.master_premium_rank_reset_reward;

    public List<MasterPremiuRankUpBonus>? premiumRankUpBonusList => masterAll.master_premium_rank_up_reward;

    /// <summary>
    /// The marquee and tips tables are the two whose names in the document carry no "master_"
    /// prefix.
    /// </summary>
    public List<MasterInfoMarquee>? infoMarqueeList => masterAll.info_marquee;

    public List<MasterTutorialFirstDialog>? tutorialDialogList => masterAll.master_tutorial_first_dialog;

    public List<MasterTutorialBand>? tutorialBandList => masterAll.master_tutorial_band;

    public List<MasterTutorialWorldView>? tutorialWorldView => masterAll.master_tutorial_world_view;

    public List<MasterChangeCard>? changeCardList => masterAll.master_change_card;

    public List<MasterInfoTips>? infoTipsList => masterAll.info_tips;

    /// <summary>
    /// This is the pattern the other look-ups follow. A search costs up to one pass over the table,
    /// and a miss costs the full pass, so a caller that needs the same row repeatedly should keep
    /// it. If two rows shared an id, the later one could not be reached this way.
    /// </summary>
    public MasterUserRank? GetUserRankById(long id)
    {
        // The list is taken into a local once, so the null check and the loop work on the same
        // list even if masterAll is replaced in between.
        var list = masterAll.master_user_rank;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    /// <summary>
    /// Takes the master card's id, not the id of a card the player owns;
    /// UserDataManager.GetCardByUserCardId searches by the latter.
    /// </summary>
    public MasterCard? GetCardById(long id)
    {
        var list = masterAll.master_card;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    /// <summary>
    /// Both keys must match on the same row: a request for rarity 3, level 10 passes over a row of
    /// rarity 2, level 10. A level beyond the rarity's last row gives null, not the last row.
    /// </summary>
    public MasterCardLevel? GetCardLevelByRarityAndLevel(long rarity, int level)
    {
        var list = masterAll.master_card_level;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.master_rarity_id == rarity && r.level == level) return r;
        return null;
    }

    public MasterCharacter? GetCharacterById(long id)
    {
        var list = masterAll.master_character;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    /// <summary>
    /// This overload compares the asset name, not the id written as text, so "12" does not find the
    /// character with id 12. The comparison is ordinal and therefore case-sensitive.
    /// </summary>
    public MasterCharacter? GetCharacterById(string id)
    {
        var list = masterAll.master_character;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && string.Equals(r.asset_name, id, StringComparison.Ordinal)) return r;
        return null;
    }

    /// <summary>
    /// The match is on the profile row's own id. A caller that passes a character id relies on both
    /// tables using the same numbers, which is not checked here.
    /// </summary>
    public MasterCharacterProfile? GetCharacterProfileById(long id)
    {
        var list = masterAll.master_character_profile;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    /// <summary>
    /// Takes the full long id, whereas MasterCardExt.Rarity gives the same column of a card
    /// narrowed to an enum.
    /// </summary>
    public MasterRarity? GetRarityById(long id)
    {
        var list = masterAll.master_rarity;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    public MasterSong? GetSongById(long id)
    {
        var list = masterAll.master_song;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    /// <summary>
    /// The id is that of the period row; GetSongById searches a separate table with its own rows.
    /// </summary>
    public MasterSongPeriod? GetSongPeriodById(long id)
    {
        var list = masterAll.master_song_period;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    public MasterMusic? GetMusicById(long id)
    {
        var list = masterAll.master_music;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    public MasterMusicReward? GetMusicRewardById(long id)
    {
        var list = masterAll.master_music_reward;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    /// <summary>
    /// UserDataManager.GetItemById is the player-side counterpart: it finds an owned item by its
    /// masterId and returns the player's record, not the master row.
    /// </summary>
    public MasterItem? GetItemById(long id)
    {
        var list = masterAll.master_item;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    public MasterReward? GetRewardById(long id)
    {
        var list = masterAll.master_reward;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    /// <summary>
    /// Type and level together select the row. GetMasterSkillMaxLv counts rows of the same table,
    /// so its result can serve as the level here as long as a type's levels run from 1 without
    /// gaps.
    /// </summary>
    public MasterSkill? GetSkillByTypeAndLevel(int type, int level)
    {
        var list = masterAll.master_skill;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.skill_type == type && r.skill_level == level) return r;
        return null;
    }

    public MasterBand? GetBandById(long id)
    {
        var list = masterAll.master_band;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    /// <summary>
    /// The rank is searched only among rows of the given type, so the same rank number under
    /// another type is passed over. A rank without a row gives null, which a caller stepping to the
    /// next rank has to expect.
    /// </summary>
    public MasterFanRank? GetFanRankByTypeAndRank(int type, int rank)
    {
        var list = masterAll.master_fan_rank;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.type == type && r.rank == rank) return r;
        return null;
    }

    public MasterChallenge? GetChallengeById(long id)
    {
        var list = masterAll.master_challenge;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    public MasterEpisode? GetEpisodeById(long id)
    {
        var list = masterAll.master_episode;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    /// <summary>
    /// The target is compared with band_id, so this finds an episode by its band and its number.
    /// GetChapterByTargetAndNo has the same shape but compares a target_id column.
    /// </summary>
    public MasterEpisode? GetEpisodeByTargetAndNo(long targetId, int no)
    {
        var list = masterAll.master_episode;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.band_id == targetId && r.episode_no == no) return r;
        return null;
    }

    public MasterChapter? GetChapterById(long id)
    {
        var list = masterAll.master_chapter;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    /// <summary>
    /// Only target_id and chapter_no are compared; the chapter's category plays no part, so the
    /// first row with that pair is returned whatever its category.
    /// </summary>
    public MasterChapter? GetChapterByTargetAndNo(long targetId, int no)
    {
        var list = masterAll.master_chapter;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.target_id == targetId && r.chapter_no == no) return r;
        return null;
    }

    public MasterItemShop? GetShopItemById(long id)
    {
        var list = masterAll.master_item_shop;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    public MasterMedalShop? GetShopMedalById(long id)
    {
        var list = masterAll.master_medal_shop;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    /// <summary>
    /// Finds the shop row by its product_id text instead of its numeric id. The whole text must
    /// agree, including case.
    /// </summary>
    public MasterMedalShop? GetShopMedalById(string id)
    {
        var list = masterAll.master_medal_shop;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && string.Equals(r.product_id, id, StringComparison.Ordinal)) return r;
        return null;
    }

    public MasterMission? GetMissionById(long id)
    {
        var list = masterAll.master_mission;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    public MasterGachaSeries? GetGachaSeriesById(long id)
    {
        var list = masterAll.master_gacha_series;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    /// <summary>
    /// MasterCardExt.BreakMaterials passes a card's raw attribute and rarity columns here and turns
    /// a null result into a warning and an empty list.
    /// </summary>
    public MasterCardBreakMaterial? GetCardBreakMaterialByAttributeAndRarity(int attribute, long rarity)
    {
        var list = masterAll.master_card_break_material;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.attribute == attribute && r.master_rarity_id == rarity) return r;
        return null;
    }

    /// <summary>
    /// Premium ranks are found by row id, and GetMaxPremiumRank likewise treats the id as the rank
    /// number. The two bonus look-ups below compare a separate rank column instead.
    /// </summary>
    public MasterPremiumRank? GetPremiumRank(long id)
    {
        var list = masterAll.master_premium_rank;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    /// <summary>
    /// The rank must match exactly: with rows for ranks 5 and 10, asking for 7 gives null and not
    /// the row for 5.
    /// </summary>
    public MasterPremiumResetBonus? GetPremiumResetBonus(int rank)
    {
        var list = masterAll.master_premium_rank_reset_reward;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.rank == rank) return r;
        return null;
    }

    /// <summary>
    /// Searches the rank-up table with the same exact match as the reset look-up; a rank may have a
    /// row in one table and none in the other.
    /// </summary>
    public MasterPremiuRankUpBonus? GetPremiumRankUpBonus(int rank)
    {
        var list = masterAll.master_premium_rank_up_reward;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.rank == rank) return r;
        return null;
    }

    public MasterInfoMarquee? GetInfoMarqueeById(long id)
    {
        var list = masterAll.info_marquee;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    /// <summary>
    /// The scene name is the key, compared with case, so "home" does not find a row for "Home".
    /// Null tells the caller that the scene has no dialog row.
    /// </summary>
    public MasterTutorialFirstDialog? GetTutorialDialogBySceneName(string sceneName)
    {
        var list = masterAll.master_tutorial_first_dialog;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && string.Equals(r.scene_name, sceneName, StringComparison.Ordinal)) return r;
        return null;
    }

    /// <summary>
    /// The priority acts as the key here, not as a sort order: the row with exactly this value is
    /// returned, wherever it stands in the list.
    /// </summary>
    public MasterTutorialBand? GetTutorialBandByPriority(long priority)
    {
        var list = masterAll.master_tutorial_band;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.priority == priority) return r;
        return null;
    }

    public MasterTutorialWorldView? GetTutorialWorldViewById(long id)
    {
        var list = masterAll.master_tutorial_world_view;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    public MasterChangeCard? GetChangeCardById(long id)
    {
        var list = masterAll.master_change_card;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    public MasterInfoTips? GetTipsById(long id)
    {
        var list = masterAll.info_tips;
        if (list is null) return null;
        foreach (var r in list)
            if (r is not null && r.id == id) return r;
        return null;
    }

    /// <summary>The number of skill rows of a type, taken as the type's highest level.</summary>
    public int GetMasterSkillMaxLv(int skillType)
    {
        // A missing table and a type without rows both give 0. Counting equals the highest level
        // only while the levels run from 1 without gaps or repeats: levels 1 to 5 give 5, but 1, 2
        // and 4 would give 3.
        var list = masterAll.master_skill;
        if (list is null) return 0;
        var count = 0;
        foreach (var r in list)
            if (r is not null && r.skill_type == skillType) count++;
        return count;
    }

    /// <summary>The largest premium rank id, from 0, as its low 32 bits.</summary>
    public int GetMaxPremiumRank()
    {
        // Starting from 0 covers a missing or empty table and ignores negative ids. The rows need
        // no order: ids 1, 3, 2 give 3.
        long result = 0;
        var list = masterAll.master_premium_rank;
        if (list is not null)
            foreach (var r in list)
                if (r is not null && r.id > result) result = r.id;
        // The ids are compared as longs and narrowed only here, so the choice of the largest is
        // exact; an id of 4294967297 would come back as 1.
        return unchecked((int)result);
    }
}
