using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Character;

/// <summary>The player's fan rank with each character; <c>need_fan</c> comes from the character's fan-rank curve.</summary>
public sealed class CharacterGetUserCharacterHandler() : ApiHandler(ApiName.character_get_user_character)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var master = MasterTables.Of(call.Server);
        var list = call.Server.Store.ListStandings(call.Player, StandingKind.Character).Select(s => new UserCharacter
        {
            master_character_id = s.MasterId,
            rank = s.Rank,
            fan = s.Fan,
            need_fan = CollectionRules.NeedFan(master, master.master_character?.FirstOrDefault(c => c is not null && c.id == s.MasterId)?.rank_growth_type ?? 0, s.Rank),
            rank_reward_progress = s.RankRewardProgress,
            chapter_progress = s.ChapterProgress,
            is_read_profile = s.IsReadProfile,
        }).ToList();
        return CollectionAnswer.Of(new CharacterGetUserCharacterResponse { user_character = list });
    }
}
