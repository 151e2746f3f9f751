using System.Globalization;
using GameData;
using MasterData;
using Solvane.Game.App.Master;
using Solvane.Game.Shop.CardChange;
using Solvane.Platform;

namespace Solvane.Game.Card;

/// <summary>
/// The orders and band filters of every card list: the player's own cards, the exchange's master cards and
/// the own cards offered for them, friends and support candidates. Each list kind has an ascending and a
/// descending table of comparisons by sort key; the band filter compares the band of an entry's character
/// with the filter written as a three-digit code ("{0:D3}"), so 0 ("000") keeps everything and a code no
/// band has keeps nothing. The owned-card chains end in the master card id's low 32 bits and the obtained
/// time; the exchange chains in the full 64-bit id.
/// </summary>
public static class CardSortLogic
{
    /// <summary>The choice of one list: band filter, sort key and the key's label.</summary>
    public sealed class SortParam
    {
        public int filter;
        public int sort;
        public string sortName = "";
    }

    public static readonly IReadOnlyDictionary<CardSortType, Comparison<CardData>> ascSortDic = new Dictionary<CardSortType, Comparison<CardData>>
    {
        [CardSortType.Get] = static (a, b) => Then(CreatedDateTimeSortAsc(a, b), a, b, CardMasterCardIdSort),
        [CardSortType.Level] = static (a, b) => Then(LevelSortAsc(a, b), a, b, CardMasterCardIdSort),
        [CardSortType.Rarity] = static (a, b) => Then(CardRaritySortAsc(a, b), a, b, CardMasterCardIdSort),
        [CardSortType.Groove] = static (a, b) => Then(a.groove.CompareTo(b.groove), a, b, CardLifeSortAsc),
        [CardSortType.Beat] = static (a, b) => Then(a.beat.CompareTo(b.beat), a, b, CardLifeSortAsc),
        [CardSortType.Melody] = static (a, b) => Then(a.melody.CompareTo(b.melody), a, b, CardLifeSortAsc),
        [CardSortType.Life] = CardLifeSortAsc,
    };

    public static readonly IReadOnlyDictionary<CardSortType, Comparison<CardData>> descSortDic = new Dictionary<CardSortType, Comparison<CardData>>
    {
        [CardSortType.Get] = CreatedDateTimeSort,
        [CardSortType.Level] = LevelSort,
        [CardSortType.Rarity] = CardRaritySort,
        [CardSortType.Groove] = static (a, b) => CardGrooveSort(a, b),
        [CardSortType.Beat] = static (a, b) => CardBeatSort(a, b),
        [CardSortType.Melody] = static (a, b) => CardMelodySort(a, b),
        [CardSortType.Life] = static (a, b) => CardLifeSort(a, b),
    };

    public static readonly IReadOnlyDictionary<int, Comparison<ShopCardChangeChoiceClass>> ascShopCardChoiceSortDic = Choice(ascSortDic);

    public static readonly IReadOnlyDictionary<int, Comparison<ShopCardChangeChoiceClass>> descShopCardChoiceSortDic = Choice(descSortDic);

    private static readonly Func<MasterCard, long>[] ChangeValues =
        [static c => c.max_level_before, static c => c.master_rarity_id, static c => c.groove, static c => c.beat, static c => c.melody, static c => c.life];

    public static readonly IReadOnlyDictionary<int, Comparison<ShopCardChangeClass>> ascShopCardChangeSortDic =
        Enumerable.Range(0, ChangeValues.Length).ToDictionary(static k => k, static k => Change(ChangeValues[k], ascending: true));

    public static readonly IReadOnlyDictionary<int, Comparison<ShopCardChangeClass>> descShopCardChangeSortDic =
        Enumerable.Range(0, ChangeValues.Length).ToDictionary(static k => k, static k => Change(ChangeValues[k], ascending: false));

    private static readonly Func<FriendData, long>[] FriendValues =
        [static f => f.lastLoginTime, static f => f.userRank, static f => f.raritySortValue, static f => f.groove, static f => f.beat, static f => f.melody, static f => f.life];

    /// <summary>Key 0 (the last login) is the one ascending friend key that puts the larger value first.</summary>
    public static readonly IReadOnlyDictionary<CardSortType, Comparison<FriendData>> ascFriendCardSortDic =
        Enumerable.Range(0, FriendValues.Length).ToDictionary(static k => (CardSortType)k, static k => By(FriendValues[k], largerFirst: k == 0));

    public static readonly IReadOnlyDictionary<CardSortType, Comparison<FriendData>> descFriendCardSortDic =
        Enumerable.Range(0, FriendValues.Length).ToDictionary(static k => (CardSortType)k, static k => By(FriendValues[k], largerFirst: k != 0));

    private static readonly Func<SupportData, long>[] SupportValues =
        [static s => s.follow_type, static s => s.user_rank, static s => s.raritySortValue, static s => s.groove, static s => s.beat, static s => s.melody, static s => s.life];

    /// <summary>Every ascending support comparison puts the larger value first, every descending one the smaller.</summary>
    public static readonly IReadOnlyDictionary<SupportSortType, Comparison<SupportData>> ascSupportDic =
        Enumerable.Range(0, SupportValues.Length).ToDictionary(static k => (SupportSortType)k, static k => By(SupportValues[k], largerFirst: true));

    public static readonly IReadOnlyDictionary<SupportSortType, Comparison<SupportData>> descSupportSortDic =
        Enumerable.Range(0, SupportValues.Length).ToDictionary(static k => (SupportSortType)k, static k => By(SupportValues[k], largerFirst: false));

    /// <summary>The variable part of the sort-key sprite "CardList_Btn{0}" of the card lists and the exchange choice.</summary>
    public static readonly IReadOnlyDictionary<int, string> sortCardLabelDic = Labels("_Sort01", "_Sort05", "_Sort04", "_Lbl_Groove", "_Lbl_Beat", "_Lbl_Melody", "_Lbl_Life");

    /// <summary>The exchange list has no obtained-time key: its keys are the card keys 1 to 6 moved down by one.</summary>
    public static readonly IReadOnlyDictionary<int, string> sortShopCardChangeLabelDic = Labels("_Sort05", "_Sort04", "_Lbl_Groove", "_Lbl_Beat", "_Lbl_Melody", "_Lbl_Life");

    public static readonly IReadOnlyDictionary<int, string> sortFriendLabelDic = Labels("101", "102", "103", "104", "105", "106", "107");

    public static readonly IReadOnlyDictionary<int, string> sortSupportLabelDic = Labels("フレンド", "ランク", "レアリティ", "グルーヴ", "ビート", "メロディ", "ライフ");

    // ---- owned cards: the named comparisons of the chains ----

    public static int CreatedDateTimeSortAsc(CardData a, CardData b) => a.created.Ticks.CompareTo(b.created.Ticks);

    public static int CreatedDateTimeSort(CardData a, CardData b) => Then(b.created.Ticks.CompareTo(a.created.Ticks), a, b, CardMasterCardIdSortDesc);

    public static int LevelSortAsc(CardData a, CardData b) => a.level.CompareTo(b.level);

    public static int LevelSort(CardData a, CardData b) => Then(b.level.CompareTo(a.level), a, b, CardMasterCardIdSortDesc);

    public static int CardRaritySortAsc(CardData a, CardData b) => a.raritySortValue.CompareTo(b.raritySortValue);

    public static int CardRaritySort(CardData a, CardData b) => Then(b.raritySortValue.CompareTo(a.raritySortValue), a, b, CardMasterCardIdSortDesc);

    public static int CardGrooveSort(CardData? a, CardData? b) => ByStat(a, b, static c => c.groove);

    public static int CardBeatSort(CardData? a, CardData? b) => ByStat(a, b, static c => c.beat);

    public static int CardMelodySort(CardData? a, CardData? b) => ByStat(a, b, static c => c.melody);

    /// <summary>Higher life first, then the master card tie-break, larger first.</summary>
    public static int CardLifeSort(CardData? a, CardData? b)
    {
        if (a is null || b is null) return NullsLast(a, b);
        return Then(b.life.CompareTo(a.life), a, b, CardMasterCardIdSortDesc);
    }

    public static int CardLifeSortAsc(CardData a, CardData b) => Then(a.life.CompareTo(b.life), a, b, CardMasterCardIdSort);

    /// <summary>The smaller master card id (its low 32 bits, signed) first, then the earlier obtained.</summary>
    public static int CardMasterCardIdSort(CardData a, CardData b)
    {
        var byId = Low32(a.masterCardId).CompareTo(Low32(b.masterCardId));
        return byId != 0 ? byId : a.created.Ticks.CompareTo(b.created.Ticks);
    }

    /// <summary>The larger master card id (its low 32 bits, signed) first, then the later obtained.</summary>
    public static int CardMasterCardIdSortDesc(CardData a, CardData b)
    {
        var byId = Low32(b.masterCardId).CompareTo(Low32(a.masterCardId));
        return byId != 0 ? byId : b.created.Ticks.CompareTo(a.created.Ticks);
    }

    /// <summary>The comparison of an attribute's stat, highest first; any other attribute value orders by groove.</summary>
    public static Comparison<CardData?> ForAttribute(AttributeType attribute) => attribute switch
    {
        AttributeType.Beat => CardBeatSort,
        AttributeType.Melody => CardMelodySort,
        _ => CardGrooveSort,
    };

    // ---- sorts and filters ----

    /// <summary>Sorts the cards in place and moves each card's grid object to its position, named "0", "1", … in the new order.</summary>
    public static void CardSort(List<CardData> cardList, bool isAsc, CardSortType sort)
    {
        ArgumentNullException.ThrowIfNull(cardList);
        cardList.Sort((isAsc ? ascSortDic : descSortDic)[sort]);
        Place(cardList.Select(static c => c.gameObject));
    }

    /// <summary>Shows the grid object of each card of the filtered band, hides the others; removes nothing.</summary>
    public static void CardFilter(List<CardData> cardList, int filterIndex)
    {
        ArgumentNullException.ThrowIfNull(cardList);
        var code = Code(filterIndex);
        foreach (var card in cardList) card.gameObject?.SetActive(Keeps(code, card.masterBand?.asset_name));
    }

    public static void CardChangeSort(List<ShopCardChangeClass> cardList, bool isAsc, int sort)
    {
        ArgumentNullException.ThrowIfNull(cardList);
        cardList.Sort((isAsc ? ascShopCardChangeSortDic : descShopCardChangeSortDic)[sort]);
        Place(cardList.Select(static c => (GameObject?)c.gameObject));
    }

    public static void CardChangeFilter(List<ShopCardChangeClass> cardList, int filterIndex)
    {
        ArgumentNullException.ThrowIfNull(cardList);
        var code = Code(filterIndex);
        foreach (var cell in cardList) cell.gameObject.SetActive(Keeps(code, BandCodeOf(cell.GetCardStatus()?.id ?? 0)));
    }

    public static void CardChoiceSort(List<ShopCardChangeChoiceClass> cardList, bool isAsc, int sort)
    {
        ArgumentNullException.ThrowIfNull(cardList);
        cardList.Sort((isAsc ? ascShopCardChoiceSortDic : descShopCardChoiceSortDic)[sort]);
        Place(cardList.Select(static c => (GameObject?)c.gameObject));
    }

    public static void CardChoiceFilter(List<ShopCardChangeChoiceClass> cardList, int filterIndex)
    {
        ArgumentNullException.ThrowIfNull(cardList);
        var code = Code(filterIndex);
        foreach (var cell in cardList) cell.gameObject.SetActive(Keeps(code, BandCodeOf(cell.cardData?.masterCardId ?? 0)));
    }

    public static void FriendSort(List<FriendData> friendList, bool isAsc, CardSortType sort)
    {
        ArgumentNullException.ThrowIfNull(friendList);
        friendList.Sort((isAsc ? ascFriendCardSortDic : descFriendCardSortDic)[sort]);
    }

    /// <summary>Removes the friends outside the band filter, keeping the order of the rest; returns the same list.</summary>
    public static List<FriendData> FriendFilter(List<FriendData> friendList, int filterIndex)
    {
        ArgumentNullException.ThrowIfNull(friendList);
        var code = Code(filterIndex);
        if (code == AllCode) return friendList;
        for (var i = friendList.Count - 1; i >= 0; i--)
            if (BandCodeOf(friendList[i].masterCardId) != code) friendList.RemoveAt(i);
        return friendList;
    }

    public static void SupportSort(List<SupportData> supportList, bool isAsc, SupportSortType sort)
    {
        ArgumentNullException.ThrowIfNull(supportList);
        supportList.Sort((isAsc ? ascSupportDic : descSupportSortDic)[sort]);
    }

    /// <summary>Removes the support candidates outside the band filter, keeping the order of the rest.</summary>
    public static void SupportFilter(List<SupportData> supportList, int filterIndex)
    {
        ArgumentNullException.ThrowIfNull(supportList);
        var code = Code(filterIndex);
        if (code == AllCode) return;
        for (var i = supportList.Count - 1; i >= 0; i--)
            if (BandCodeOf(supportList[i].master_card_id) != code) supportList.RemoveAt(i);
    }

    /// <summary>
    /// Reverses a list of named grid objects: names that read as decimal numbers, the larger first; otherwise
    /// the names compared as text, descending.
    /// </summary>
    public static int SortByNumericNameDesc(GameObject a, GameObject b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (long.TryParse(a.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var x)
            && long.TryParse(b.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var y))
            return y.CompareTo(x);
        return string.CompareOrdinal(b.name, a.name);
    }

    /// <summary>The band code of a filter value: "{0:D3}".</summary>
    public static string Code(int filterIndex) => filterIndex.ToString("D3", CultureInfo.InvariantCulture);

    /// <summary>The code of the filter that keeps every entry.</summary>
    public const string AllCode = "000";

    /// <summary>The band code (asset name) of a master card's character's band, or null when a link is missing.</summary>
    public static string? BandCodeOf(long masterCardId)
    {
        var master = MasterDataManager.ExistingInstance;
        if (master?.GetCardById(masterCardId) is not { } card || master.GetCharacterById(card.master_character_id) is not { } character) return null;
        return master.GetBandById(character.default_band_id)?.asset_name;
    }

    private static bool Keeps(string code, string? bandCode) => code == AllCode || string.Equals(bandCode, code, StringComparison.Ordinal);

    private static void Place(IEnumerable<GameObject?> objects)
    {
        var i = 0;
        foreach (var go in objects)
        {
            if (go is not null)
            {
                go.transform.SetSiblingIndex(i);
                go.name = i.ToString(CultureInfo.InvariantCulture);
            }
            i++;
        }
    }

    private static int Low32(long id) => unchecked((int)id);

    private static int Then(int first, CardData a, CardData b, Comparison<CardData> next) => first != 0 ? first : next(a, b);

    private static int ByStat(CardData? a, CardData? b, Func<CardData, int> stat)
    {
        if (a is null || b is null) return NullsLast(a, b);
        var byStat = stat(b).CompareTo(stat(a));
        return byStat != 0 ? byStat : CardLifeSort(a, b);
    }

    private static int NullsLast(CardData? a, CardData? b) => a is null ? (b is null ? 0 : 1) : -1;

    private static Dictionary<int, Comparison<ShopCardChangeChoiceClass>> Choice(IReadOnlyDictionary<CardSortType, Comparison<CardData>> cards) =>
        cards.ToDictionary(static e => (int)e.Key, static e => (Comparison<ShopCardChangeChoiceClass>)((a, b) =>
            a.cardData is null || b.cardData is null ? NullsLast(a.cardData, b.cardData) : e.Value(a.cardData, b.cardData)));

    private static Comparison<ShopCardChangeClass> Change(Func<MasterCard, long> value, bool ascending) => (a, b) =>
    {
        var (x, y) = (a.GetCardStatus(), b.GetCardStatus());
        if (x is null || y is null) return x is null ? (y is null ? 0 : 1) : -1;
        var byValue = ascending ? value(x).CompareTo(value(y)) : value(y).CompareTo(value(x));
        if (byValue != 0) return byValue;
        return ascending ? x.id.CompareTo(y.id) : y.id.CompareTo(x.id);
    };

    private static Comparison<T> By<T>(Func<T, long> value, bool largerFirst) =>
        largerFirst ? (a, b) => value(b).CompareTo(value(a)) : (a, b) => value(a).CompareTo(value(b));

    private static Dictionary<int, string> Labels(params string[] labels) =>
        labels.Select(static (l, i) => (l, i)).ToDictionary(static p => p.i, static p => p.l);
}
