/*
 * Handles the report that a player has finished a story chapter, inside one change. The chapter is
 * looked up and tested with StoryRules, then marked cleared, and the result of that mark alone
 * decides whether rewards are granted. Only afterwards is the cleared set read, so the progress
 * counts in the answer include this chapter. The chapter's category then picks which one of band,
 * chara or album is filled.
 */
using GameData;
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.Reward;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Story;

/// <summary>
/// A chapter read to its end. The first report of an open chapter clears it and grants its rewards;
/// later reports answer no first clear. The answer carries the player's standing with the chapter's target.
/// </summary>
public sealed class ScenarioProgressHandler() : ApiHandler(ApiName.scenario_progress)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Parameters.TryGetLong("chapter_id", out var chapterId))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "chapter_id must be a number");
        var master = MasterTables.Of(call.Server);
        var writes = call.Writes;
        var player = call.Player;
        // Event chapters are turned away here with the same result as an unknown id, before
        // anything is written.
        if (StoryRules.Chapter(master, chapterId) is not { } chapter || chapter.category is < 0 or >= (int)ScenarioCategory.Event)
            return ApiAnswer.WithResult(StoryRules.NoSuchChapter);
        // IsOpen does not ask whether this chapter is itself cleared, so rereading one passes
        // while its rank and predecessor conditions hold. It returns false for categories other
        // than band, character and card, which limits what reaches the switch below.
        if (!StoryRules.IsOpen(master, chapter, StoryRules.Progress.Of(writes.Collection, writes.Story, player)))
            return ApiAnswer.WithResult(StoryRules.NotOpen);

        var first = writes.Story.MarkCleared(player, chapter.id, CollectionRules.NowUnix(call));
        // A repeat report leaves this list empty, which both skips the grant and tells the client
        // that nothing was given. A chapter with null rewards does the same on its first clear.
        List<long> rewards = first ? [.. chapter.reward_ids_arr ?? []] : [];
        if (rewards.Count > 0) RewardGrants.GrantAll(call, UserCalls.Profile(call), rewards);

        var cleared = writes.Story.ListClearedChapters(player);
        var category = (ScenarioCategory)chapter.category;
        var answer = new ScenarioProgressResponse { result = 1, category = chapter.category, is_first_clear = first, reward_ids = rewards };
        switch (category)
        {
            case ScenarioCategory.Band:
            {
                // A band chapter belongs to its episode's band, with target_id only as fallback.
                // Progress is therefore counted through BandOf, not ClearedOf: a chapter with
                // target_id 3 in an episode of band 7 counts towards band 7.
                var bandId = StoryRules.BandOf(master, chapter);
                var s = FindStanding(writes, player, StandingKind.Band, bandId);
                answer.band = new UserCharacterBand
                {
                    master_band_id = bandId,
                    rank = s?.Rank ?? 0,
                    fan = s?.Fan ?? 0,
                    need_fan = CollectionRules.NeedFan(master, master.master_band?.FirstOrDefault(b => b is not null && b.id == bandId), s?.Rank ?? 0),
                    rank_reward_progress = s?.RankRewardProgress ?? 0,
                    episode_progress = s?.EpisodeProgress ?? 0,
                    chapter_progress = (master.master_chapter ?? []).Count(c => c is not null && c.category == chapter.category
                        && StoryRules.BandOf(master, c) == bandId && cleared.Contains(c.id)),
                };
                break;
            }
            case ScenarioCategory.Character:
            {
                var s = FindStanding(writes, player, StandingKind.Character, chapter.target_id);
                answer.chara = new UserCharacter
                {
                    master_character_id = chapter.target_id,
                    rank = s?.Rank ?? 0,
                    fan = s?.Fan ?? 0,
                    need_fan = CollectionRules.NeedFan(master,
                        master.master_character?.FirstOrDefault(c => c is not null && c.id == chapter.target_id), s?.Rank ?? 0),
                    rank_reward_progress = s?.RankRewardProgress ?? 0,
                    chapter_progress = ClearedOf(master, category, chapter.target_id, cleared),
                    is_read_profile = s?.IsReadProfile ?? false,
                };
                break;
            }
            // Only card chapters arrive here, since IsOpen has rejected the rest; target_id is
            // then the master card id.
            default:
            {
                var a = writes.Collection.ListAlbum(player).FirstOrDefault(e => e.MasterCardId == chapter.target_id);
                answer.album = new UserAlbum
                {
                    id = a?.Id ?? 0,
                    master_card_id = chapter.target_id,
                    rank = a?.Rank ?? 0,
                    fan = a?.Fan ?? 0,
                    need_fan = CollectionRules.NeedFan(master,
                        MasterTables.Card(master, chapter.target_id), a?.Rank ?? 0),
                    chapter_progress = ClearedOf(master, category, chapter.target_id, cleared),
                    is_new = a?.IsNew ?? false,
                    is_break = a?.IsBreak ?? false,
                    created = a?.CreatedUnix ?? 0,
                };
                break;
            }
        }
        return ApiAnswer.Of(answer);
    }

    /// <summary>
    /// Null when the player has no standing with that target; callers then answer rank and fan as
    /// 0.
    /// </summary>
    private static Standing? FindStanding(IGameChange writes, long player, StandingKind kind, long id) =>
        writes.Collection.ListStandings(player, kind).FirstOrDefault(s => s.MasterId == id);

    /// <summary>
    /// Counts from the target's chapters, so clears elsewhere don't matter: chapters 11, 12 and 13
    /// with 11, 12 and 40 cleared give 2. The category keeps a character and a card sharing an id
    /// apart.
    /// </summary>
    private static int ClearedOf(MasterData.MasterAllData master, ScenarioCategory category, long target, IReadOnlySet<long> cleared) =>
        StoryRules.OfTarget(master, category, target).Count(c => cleared.Contains(c.id));
}
