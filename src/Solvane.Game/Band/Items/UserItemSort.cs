using GameData;
using Solvane.Game.App.Storage;
using Solvane.Platform;

namespace Solvane.Game.Band.Items;

/// <summary>
/// The item list's choice (category, key, direction) and its filtering and ordering. The whole list is kept
/// in order, items filtered out included; the list screen shows the items that pass, in that order.
/// </summary>
public static class UserItemSort
{
    public sealed class SortParam
    {
        public enum Filter
        {
            All = 0,
            Ticket = 1,
            Chara = 2,
            Event = 3,
            Recover = 4,
        }

        public enum Sort
        {
            Get = 0,
            Limit = 1,
        }

        public bool isAsc;
        public int num;
        public Filter filter;
        public Sort sort;

        /// <summary>
        /// The stored choice: a filter outside 0 to 4 is kept (it shows nothing), a key outside 0 to 1 reads as
        /// <see cref="Sort.Get"/>, an order other than 0 as ascending.
        /// </summary>
        public SortParam()
        {
            var prefs = PlayerPrefsManager.Instance;
            filter = (Filter)prefs.GetInt(PlayerPrefsInfo.USER_ITEM_FILTER);
            if (!Enum.IsDefined(filter)) Log.Warning($"item list: the stored filter {(int)filter} is no category; no item passes it");
            var key = prefs.GetInt(PlayerPrefsInfo.USER_ITEM_SORT);
            if (key is not (0 or 1))
            {
                Log.Warning($"item list: the stored sort key {key} is no key; the obtaining order is used");
                key = 0;
            }
            sort = (Sort)key;
            isAsc = prefs.GetInt(PlayerPrefsInfo.USER_ITEM_ORDER) != 0;
        }
    }

    public static readonly IReadOnlyDictionary<SortParam.Sort, string> sortLabelDic = new Dictionary<SortParam.Sort, string>
    {
        [SortParam.Sort.Get] = "入手順",
        [SortParam.Sort.Limit] = "有効期限順",
    };

    /// <summary>Whether an item passes the category: tickets are lineages 1 and 2, awakening items (6) pass only All.</summary>
    public static bool Passes(ItemData item, SortParam.Filter filter)
    {
        ArgumentNullException.ThrowIfNull(item);
        var lineage = item.master?.lineage_id ?? 0;
        return filter switch
        {
            SortParam.Filter.All => true,
            SortParam.Filter.Ticket => lineage is 1 or 2,
            SortParam.Filter.Chara => lineage == 3,
            SortParam.Filter.Event => lineage == 4,
            SortParam.Filter.Recover => lineage == 5,
            _ => false,
        };
    }

    /// <summary>The filter step: <paramref name="shown"/> gets the items that pass, in list order, and <c>num</c> their count.</summary>
    public static void Filtering(List<ItemData> list, SortParam param, List<ItemData> shown)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(param);
        ArgumentNullException.ThrowIfNull(shown);
        shown.Clear();
        foreach (var item in list)
            if (item is not null && Passes(item, param.filter)) shown.Add(item);
        param.num = shown.Count;
    }

    /// <summary>The item's key: the time it was got, or the end of its validity (0, no limit, counts as the earliest).</summary>
    public static long Key(ItemData item, SortParam.Sort sort) =>
        sort == SortParam.Sort.Limit ? item.master?.validity_period_end_unix ?? 0 : item.getTime;

    /// <summary>
    /// Sorts the whole list against the direction <c>isAsc</c> names (descending for ascending), which
    /// <see cref="SortOrder"/> then turns round; equal keys keep their order.
    /// </summary>
    public static void SortItem(List<ItemData> list, SortParam param)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(param);
        var sort = param.sort;
        var sorted = param.isAsc
            ? list.Select(static (item, i) => (item, i)).OrderByDescending(x => Key(x.item, sort)).ThenByDescending(static x => x.i).Select(static x => x.item).ToList()
            : list.Select(static (item, i) => (item, i)).OrderBy(x => Key(x.item, sort)).ThenBy(static x => x.i).Select(static x => x.item).ToList();
        list.Clear();
        list.AddRange(sorted);
    }

    /// <summary>Turns the list round in its current order (the flag is not read): twice gives it back as it was.</summary>
    public static void SortOrder(List<ItemData> list, bool isAsc)
    {
        ArgumentNullException.ThrowIfNull(list);
        _ = isAsc;
        list.Reverse();
    }
}
