/*
 * Holds the decoded tables as plain lists, which MasterDocument.Decode fills from text and Encode
 * writes back. Nothing here checks or links the rows: a reference such as a card's rarity is only
 * an id that the reader has to match. A null list means the document gave no such table, while an
 * empty one came without rows, so code must test for null before it reads a table.
 */
namespace MasterData;

/// <summary>
/// The master document: one list per table, each absent until a document brings it. Rows keep the
/// order of the document, which the look-ups rely on.
/// </summary>
public class MasterAllData
{
    /// <summary>
    /// The tables are public fields, which System.Text.Json skips unless it is told to include
    /// them. None may be written under the key result, because Encode inserts that key itself and a
    /// duplicate throws.
    /// </summary>
    public List<MasterUserRank>? master_user_rank;
    public List<MasterCard>? master_card;
    public List<MasterCardLevel>? master_card_level;
    public List<MasterCharacter>? master_character;
    public List<MasterCharacterProfile>? master_character_profile;
    public List<MasterRarity>? master_rarity;
    public List<MasterSong>? master_song;
    public List<MasterSongPeriod>? master_song_period;
    public List<MasterMusic>? master_music;
    public List<MasterMusicReward>? master_music_reward;
    public List<MasterItem>? master_item;
    public List<MasterReward>? master_reward;
    public List<MasterSkill>? master_skill;
    public List<MasterBand>? master_band;
    public List<MasterFanRank>? master_fan_rank;
    public List<MasterChallenge>? master_challenge;
    public List<MasterEpisode>? master_episode;
    public List<MasterChapter>? master_chapter;
    public List<MasterItemShop>? master_item_shop;
    public List<MasterMedalShop>? master_medal_shop;
    public List<MasterMission>? master_mission;
    public List<MasterGachaSeries>? master_gacha_series;
    public List<MasterCardBreakMaterial>? master_card_break_material;
    public List<MasterPremiumRank>? master_premium_rank;
    public List<MasterPremiumResetBonus>? master_premium_rank_reset_reward;
    public List<MasterPremiuRankUpBonus>? master_premium_rank_up_reward;
    public List<MasterInfoMarquee>? info_marquee;
    public List<MasterTutorialFirstDialog>? master_tutorial_first_dialog;
    public List<MasterTutorialBand>? master_tutorial_band;
    public List<MasterTutorialWorldView>? master_tutorial_world_view;
    public List<MasterChangeCard>? master_change_card;
    public List<MasterInfoTips>? info_tips;
}
