using GameData;
using MasterData;
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Battle;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Card;

/// <summary>
/// The support candidates of a live: the main-deck leader of up to ten other players (those with a follow
/// either way first, then the latest to log in) and the pack's computer supports, filtered by <c>band_filter</c> (0 all, 1–4 the n-th main
/// band, 5 any other) and ordered by <c>sort_type</c> (0 follows, 1 rank, 2 rarity, 3 groove, 4 beat, 5 melody, 6 life) highest first, ties by the <c>attribute</c>'s stat,
/// then the user card id.
/// </summary>
public sealed class CardGetSupportCandidateListHandler() : ApiHandler(ApiName.card_get_support_candidate_list)
{
    public const int PlayerLimit = 10;

    /// <summary>The players, then each one's rows, then each one's leader card.</summary>
    public override int ReadSteps => 3;

    public override ApiAnswer Handle(ApiCall call)
    {
        var p = call.Parameters;
        if (!p.TryGetLong("band_filter", out var filter) || filter is < 0 or > 5
            || !p.TryGetLong("sort_type", out var sort) || sort is < 0 or > 6
            || !p.TryGetLong("attribute", out var attribute) || attribute is < 0 or > 2)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "band_filter (0 to 5), sort_type (0 to 6) and attribute (0 to 2) are needed");
        var master = MasterTables.Of(call.Server);
        var store = call.Server.Store;
        var player = call.Player;
        var candidates = new List<SupportData>();
        foreach (var other in store.Accounts.ListSupportPlayers(player, PlayerLimit))
            if (Leader(call, master, player, other) is { } candidate) candidates.Add(candidate);
        candidates.AddRange(call.Server.Pack.NpcBands.Supports);
        var mainBands = (master.master_band ?? []).Where(static b => b is not null && b.is_main).Select(static b => b.id).Take(4).ToList();
        var shown = candidates.Where(c => filter == 0 || BandSlot(master, mainBands, c.master_card_id) == filter);
        var rarity = (master.master_card ?? []).Where(static c => c is not null).GroupBy(static c => c.id)
            .ToDictionary(static g => g.Key, static g => g.First().master_rarity_id);
        Func<SupportData, long> key = sort switch
        {
            0 => static c => FriendOrder(c.follow_type),
            2 => c => rarity.GetValueOrDefault(c.master_card_id) * 2 + (c.is_break ? 1 : 0),
            3 => static c => c.groove,
            4 => static c => c.beat,
            5 => static c => c.melody,
            6 => static c => c.life,
            _ => static c => c.user_rank,
        };
        var ordered = shown.OrderByDescending(key).ThenByDescending(c => Stat(c, attribute)).ThenBy(static c => c.user_card_id).ToList();
        return ApiAnswer.Of(new CardGetSupportCandidateListResponce { result = 1, support_list = ordered });
    }

    /// <summary>Mutual follows come first, then those the player follows, then followers, then the rest.</summary>
    public static int FriendOrder(int followType) => (FollowType)followType switch
    {
        FollowType.Mutual => 3,
        FollowType.MySelf => 2,
        FollowType.Partner => 1,
        _ => 0,
    };

    private static int Stat(SupportData c, long attribute) => attribute switch { 0 => c.groove, 1 => c.beat, _ => c.melody };

    /// <summary>1–4 for a card of the n-th main band, 5 for any other band.</summary>
    private static long BandSlot(MasterAllData master, List<long> mainBands, long masterCardId)
    {
        var card = MasterTables.Card(master, masterCardId);
        var chara = card is null ? null : master.master_character?.FirstOrDefault(c => c is not null && c.id == card.master_character_id);
        var i = chara is null ? -1 : mainBands.IndexOf(chara.default_band_id);
        return i < 0 ? 5 : i + 1;
    }

    private static SupportData? Leader(ApiCall call, MasterAllData master, long player, long other)
    {
        var store = call.Server.Store;
        if (store.Accounts.FindProfile(other) is not { } profile) return null;
        if (CollectionRules.LeaderCard(store.Collection, other) is not { } owned) return null;
        var card = CollectionRules.CardAnswer(master, owned);
        var following = store.Accounts.IsFollowing(player, other);
        var follower = store.Accounts.IsFollowing(other, player);
        var followType = following && follower ? FollowType.Mutual : following ? FollowType.MySelf : follower ? FollowType.Partner : FollowType.None;
        return new SupportData
        {
            is_npc = false,
            // the id a follow names (user_set_follow's to_user_id)
            user_id = other,
            user_name = profile.Handle,
            user_rank = profile.Rank,
            user_card_id = card.user_card_id,
            follow_type = (int)followType,
            master_card_id = card.master_card_id,
            card_level = card.level,
            is_break = card.is_break != 0,
            groove = card.groove,
            beat = card.beat,
            melody = card.melody,
            life = card.life,
            main_skill_level = card.main_skill_level,
            main_skill_level_max = card.main_skill_level_max,
            gacha_point = following || follower ? BattleRules.GachaPointWithRelation : BattleRules.GachaPointWithoutRelation,
            limit_break_count = card.limit_exceed_count,
        };
    }
}
