using GameData;

namespace Solvane.Game.Card;

/// <summary>
/// Orders of owned cards, highest first: by one stat, then life, then master card id, then the newest
/// obtained. Empty entries go last.
/// </summary>
public static class CardSortLogic
{
    public static int CardGrooveSort(CardData? a, CardData? b) => ByStat(a, b, static c => c.groove);

    public static int CardBeatSort(CardData? a, CardData? b) => ByStat(a, b, static c => c.beat);

    public static int CardMelodySort(CardData? a, CardData? b) => ByStat(a, b, static c => c.melody);

    public static int CardLifeSort(CardData? a, CardData? b) => ByStat(a, b, static c => c.life);

    public static int CardMasterCardIdSortDesc(CardData a, CardData b)
    {
        var byId = b.masterCardId.CompareTo(a.masterCardId);
        return byId != 0 ? byId : b.created.CompareTo(a.created);
    }

    /// <summary>The comparison of an attribute's stat; any other attribute value orders by groove.</summary>
    public static Comparison<CardData?> ForAttribute(AttributeType attribute) => attribute switch
    {
        AttributeType.Beat => CardBeatSort,
        AttributeType.Melody => CardMelodySort,
        _ => CardGrooveSort,
    };

    private static int ByStat(CardData? a, CardData? b, Func<CardData, int> stat)
    {
        if (a is null || b is null) return a is null ? (b is null ? 0 : 1) : -1;
        var byStat = stat(b).CompareTo(stat(a));
        if (byStat != 0) return byStat;
        var byLife = b.life.CompareTo(a.life);
        return byLife != 0 ? byLife : CardMasterCardIdSortDesc(a, b);
    }
}
