using System.Collections;
using GameData;
using Response;
using Solvane.Game.Account;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.Live;
using Solvane.Game.Story.Player;
using Solvane.Game.Ui.GetItem;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Result;

/// <summary>
/// The reward side of the result screen: the answer written into the player data, the queue of rank-reward
/// and awakening dialogs, the reward lists made from master reward ids and the achievements a live reports.
/// </summary>
public static class LiveResultRewards
{
    public enum DialogType
    {
        Item = 0,
        Unlock = 1,
        Break = 2,
    }

    /// <summary>One queued dialog: the rewards of an Item dialog, the type and id of an Unlock, the card of a Break.</summary>
    public sealed record DialogParam(DialogType type, List<RewardData>? rewards = null, RewardType rewardType = RewardType.None, long anyId = 0,
        CardData? cardData = null);

    public static readonly IReadOnlyList<(int Threshold, Achievement.AchievementType Type)> ACHIVEMENT_CLEAR =
        [(12, Achievement.AchievementType.SongClear12), (8, Achievement.AchievementType.SongClear8), (4, Achievement.AchievementType.SongClear4)];

    public static readonly IReadOnlyList<(int Threshold, Achievement.AchievementType Type)> ACHIVEMENT_COMBO =
        [(12, Achievement.AchievementType.SongFullCombo12), (8, Achievement.AchievementType.SongFullCombo8), (4, Achievement.AchievementType.SongFullCombo4)];

    /// <summary>
    /// Writes the answer into the player data: rank, experience and the next rank's experience, and for each
    /// deck position the album entry, character and band of its card. Gold and gacha points keep the server's
    /// totals the live's end fetched; a position without its answer entry changes nothing.
    /// </summary>
    public static void Apply(UserDataManager? users, LiveSetupData? setup, BattleSetResultForRewardResponse? response)
    {
        if (users is null || response is null) return;
        if (response.user_reward is { } reward)
        {
            users.user.rank = reward.rank;
            users.user.exp = reward.exp;
            users.user.needExp = reward.need_exp;
        }
        var deck = setup?.playerDeck is { } played ? users.GetDeckByDeckId(played.id) : null;
        var entries = response.card_rewards ?? [];
        for (var i = 0; deck is not null && i < deck.cardInfo.Count && i < entries.Count; i++)
        {
            if (deck.cardInfo[i] is not { } card || entries[i] is not { } entry) continue;
            if (card.albumData is { } album && entry.card is { } a)
                (album.rank, album.fan, album.needFan, album.rankRewardProgress) = (a.rank, a.fan, a.need_fan, a.rank_reward_progress);
            if (card.charaData is { } chara && entry.chara is { } c)
                (chara.rank, chara.fan, chara.needFan, chara.rankRewardProgress) = (c.rank, c.fan, c.need_fan, c.rank_reward_progress);
            if (card.bandData is { } band && entry.band is { } b)
                (band.rank, band.fan, band.needFan, band.rankRewardProgress) = (b.rank, b.fan, b.need_fan, b.rank_reward_progress);
        }
    }

    /// <summary>
    /// The rank-reward dialogs: for each answer entry the card's, then the character's, then the band's rewards
    /// (a missing list ends that entry's); episodes, chapters, profiles and song releases each an Unlock of its
    /// own, all others one Item dialog after them.
    /// </summary>
    public static List<DialogParam> RankRewardQueue(BattleSetResultForRewardResponse? response)
    {
        var rewards = new List<RewardData>();
        foreach (var entry in response?.card_rewards ?? [])
        {
            if (entry is null) continue;
            foreach (var rank in new[] { entry.card, entry.chara, entry.band })
            {
                if (rank?.rank_rewards is not { } list) break;
                rewards.AddRange(list);
            }
        }
        return RewardQueue(rewards);
    }

    /// <summary>
    /// The dialogs of rank rewards, wherever they were earned (a live, a fan item): episodes, chapters, profiles
    /// and song releases each an Unlock of its own, in order, then one Item dialog of all the others.
    /// </summary>
    public static List<DialogParam> RewardQueue(IEnumerable<RewardData?>? rewards)
    {
        var queue = new List<DialogParam>();
        var items = new List<RewardData>();
        foreach (var r in rewards ?? [])
        {
            if (r is null) continue;
            if ((RewardType)r.type is RewardType.Episode or RewardType.Chapter or RewardType.Profile or RewardType.SongRelease)
                queue.Add(new DialogParam(DialogType.Unlock, rewardType: (RewardType)r.type, anyId: r.any_id));
            else items.Add(r);
        }
        if (items.Count > 0) queue.Add(new DialogParam(DialogType.Item, rewards: items));
        return queue;
    }

    /// <summary>
    /// Shows a reward queue one dialog at a time, each waited for until it has closed: a received-items dialog,
    /// an unlock notice whose story link goes to <paramref name="onClickToScenario"/> (<paramref name="onUnlockOpened"/>
    /// gets its close, for a link that cannot go on), and any other entry through <paramref name="openOther"/>.
    /// </summary>
    public static IEnumerator CoShowQueue(IReadOnlyList<DialogParam> queue, Action<long>? onClickToScenario, Action<Action>? onUnlockOpened = null,
        Action<DialogParam, Action>? openOther = null)
    {
        ArgumentNullException.ThrowIfNull(queue);
        foreach (var entry in queue)
        {
            var closed = false;
            void Close() => closed = true;
            switch (entry.type)
            {
                case DialogType.Item:
                    GetItemDialog.OpenDialog(entry.rewards, Close);
                    break;
                case DialogType.Unlock:
                    onUnlockOpened?.Invoke(Close);
                    ScenarioUnlockDialog.OpenDialog(entry.rewardType, entry.anyId, Close, onClickToScenario);
                    break;
                default:
                    if (openOther is null) Close();
                    else openOther(entry, Close);
                    break;
            }
            while (!closed) yield return null;
        }
    }

    /// <summary>An awakening dialog for each position whose answer entry allows it and whose snapshot card the player still owns.</summary>
    public static List<DialogParam> BreakQueue(UserDataManager? users, LiveSetupData? setup, BattleSetResultForRewardResponse? response)
    {
        var queue = new List<DialogParam>();
        var cards = setup?.backup?.cards ?? [];
        var entries = response?.card_rewards ?? [];
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i] is not { can_break: true } || i >= cards.Count || cards[i] is not { } backup) continue;
            if (users?.GetCardByUserCardId(backup.userCardId) is { } card) queue.Add(new DialogParam(DialogType.Break, cardData: card));
            else Log.Warning($"result: card {backup.userCardId} may be awakened but is not owned; no dialog");
        }
        return queue;
    }

    /// <summary>The rewards of master reward ids, in order; an id without a master reward is left out.</summary>
    public static List<RewardData> RewardList(IEnumerable<long>? ids)
    {
        var list = new List<RewardData>();
        var master = MasterDataManager.ExistingInstance;
        foreach (var id in ids ?? [])
            if (master?.GetRewardById(id) is { } r) list.Add(new RewardData { title = r.title, type = r.type, any_id = r.any_id, amount = r.amount });
        return list;
    }

    /// <summary>The one player-rank achievement of the highest step reached; none below rank 5.</summary>
    public static Achievement.AchievementType? RankAchievement(int rank) => rank switch
    {
        >= 30 => Achievement.AchievementType.PlayerRank30,
        >= 25 => Achievement.AchievementType.PlayerRank25,
        >= 20 => Achievement.AchievementType.PlayerRank20,
        >= 15 => Achievement.AchievementType.PlayerRank15,
        >= 10 => Achievement.AchievementType.PlayerRank10,
        >= 5 => Achievement.AchievementType.PlayerRank5,
        _ => null,
    };

    /// <summary>Every achievement of the table whose threshold the sum has reached, in table order.</summary>
    public static IEnumerable<Achievement.AchievementType> SongAchievements(IReadOnlyList<(int Threshold, Achievement.AchievementType Type)> table, int sum) =>
        table.Where(p => p.Threshold <= sum).Select(static p => p.Type);
}
