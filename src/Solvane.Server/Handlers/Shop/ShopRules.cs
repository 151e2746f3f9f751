using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using GameData;
using Solvane.Server.Frame;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Shop;

/// <summary>The shops' rules: what is on sale and how long, the spending limits by age group. docs/server-rules.md "Shop".</summary>
public static class ShopRules
{
    /// <summary>A product's <c>buyable_count</c> that means no limit.</summary>
    public const int Unlimited = 9999;

    /// <summary>The monthly spending limit in yen of an age group; null for no limit (over twenty), 0 while unset.</summary>
    public static int? MonthlyLimit(int ageGroup) => (AgeGroupType)ageGroup switch
    {
        AgeGroupType.UnderFifteen => 5_000,
        AgeGroupType.Middle => 10_000,
        AgeGroupType.OverTwenty => null,
        _ => 0,
    };

    /// <summary>True once the player has told an age group.</summary>
    public static bool AgeKnown(int ageGroup) => ageGroup is >= 1 and <= 3;

    /// <summary>The local month of a local time as "yyyy-MM", the spending limit's period.</summary>
    public static string Month(DateTime localNow) => localNow.ToString("yyyy-MM", CultureInfo.InvariantCulture);

    /// <summary>Whether a product is on sale now: started, not ended (an end of 0 never ends), and not bought up.</summary>
    public static bool OnSale(long start, long end, long nowUnix, int bought, int buyableCount) =>
        start <= nowUnix && (end == 0 || nowUnix < end) && (buyableCount == Unlimited || bought < buyableCount);

    /// <summary>The time to a sale's end as days, hours and minutes; days −1 when the sale has no end (0).</summary>
    public static (int Day, int Hour, int Minute) RestTime(long end, long nowUnix)
    {
        if (end == 0) return (-1, 0, 0);
        var left = Math.Max(0, end - nowUnix);
        return ((int)Math.Min(int.MaxValue, left / 86400), (int)(left % 86400 / 3600), (int)(left % 3600 / 60));
    }

    /// <summary>The time from a local time to the start of the next local month, as days, hours and minutes.</summary>
    public static (int Day, int Hour, int Minute) ToNextMonth(DateTime localNow)
    {
        var next = new DateTime(localNow.Year, localNow.Month, 1, 0, 0, 0, localNow.Kind).AddMonths(1);
        var left = next - localNow;
        return (left.Days, left.Hours, left.Minutes);
    }

    /// <summary>A player's purchase counts in one shop, by product id.</summary>
    public static Dictionary<long, int> Counts(IShopReads shop, long playerId, int kind) =>
        shop.ListBuyCounts(playerId, kind).ToDictionary(c => c.ProductId, c => c.Count);

    /// <summary>The stored key of a store transaction id: its SHA-256 digest.</summary>
    public static byte[] TransactionDigest(string transactionId) => SHA256.HashData(Encoding.UTF8.GetBytes(transactionId));

    public static long NowUnix(ApiCall call) => call.Server.Clock.GetUtcNow().ToUnixTimeSeconds();
}
