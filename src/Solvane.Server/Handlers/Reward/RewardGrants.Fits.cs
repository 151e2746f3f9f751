using GameData;
using MasterData;
using Solvane.Protocol;
using Solvane.Server.Frame;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Reward;

public static partial class RewardGrants
{
    /// <summary>The most gacha points and the most free medals a player holds.</summary>
    public const int CurrencyMax = 999_999_999;

    /// <summary>Whether the grant knows what the reward row names: its type, and the item, card or song it points at.</summary>
    public static bool Names(MasterAllData master, MasterReward reward)
    {
        ArgumentNullException.ThrowIfNull(master);
        ArgumentNullException.ThrowIfNull(reward);
        return (RewardType)reward.type switch
        {
            RewardType.Gold or RewardType.GachaPoint or RewardType.Medal
                or RewardType.Episode or RewardType.Chapter or RewardType.Profile or RewardType.MedalBonus => true,
            RewardType.Item => (master.master_item ?? []).Exists(i => i is not null && i.id == reward.any_id),
            RewardType.Card => (master.master_card ?? []).Exists(c => c is not null && c.id == reward.any_id),
            RewardType.SongRelease => (master.master_song ?? []).Exists(s => s is not null && s.id == reward.any_id),
            _ => false,
        };
    }

    /// <summary>
    /// Whether the reward fits what the player holds now, inside the open change: a card reward within the
    /// card box, an item within <see cref="HoldingLimits.ItemEach"/> held, gold within <see cref="HoldingLimits.Gold"/>,
    /// gacha points and free medals within <see cref="CurrencyMax"/>; the other types always fit.
    /// </summary>
    public static bool Fits(ApiCall call, UserProfile profile, MasterReward reward)
    {
        ArgumentNullException.ThrowIfNull(call);
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(reward);
        var amount = Math.Max(0, reward.amount);
        return (RewardType)reward.type switch
        {
            // the grant gives at least one card
            RewardType.Card => call.Writes.Collection.CountCards(profile.PlayerId) + Math.Max(1, amount) <= Math.Min(profile.CardMax, HoldingLimits.Cards),
            RewardType.Item => (long)Held(call, profile.PlayerId, reward.any_id) + amount <= HoldingLimits.ItemEach,
            RewardType.Gold => (long)profile.Gold + amount <= HoldingLimits.Gold,
            RewardType.GachaPoint => (long)profile.GachaPoint + amount <= CurrencyMax,
            RewardType.Medal => (long)profile.FreeMedal + amount <= CurrencyMax,
            _ => true,
        };
    }

    private static int Held(ApiCall call, long playerId, long itemId) =>
        call.Writes.Inventory.ListItems(playerId).FirstOrDefault(i => i.ItemId == itemId)?.Amount ?? 0;
}
