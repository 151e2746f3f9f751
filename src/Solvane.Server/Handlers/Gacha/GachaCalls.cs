using GameData;
using MasterData;
using Response;
using Solvane.Protocol.Records;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.LoginBonus;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Gacha;

/// <summary>The steps the gacha calls share: finding a running series of the table, and the series' record as a player sees it.</summary>
internal static class GachaCalls
{
    /// <summary>A master series with its row of the pack's table.</summary>
    public sealed record Series(MasterGachaSeries Master, GachaTableSeries Row)
    {
        public GachaType Kind => (GachaType)Master.type;
    }

    public static bool IsRunning(MasterGachaSeries s, long nowUnix) => s.start_datetime <= nowUnix && nowUnix < s.end_datetime;

    /// <summary>Every master series the table holds, in master order.</summary>
    public static List<Series> All(ApiCall call, GachaTable table)
    {
        var rows = (table.series ?? []).Where(static r => r is not null).GroupBy(static r => r.series_id).ToDictionary(static g => g.Key, static g => g.First());
        return (MasterTables.Of(call.Server).master_gacha_series ?? [])
            .Where(s => s is not null && rows.ContainsKey(s.id))
            .Select(s => new Series(s, rows[s.id]))
            .ToList();
    }

    /// <summary>
    /// The series of the call's <c>series_id</c>, running now and of a box kind exactly when <paramref name="box"/>;
    /// otherwise the refusal (9003, or 529 for a known series that is not running when <paramref name="closedCode"/> is set).
    /// </summary>
    public static (Series? Series, ApiAnswer? Refusal) Find(ApiCall call, GachaTable table, bool box, int? closedCode = null)
    {
        if (!call.Parameters.TryGetLong("series_id", out var id) || id < 1)
            return (null, ApiAnswer.Refused(FrameErrorCode.BadParameters, "series_id must be a positive number"));
        var found = All(call, table).FirstOrDefault(s => s.Master.id == id);
        if (found is null) return (null, ApiAnswer.Refused(FrameErrorCode.BadParameters, $"no gacha series {id}"));
        if (GachaRules.IsBox(found.Kind) != box)
            return (null, ApiAnswer.Refused(FrameErrorCode.BadParameters, box ? $"gacha series {id} has no box" : $"gacha series {id} is a box"));
        if (!IsRunning(found.Master, UserCalls.Now(call).ToUnixTimeSeconds()))
            return (null, closedCode is { } code ? ApiAnswer.WithResult(code) : ApiAnswer.Refused(FrameErrorCode.BadParameters, $"gacha series {id} is not running"));
        return (found, null);
    }

    /// <summary>The running series of the table that the player's list has not marked seen.</summary>
    public static int UnseenCount(ApiCall call)
    {
        var now = UserCalls.Now(call).ToUnixTimeSeconds();
        var seen = call.Server.Store.Gacha.ListStates(call.Player).Where(static s => s.Seen).Select(static s => s.SeriesId).ToHashSet();
        return All(call, call.Server.Pack.Gacha.Current).Count(s => IsRunning(s.Master, now) && !seen.Contains(s.Master.id));
    }

    public static string Today(ApiCall call) => LoginBonusRules.Day(call.Server.LocalNow);

    public static Dictionary<long, int> Items(IInventoryReads inventory, long playerId) =>
        inventory.ListItems(playerId).GroupBy(static i => i.ItemId).ToDictionary(static g => g.Key, static g => g.Sum(static i => i.Amount));

    /// <summary>The series as the player sees it now: each size's cost and whether it can be paid, the box, the day's limit.</summary>
    public static UserGachaSeries Record(Series s, GachaState today, UserProfile p, IReadOnlyDictionary<long, int> items, IReadOnlyDictionary<long, int> boxDrawn)
    {
        var single = GachaRules.PriceOf(s.Row, false, today);
        var multi = GachaRules.PriceOf(s.Row, true, today);
        var box = s.Row.box ?? [];
        return new UserGachaSeries
        {
            series_id = s.Master.id,
            single_cost_type = (int)(single?.Type ?? GachaCostType.None),
            single_item_id = single?.ItemId ?? 0,
            single_cost_param = single?.Amount ?? 0,
            is_single_enable = single is not null && GachaRules.CanPay(single, s.Kind, p, items),
            multi_cost_type = (int)(multi?.Type ?? GachaCostType.None),
            multi_item_id = multi?.ItemId ?? 0,
            multi_cost_param = multi?.Amount ?? 0,
            is_multi_enable = multi is not null && GachaRules.CanPay(multi, s.Kind, p, items),
            multi_gacha_count = multi?.Count ?? 0,
            multi_discount_type = multi?.Discounted ?? false,
            single_discount_type = single?.Discounted ?? false,
            box_total = GachaRules.IsBox(s.Kind) ? GachaRules.Total(box) : 0,
            box_remain = GachaRules.IsBox(s.Kind) ? GachaRules.Remaining(box, boxDrawn) : 0,
            is_buyable_limit = GachaRules.LimitReached(s.Row, today),
        };
    }

    /// <summary>A master card's level-1 values as the detail and the draws answer them.</summary>
    public static CardGetData LevelOne(MasterAllData master, long masterCardId) =>
        CollectionRules.CardAnswer(master, Reward.RewardGrants.PlainCard(masterCardId, 0));
}
