/*
 * Sorts album rows in place with a comparison looked up by direction and sort key. AlbumSort picks
 * the table and the entry; the obtaining comparisons share ByGet, the rarity ones compare Rarity,
 * and both fall back to ById on a tie.
 */
using GameData;
using Solvane.Game.App.Master;

namespace Solvane.Game.Card.Album;

/// <summary>
/// The album's own orders: by obtaining (obtained rows first in both directions, then by time; unobtained
/// ones by id) and by rarity (obtained or not mixed); every comparison ends in ascending master card id.
/// </summary>
public static class AlbumSortLogic
{
    public sealed class SortParam
    {
        public AlbumFilterType filter;
        public AlbumSortType sort;
    }

    public static readonly IReadOnlyDictionary<AlbumSortType, Comparison<CardAlbumData>> ascAlbumSortDic = new Dictionary<AlbumSortType, Comparison<CardAlbumData>>
    {
        [AlbumSortType.Get] = AlbumGetSortAsc, [AlbumSortType.Rarity] = AlbumRaritySortAsc,
    };

    public static readonly IReadOnlyDictionary<AlbumSortType, Comparison<CardAlbumData>> descAlbumSortDic = new Dictionary<AlbumSortType, Comparison<CardAlbumData>>
    {
        [AlbumSortType.Get] = AlbumGetSortDesc, [AlbumSortType.Rarity] = AlbumRaritySortDec,
    };

    public static readonly IReadOnlyDictionary<AlbumSortType, string> sortAlbumSpriteDic = new Dictionary<AlbumSortType, string>
    {
        [AlbumSortType.Get] = "CardList_Btn_Sort01", [AlbumSortType.Rarity] = "CardList_Btn_Sort04",
    };

    public static void AlbumSort(List<CardAlbumData> cardAlbumList, bool isAsc, AlbumSortType sortType)
    {
        ArgumentNullException.ThrowIfNull(cardAlbumList);
        // A key missing from the tables throws here, so callers must pass a known one. List.Sort
        // is not stable, which is why the comparisons need the id tie-break to give a repeatable
        // order.
        cardAlbumList.Sort((isAsc ? ascAlbumSortDic : descAlbumSortDic)[sortType]);
    }

    public static int AlbumGetSortAsc(CardAlbumData a, CardAlbumData b) => ByGet(a, b, laterFirst: false);

    public static int AlbumGetSortDesc(CardAlbumData a, CardAlbumData b) => ByGet(a, b, laterFirst: true);

    public static int AlbumRaritySortAsc(CardAlbumData a, CardAlbumData b)
    {
        var byRarity = Rarity(a).CompareTo(Rarity(b));
        return byRarity != 0 ? byRarity : ById(a, b);
    }

    public static int AlbumRaritySortDec(CardAlbumData a, CardAlbumData b)
    {
        var byRarity = Rarity(b).CompareTo(Rarity(a));
        return byRarity != 0 ? byRarity : ById(a, b);
    }

    private static int ByGet(CardAlbumData a, CardAlbumData b, bool laterFirst)
    {
        var (x, y) = (a.albumData, b.albumData);
        // Rows without a record are settled before the direction is looked at: null against a
        // record gives 1, a record against null gives -1, and two nulls compare by id.
        if (x is null || y is null) return x is null ? (y is null ? ById(a, b) : 1) : -1;
        // Only the time operands swap for the later-first order, so equal times still run by
        // ascending id.
        var byTime = laterFirst ? y.created.CompareTo(x.created) : x.created.CompareTo(y.created);
        return byTime != 0 ? byTime : ById(a, b);
    }

    private static int ById(CardAlbumData a, CardAlbumData b) => a.masterCardId.CompareTo(b.masterCardId);

    /// <summary>
    /// A card or master data that cannot be found counts as rarity 0 instead of failing the sort.
    /// </summary>
    private static long Rarity(CardAlbumData row) => MasterDataManager.ExistingInstance?.GetCardById(row.masterCardId)?.master_rarity_id ?? 0;
}
