using MasterData;
using Solvane.Platform;

namespace GameData;

/// <summary>The rival band of a live; an empty slot of <see cref="cardList"/> is null.</summary>
public class RivalData
{
    public string? userName;
    public int userRank;

    /// <summary>The rival's deck id; for a computer band the id of its record, sent by the battle set-up.</summary>
    public long userDeckId;

    public string? deckName;
    public List<RivalCard?>? cardList;

    /// <summary>An empty rival; the story puts its chapter's computer band id into <see cref="userDeckId"/>.</summary>
    public RivalData()
    {
    }

    /// <summary>
    /// The rival of a computer band, one entry per slot. The awakening of each card comes from the band's
    /// per-slot flags, so the rival views and the live show awakened cards as such. A per-slot list shorter
    /// than the card ids gives 0 (or not awakened) for the slots it lacks.
    /// </summary>
    public RivalData(MasterNpcEnemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        userName = enemy.user_name;
        userRank = enemy.user_rank;
        userDeckId = enemy.id;
        deckName = enemy.deck_name;
        cardList = new List<RivalCard?>();
        var ids = enemy.card_ids ?? [];
        var shortList = false;
        for (var i = 0; i < ids.Count; i++)
        {
            if (ids[i] == 0)
            {
                cardList.Add(null);
                continue;
            }
            cardList.Add(new RivalCard
            {
                masterCardId = ids[i],
                level = At(enemy.card_levels, i, ref shortList),
                isBreak = At(enemy.is_breaks, i, ref shortList),
                groove = At(enemy.grooves, i, ref shortList),
                beat = At(enemy.beats, i, ref shortList),
                melody = At(enemy.melodies, i, ref shortList),
                life = At(enemy.lifes, i, ref shortList),
                mainSkillLevel = At(enemy.main_skill_levels, i, ref shortList),
            });
        }
        if (shortList) Log.Warning($"computer band {enemy.id}: a per-slot list is shorter than its card ids");
    }

    /// <summary>The sum of one attribute over the filled slots; 0 for any other attribute value.</summary>
    public int GetTotalPerform(AttributeType attribute)
    {
        var total = 0;
        if (cardList is null) return 0;
        foreach (var card in cardList)
        {
            if (card is null) continue;
            total += attribute switch
            {
                AttributeType.Groove => card.groove,
                AttributeType.Beat => card.beat,
                AttributeType.Melody => card.melody,
                _ => 0,
            };
        }
        return total;
    }

    private static T At<T>(List<T>? list, int i, ref bool shortList) where T : struct
    {
        if (list is not null && i < list.Count) return list[i];
        shortList = true;
        return default;
    }
}
