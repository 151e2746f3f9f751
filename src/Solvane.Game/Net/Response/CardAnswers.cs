/*
 * Turns a card-list answer into the game's own card records, inside a list the caller owns. Each
 * refill builds new records, so decks filled earlier by BandAnswers.RefillDecks keep pointing at
 * the old ones until they are refilled from this list.
 */
using GameData;
using Response;
using Solvane.Game.App.Util;

namespace Solvane.Game.Net.Response;

/// <summary>Refills the owned-card list from a card-list answer.</summary>
public static class CardAnswers
{
    /// <summary>Empties <paramref name="cards"/> in place and appends one new record per entry, in answer order.</summary>
    public static void RefillCards(List<CardData> cards, CardGetListResponse answer)
    {
        // Both checks run before the clear, so a null argument throws with the list still intact.
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(answer);
        cards.Clear();
        // A null array counts as no cards and leaves the list empty.
        foreach (var c in answer.card_array ?? [])
        {
            if (c is null) continue;
            // The two flags are on only at exactly 1; 0 and 2 both give false.
            cards.Add(new CardData
            {
                userCardId = c.user_card_id,
                masterCardId = c.master_card_id,
                level = c.level,
                mainSkillLevel = c.main_skill_level,
                mainSkillLevelMax = c.main_skill_level_max,
                isBreak = c.is_break == 1,
                life = c.life,
                groove = c.groove,
                beat = c.beat,
                melody = c.melody,
                isLocked = c.is_protected == 1,
                exp = c.exp,
                nextExp = c.need_exp,
                limitBreakCount = c.limit_exceed_count,
                created = UnixTimeUtil.FromUnixTime(c.created),
            });
        }
    }
}
