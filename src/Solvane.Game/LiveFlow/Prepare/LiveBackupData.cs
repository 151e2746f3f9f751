using Solvane.Game.App.Data;
using Solvane.Platform;

namespace GameData;

/// <summary>
/// The player's state when a live starts, from which the result screens run their gauges: the chart's ranks
/// and challenge marks, the user's growth values and, per deck slot, the fan ranks of each card's album entry,
/// character and band. Taken once by the set-up screen's decide; never updated afterwards.
/// </summary>
public sealed class LiveBackupData
{
    public LiveBackupMusic music = new();
    public LiveBackupUser user = new();

    /// <summary>One entry per deck slot in slot order; an empty slot is null, so index i is always slot i.</summary>
    public List<LiveBackupCard?> cards = new();

    public LiveBackupData()
    {
    }

    /// <summary>The snapshot of the chart and deck from the player data held now.</summary>
    public LiveBackupData(long musicId, long deckId) : this(UserDataManager.Instance, musicId, deckId)
    {
    }

    public LiveBackupData(UserDataManager? users, long musicId, long deckId)
    {
        if (users?.GetMusicById(musicId) is { } record)
            music = new LiveBackupMusic
            {
                scoreRank = record.scoreRank,
                comboRank = record.comboRank,
                clearRank = record.clearRank,
                isClearChallenges = [.. record.isClearChallenges],
            };
        else Log.Warning($"live snapshot: no music record {musicId}; its ranks start empty");

        if (users?.user is { } u)
            user = new LiveBackupUser { isRankMax = u.isUserRankMax, rank = u.rank, exp = u.exp, needExp = u.needExp, gold = u.gold, gachaPoint = u.gachaPoint };

        if (users?.GetDeckByDeckId(deckId) is not { } deck)
        {
            Log.Warning($"live snapshot: no deck {deckId}; no cards kept");
            return;
        }
        foreach (var card in deck.cardInfo)
            cards.Add(card is null ? null : new LiveBackupCard
            {
                userCardId = card.userCardId,
                album = LiveBackupFanRank.Of(card.albumData, static a => (a.isRankMax, a.rank, a.fan, a.needFan, a.rankRewardProgress), "album entry", card.masterCardId),
                chara = LiveBackupFanRank.Of(card.charaData, static c => (c.isRankMax, c.rank, c.fan, c.needFan, c.rankRewardProgress), "character", card.masterCardId),
                band = LiveBackupFanRank.Of(card.bandData, static b => (b.isRankMax, b.rank, b.fan, b.needFan, b.rankRewardProgress), "band", card.masterCardId),
            });
    }
}
