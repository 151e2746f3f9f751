using MasterData;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Friend;

/// <summary>
/// Another player as the friend list and the search show them: name, comment, rank, the leader card of the
/// main deck with its values, the relation as the caller sees it and whether a follow is still possible.
/// Nothing else of another player is ever answered (no code, age group, currencies or counts).
/// </summary>
internal static class FriendAnswers
{
    /// <summary>The first card of the player's main deck with its values; null when the slot is empty.</summary>
    public static Response.CardGetData? Leader(IGameStore store, MasterAllData master, long player) =>
        CollectionRules.LeaderCard(store.Collection, player) is { } owned ? CollectionRules.CardAnswer(master, owned) : null;

    /// <summary>One row of the follow list; null when the other player has no record.</summary>
    public static FriendUserData? Row(ApiCall call, MasterAllData master, long other)
    {
        var store = call.Server.Store;
        // The other player's rows are all read before the profile is looked at, so that a store paying a
        // round trip a read asks for them together.
        var profile = store.Accounts.FindProfile(other);
        var card = Leader(store, master, other);
        var relation = UserRules.Relation(store.Accounts, call.Player, other);
        var canBeFollowed = CanBeFollowed(store.Accounts, other);
        if (profile is not { } p) return null;
        var now = UserCalls.Now(call);
        return new FriendUserData
        {
            user_id = other,
            master_card_id = card?.master_card_id ?? 0,
            name = p.Handle,
            rank = p.Rank,
            comment = p.Comment,
            groove = card?.groove ?? 0,
            beat = card?.beat ?? 0,
            melody = card?.melody ?? 0,
            life = card?.life ?? 0,
            follow_type = (int)relation,
            last_login_time = UserRules.LastLoginTime(p, now),
            is_follow = canBeFollowed,
            user_rank_cap_flg = UserRules.RankInfo(call.Server, p.Rank).IsMax,
        };
    }

    /// <summary>The player found by a search.</summary>
    public static FriendSearchData Found(ApiCall call, MasterAllData master, UserProfile p)
    {
        var store = call.Server.Store;
        return new FriendSearchData
        {
            user_id = p.PlayerId,
            name = p.Handle,
            master_card_id = Leader(store, master, p.PlayerId)?.master_card_id ?? 0,
            rank = p.Rank,
            comment = p.Comment,
            follow_type = (int)UserRules.Relation(store.Accounts, call.Player, p.PlayerId),
            is_follow = CanBeFollowed(store.Accounts, p.PlayerId),
            user_rank_cap_flg = UserRules.RankInfo(call.Server, p.Rank).IsMax,
        };
    }

    /// <summary>Whether the player's followers are below their limit.</summary>
    public static bool CanBeFollowed(IAccountReads accounts, long player) => accounts.CountFollowers(player) < UserRules.FollowerLimit;
}
