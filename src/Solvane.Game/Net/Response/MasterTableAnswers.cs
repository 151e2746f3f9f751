/*
 * Pairs each master data call with the small delegate that moves its table between two documents
 * of the same type. A caller walks Chain from the start, makes the call named by Api, and passes
 * the decoded answer and the held document to that step's Install. Each Install assigns a single
 * list and leaves the rest of the held document as it was, so the steps build up one complete
 * document between them. Nothing here sends a request or keeps a document; the class holds only
 * the fixed table of steps.
 */
using MasterData;
using Network;

namespace Solvane.Game.Net.Response;

/// <summary>
/// The per-table master calls in chain order, each with the one list it replaces. Every answer decodes
/// as a master document holding that table under its document key; only that list is taken.
/// </summary>
public static class MasterTableAnswers
{
    /// <summary>One step of the chain: the call and how its list moves from the answer into the held document.</summary>
    public sealed record Table(ApiName Api, Action<MasterAllData, MasterAllData> Install);

    /// <summary>
    /// Built once, when the class is first used, and read-only to callers. The answer is the first
    /// argument of Install and the held document the second; both have the same type, so swapping
    /// them compiles but overwrites the answer instead. The list is assigned by reference, not
    /// merged: 3 rows in the answer replace 500 held ones, and a null list replaces them too. Call
    /// and property share a name except for master_info_marquee and master_info_tips, whose lists
    /// are info_marquee and info_tips.
    /// </summary>
    public static IReadOnlyList<Table> Chain { get; } =
    [
        new(ApiName.master_user_rank, static (from, to) => to.master_user_rank = from.master_user_rank),
        new(ApiName.master_band, static (from, to) => to.master_band = from.master_band),
        new(ApiName.master_character, static (from, to) => to.master_character = from.master_character),
        new(ApiName.master_card, static (from, to) => to.master_card = from.master_card),
        new(ApiName.master_character_profile, static (from, to) => to.master_character_profile = from.master_character_profile),
        new(ApiName.master_song, static (from, to) => to.master_song = from.master_song),
        new(ApiName.master_music, static (from, to) => to.master_music = from.master_music),
        new(ApiName.master_song_period, static (from, to) => to.master_song_period = from.master_song_period),
        new(ApiName.master_music_reward, static (from, to) => to.master_music_reward = from.master_music_reward),
        new(ApiName.master_item, static (from, to) => to.master_item = from.master_item),
        new(ApiName.master_reward, static (from, to) => to.master_reward = from.master_reward),
        new(ApiName.master_skill, static (from, to) => to.master_skill = from.master_skill),
        new(ApiName.master_challenge, static (from, to) => to.master_challenge = from.master_challenge),
        new(ApiName.master_fan_rank, static (from, to) => to.master_fan_rank = from.master_fan_rank),
        new(ApiName.master_episode, static (from, to) => to.master_episode = from.master_episode),
        new(ApiName.master_chapter, static (from, to) => to.master_chapter = from.master_chapter),
        new(ApiName.master_mission, static (from, to) => to.master_mission = from.master_mission),
        new(ApiName.master_gacha_series, static (from, to) => to.master_gacha_series = from.master_gacha_series),
        new(ApiName.master_card_level, static (from, to) => to.master_card_level = from.master_card_level),
        new(ApiName.master_medal_shop, static (from, to) => to.master_medal_shop = from.master_medal_shop),
        new(ApiName.master_item_shop, static (from, to) => to.master_item_shop = from.master_item_shop),
        new(ApiName.master_card_break_material, static (from, to) => to.master_card_break_material = from.master_card_break_material),
        new(ApiName.master_premium_rank, static (from, to) => to.master_premium_rank = from.master_premium_rank),
        new(ApiName.master_premium_rank_reset_reward, static (from, to) => to.master_premium_rank_reset_reward = from.master_premium_rank_reset_reward),
        new(ApiName.master_premium_rank_up_reward, static (from, to) => to.master_premium_rank_up_reward = from.master_premium_rank_up_reward),
        new(ApiName.master_info_marquee, static (from, to) => to.info_marquee = from.info_marquee),
        new(ApiName.master_tutorial_first_dialog, static (from, to) => to.master_tutorial_first_dialog = from.master_tutorial_first_dialog),
        new(ApiName.master_change_card, static (from, to) => to.master_change_card = from.master_change_card),
        new(ApiName.master_info_tips, static (from, to) => to.info_tips = from.info_tips),
    ];
}
