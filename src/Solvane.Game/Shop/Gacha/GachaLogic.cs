using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;

namespace Solvane.Game.Shop.Gacha;

/// <summary>
/// The cost operations the gacha list, the draw check and the results share: what the player owns of a cost,
/// its name and the kind's default. The owned amounts are read from the player's data; the rules themselves
/// take what they read as arguments, so they are the same wherever they are asked.
/// </summary>
public static class GachaLogic
{
    public const string MedalName = "メダル";
    public const string GachaPointName = "ガチャポイント";
    public const string EventPointName = "イベントポイント";
    public const string GoldName = "ゴールド";

    /// <summary>What the player owns of each currency, and a look-up of owned items by master id.</summary>
    public readonly record struct Purse(int FreeMedal, int PayMedal, int GachaPoint, int Gold, int EventPoint, Func<long, int> ItemAmount)
    {
        public long Medal => (long)FreeMedal + PayMedal;
    }

    /// <summary>The player's purse now (zero where the player's data is not loaded).</summary>
    public static Purse CurrentPurse()
    {
        var users = UserDataManager.ExistingInstance;
        var u = users?.user;
        return new Purse(u?.freeMedal ?? 0, u?.payMedal ?? 0, u?.gachaPoint ?? 0, u?.gold ?? 0, u?.userEventData?.music_point ?? 0, GetGachaItemCost);
    }

    public static int GetGachaCost(int costType, long costItemId, int gachaType) => GetGachaCost(costType, costItemId, gachaType, CurrentPurse());

    public static int GetGachaCost(int costType, long costItemId, int gachaType, Purse purse) => (GachaCostType)costType switch
    {
        GachaCostType.Free => GetDefaultGachaCost(gachaType, purse),
        GachaCostType.EventTicket or GachaCostType.SupportTicket or GachaCostType.GachaTicket => purse.ItemAmount(costItemId),
        GachaCostType.EventPoint => purse.EventPoint,
        GachaCostType.GachaPoint => purse.GachaPoint,
        GachaCostType.Gold => purse.Gold,
        GachaCostType.Medal => (int)Math.Min(int.MaxValue, purse.Medal),
        GachaCostType.PayMedal => purse.PayMedal,
        _ => 0,
    };

    public static int GetDefaultGachaCost(int gachaType) => GetDefaultGachaCost(gachaType, CurrentPurse());

    public static int GetDefaultGachaCost(int gachaType, Purse purse) => (GachaType)gachaType switch
    {
        GachaType.Pay or GachaType.Box => (int)Math.Min(int.MaxValue, purse.Medal),
        GachaType.Normal => purse.GachaPoint,
        GachaType.Event or GachaType.EventBox => purse.EventPoint,
        _ => 0,
    };

    /// <summary>The amount of the first owned item of the master id, 0 when none.</summary>
    public static int GetGachaItemCost(long costItemId) =>
        UserDataManager.ExistingInstance?.item?.Find(i => i is not null && i.masterId == costItemId)?.amount ?? 0;

    public static string GetGachaCostName(int costType, long costItemId, int gachaType) =>
        GetGachaCostName(costType, costItemId, gachaType, id => MasterDataManager.ExistingInstance?.GetItemById(id)?.name);

    /// <summary>The cost's name; <paramref name="itemName"/> names a master item (null when the master data lacks it).</summary>
    public static string GetGachaCostName(int costType, long costItemId, int gachaType, Func<long, string?> itemName) => (GachaCostType)costType switch
    {
        GachaCostType.EventTicket or GachaCostType.SupportTicket or GachaCostType.GachaTicket => itemName(costItemId) ?? GetGachaDefaultCostName(gachaType),
        GachaCostType.EventPoint => EventPointName,
        GachaCostType.GachaPoint => GachaPointName,
        GachaCostType.Gold => GoldName,
        GachaCostType.Medal or GachaCostType.PayMedal => MedalName,
        _ => GetGachaDefaultCostName(gachaType),
    };

    public static string GetGachaDefaultCostName(int gachaType) => (GachaType)gachaType switch
    {
        GachaType.Pay or GachaType.Box => MedalName,
        GachaType.Normal => GachaPointName,
        GachaType.Event or GachaType.EventBox => EventPointName,
        _ => string.Empty,
    };

    public static int GetDefaultGachaCostType(int gachaType) => (int)((GachaType)gachaType switch
    {
        GachaType.Pay or GachaType.Box => GachaCostType.Medal,
        GachaType.Normal => GachaCostType.GachaPoint,
        GachaType.Event or GachaType.EventBox => GachaCostType.EventPoint,
        _ => GachaCostType.None,
    });

    /// <summary>A <c>Free</c> cost as the kind's default cost type; any other as it is.</summary>
    public static int ResolveCostType(int costType, int gachaType) => CheckFreeCost(costType) ? GetDefaultGachaCostType(gachaType) : costType;

    public static bool CheckFreeCost(int costType) => costType == (int)GachaCostType.Free;

    public static bool CheckCostItem(int costType) => costType is (int)GachaCostType.EventTicket or (int)GachaCostType.SupportTicket or (int)GachaCostType.GachaTicket;

    public static bool CheckPayGacha(int gachaType) => gachaType is (int)GachaType.Pay or (int)GachaType.Box;

    public static bool CheckBoxGacha(int gachaType) => gachaType is (int)GachaType.Box or (int)GachaType.EventBox;

    public static bool CheckGachaCost(int userCost, int checkCost) => userCost >= checkCost;

    /// <summary>A medal cost asks the server's list again before a draw is decided.</summary>
    public static bool CheckMedalCost(int costType) => costType is (int)GachaCostType.Medal or (int)GachaCostType.PayMedal;

    /// <summary>
    /// The ticket's part of a sprite name: "" for the rare ticket, "SR", "SSR" or "Event"; null for an item that
    /// is no ticket (its sprite name is then empty).
    /// </summary>
    public static string? TicketName(long itemId) => (GachaTicketType)itemId switch
    {
        GachaTicketType.RareTicket => "",
        GachaTicketType.SRTicket or GachaTicketType.SRSupportTicket => "SR",
        GachaTicketType.SSRTicket or GachaTicketType.SSRSupportTicket => "SSR",
        GachaTicketType.EvetTicket => "Event",
        _ => null,
    };

    /// <summary>The ticket's sprite name by <paramref name="format"/> ("Icon_{0}Ticket"), or empty for an item that is no ticket.</summary>
    public static string TicketSpriteName(long itemId, string format) =>
        TicketName(itemId) is { } part ? string.Format(System.Globalization.CultureInfo.InvariantCulture, format, part) : string.Empty;
}
