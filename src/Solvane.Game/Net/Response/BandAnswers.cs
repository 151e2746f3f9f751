using GameData;
using Response;

namespace Solvane.Game.Net.Response;

/// <summary>Refills the deck list and the story-band list.</summary>
public static class BandAnswers
{
    /// <summary>
    /// Empties <paramref name="decks"/> in place and appends one deck per entry. The slots hold the very
    /// records of <paramref name="cards"/>, so the card list must be current; an id that names no owned card
    /// is an empty slot, and the deck's position in the answer is its sort position.
    /// </summary>
    public static void RefillDecks(List<DeckData> decks, IReadOnlyList<CardData> cards, BandGetMyBandListResponse answer)
    {
        ArgumentNullException.ThrowIfNull(decks);
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(answer);
        decks.Clear();
        var entries = answer.band_array ?? [];
        for (var i = 0; i < entries.Count; i++)
        {
            var b = entries[i];
            if (b is null) continue;
            var deck = new DeckData
            {
                id = b.band_id,
                name = b.band_name ?? string.Empty,
                sortId = i,
                totalScore = b.total_score,
                isMainBand = b.is_main == 1,
            };
            deck.cardInfo.Clear();
            foreach (var id in b.user_card_ids ?? []) deck.cardInfo.Add(FirstCard(cards, id));
            decks.Add(deck);
        }
    }

    private static CardData? FirstCard(IReadOnlyList<CardData> cards, long userCardId)
    {
        foreach (var c in cards)
            if (c is not null && c.userCardId == userCardId) return c;
        return null;
    }

    /// <summary>Empties <paramref name="bands"/> in place and appends one standing per story band.</summary>
    public static void RefillBands(List<BandData> bands, BandGetUserCharacterBandResponse answer)
    {
        ArgumentNullException.ThrowIfNull(bands);
        ArgumentNullException.ThrowIfNull(answer);
        bands.Clear();
        foreach (var b in answer.user_character_band ?? [])
        {
            if (b is null) continue;
            bands.Add(new BandData
            {
                masterBandId = b.master_band_id,
                rank = b.rank,
                fan = b.fan,
                needFan = b.need_fan,
                rankRewardProgress = b.rank_reward_progress,
            });
        }
    }
}
