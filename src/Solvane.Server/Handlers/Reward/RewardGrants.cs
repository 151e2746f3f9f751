using GameData;
using MasterData;
using Response;
using Solvane.Protocol;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.Music;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Reward;

/// <summary>
/// The one way a master reward reaches a player, whatever gives it (a live's drops and ranks, a challenge,
/// a story's first clear, a tutorial step). It writes inside the call's open change and saves the profile
/// it was given, so a caller that changes the same profile afterwards saves that same object again.
/// </summary>
public static partial class RewardGrants
{
    /// <summary>
    /// Grants the master reward <paramref name="rewardId"/> to the call's player and answers it as the
    /// client's reward record; null (and nothing changed) when no such reward exists or it names nothing
    /// that exists.
    /// </summary>
    public static RewardData? Grant(ApiCall call, UserProfile profile, long rewardId)
    {
        ArgumentNullException.ThrowIfNull(call);
        var master = MasterTables.Of(call.Server);
        if (Find(master, rewardId) is not { } reward)
        {
            call.Server.Log.LogWarning("reward {RewardId} is not in the master data; nothing granted", rewardId);
            return null;
        }
        return Grant(call, profile, reward);
    }

    /// <summary>Grants every id in order; ids without a reward are left out of the answer.</summary>
    public static List<RewardData> GrantAll(ApiCall call, UserProfile profile, IEnumerable<long> rewardIds)
    {
        var granted = new List<RewardData>();
        foreach (var id in rewardIds)
            if (Grant(call, profile, id) is { } r) granted.Add(r);
        return granted;
    }

    /// <summary>Grants one master reward row (see <see cref="Grant(ApiCall, UserProfile, long)"/>).</summary>
    public static RewardData? Grant(ApiCall call, UserProfile profile, MasterReward reward)
    {
        ArgumentNullException.ThrowIfNull(call);
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(reward);
        var master = MasterTables.Of(call.Server);
        var writes = call.Writes;
        var player = profile.PlayerId;
        var now = UserCalls.Now(call).ToUnixTimeSeconds();
        var amount = Math.Max(0, reward.amount);
        switch ((RewardType)reward.type)
        {
            case RewardType.Gold:
                profile.Gold = Add(profile.Gold, amount, HoldingLimits.Gold);
                break;
            case RewardType.GachaPoint:
                profile.GachaPoint = Add(profile.GachaPoint, amount, int.MaxValue);
                break;
            case RewardType.Medal:
                profile.FreeMedal = Add(profile.FreeMedal, amount, int.MaxValue);
                break;
            case RewardType.Item:
                if (!(master.master_item ?? []).Exists(i => i is not null && i.id == reward.any_id)) return Missing(call, reward);
                writes.Inventory.AddItem(player, reward.any_id, amount, now);
                break;
            case RewardType.Card:
                if (!(master.master_card ?? []).Exists(c => c is not null && c.id == reward.any_id)) return Missing(call, reward);
                // A card reward is at least one card, and never more in one grant than the player has slots.
                for (var i = 0; i < Math.Clamp(amount, 1, Math.Max(1, Math.Min(profile.CardMax, HoldingLimits.Cards))); i++)
                    GrantCard(writes, master, player, PlainCard(reward.any_id, now));
                break;
            case RewardType.SongRelease:
                if ((master.master_song ?? []).FirstOrDefault(s => s is not null && s.id == reward.any_id) is not { } song) return Missing(call, reward);
                OpenSong(writes, master, player, song);
                break;
            case RewardType.Episode or RewardType.Chapter or RewardType.Profile or RewardType.MedalBonus:
                writes.Inventory.RecordUnlock(player, new RewardUnlock(reward.type, reward.any_id, amount, now));
                break;
            default:
                return Missing(call, reward);
        }
        writes.Accounts.SaveProfile(profile);
        return Answer(reward);
    }

    /// <summary>A card as a reward gives it: level 1, plain, unlocked, skill level 1, no limit break.</summary>
    public static OwnedCard PlainCard(long masterCardId, long nowUnix) => new(0, masterCardId, 1, 0, false, false, 1, 0, nowUnix);

    /// <summary>
    /// Gives the player one card in the state <paramref name="card"/> holds (its user card id is ignored) and
    /// enters its master card in the album at <paramref name="albumRank"/> with the fans that rank begins at;
    /// a master card already in the album keeps its entry. Returns the card with its new user card id.
    /// </summary>
    public static OwnedCard GrantCard(IGameChange writes, MasterAllData master, long playerId, OwnedCard card, int albumRank = 1)
    {
        ArgumentNullException.ThrowIfNull(card);
        return GrantCards(writes, master, playerId, [card], albumRank)[0];
    }

    /// <summary>
    /// <see cref="GrantCard"/> for many cards at once (one statement for the cards and one for the album);
    /// returns them in their order with their new user card ids.
    /// </summary>
    public static IReadOnlyList<OwnedCard> GrantCards(IGameChange writes, MasterAllData master, long playerId, IReadOnlyList<OwnedCard> cards, int albumRank = 1)
    {
        ArgumentNullException.ThrowIfNull(writes);
        ArgumentNullException.ThrowIfNull(master);
        ArgumentNullException.ThrowIfNull(cards);
        var owned = writes.Collection.AddCards(playerId, cards);
        writes.Collection.AddToAlbum(playerId, [.. cards.Select(card =>
        {
            var m = MasterTables.Card(master, card.MasterCardId);
            var rank = Math.Max(1, m is { rank_cap: > 0 } ? Math.Min(albumRank, m.rank_cap) : albumRank);
            var fan = rank == 1 ? 0 : master.master_fan_rank?.FirstOrDefault(f => f is not null && f.type == m?.rank_growth_type && f.rank == rank)?.need_fan ?? 0;
            return new AlbumEntry(0, card.MasterCardId, rank, fan, true, card.IsBreak, card.CreatedUnix);
        })]);
        return owned;
    }

    /// <summary>The reward row with this id, or null.</summary>
    public static MasterReward? Find(MasterAllData master, long rewardId) =>
        rewardId == 0 ? null : master.master_reward?.FirstOrDefault(r => r is not null && r.id == rewardId);

    /// <summary>The client's record of a reward row.</summary>
    public static RewardData Answer(MasterReward reward) =>
        new() { title = reward.title ?? "", type = reward.type, any_id = reward.any_id, amount = reward.amount };

    /// <summary>Opens every chart of the song; a chart already played keeps its records.</summary>
    private static void OpenSong(IGameChange writes, MasterAllData master, long player, MasterSong song)
    {
        var records = MusicRules.Records(master, writes.Collection.ListSongs(player));
        foreach (var chart in MusicRules.Charts(song))
            if (records.FirstOrDefault(r => r.MasterMusicId == chart) is { } record)
                writes.Collection.SaveSong(player, record with { IsLock = false });
    }

    private static RewardData? Missing(ApiCall call, MasterReward reward)
    {
        call.Server.Log.LogWarning("reward {RewardId} (type {Type}) names {AnyId}, which the master data lacks; nothing granted",
            reward.id, reward.type, reward.any_id);
        return null;
    }

    private static int Add(int total, int amount, int cap) => (int)Math.Clamp((long)total + amount, 0, cap);
}
