/*
 * Supplies StandingRows.Of with two functions, one that finds a character's growth type and rank
 * cap and one that shapes a standing into an answer row.
 */
using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Character;

/// <summary>The player's fan rank with each character; <c>need_fan</c> comes from the character's fan-rank curve.</summary>
public sealed class CharacterGetUserCharacterHandler() : ApiHandler(ApiName.character_get_user_character)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        // A standing whose character is no longer in the master data yields (0, 0) instead of
        // throwing. Both lambdas are static, so they capture nothing and work only from their
        // arguments.
        var list = StandingRows.Of(call, StandingKind.Character,
            static (master, id) => master.master_character?.FirstOrDefault(c => c is not null && c.id == id) is { } c ? (c.rank_growth_type, c.rank_cap) : (0, 0),
            static (s, needFan) => new UserCharacter
            {
                master_character_id = s.MasterId,
                rank = s.Rank,
                fan = s.Fan,
                need_fan = needFan,
                rank_reward_progress = s.RankRewardProgress,
                chapter_progress = s.ChapterProgress,
                is_read_profile = s.IsReadProfile,
            });
        return ApiAnswer.Of(new CharacterGetUserCharacterResponse { user_character = list });
    }
}
