using System.Globalization;

namespace Solvane.Game.Shop.Store;

/// <summary>The shop rows' stock and time-left lines, shared by the medal list and the item list.</summary>
public static class ShopLines
{
    /// <summary>A product's <c>buyable_count</c> that means no limit: no stock line.</summary>
    public const int Unlimited = 9999;

    /// <summary>"あと{n}個" with what is left to buy (also 0 or less), or null (hidden) for an unlimited product.</summary>
    public static string? Stock(int buyableCount, int? bought)
    {
        if (buyableCount == Unlimited) return null;
        return string.Format(CultureInfo.InvariantCulture, "あと{0}個", buyableCount - (bought ?? 0));
    }

    /// <summary>
    /// The time left of a sale: the first non-zero of days, hours and minutes; null (hidden) when the sale has
    /// no end (days −1); the template's own text (<paramref name="unchanged"/>) when all three are 0.
    /// </summary>
    public static string? RestTime(int day, int hour, int minute, string unchanged)
    {
        if (day == -1) return null;
        if (day != 0) return string.Format(CultureInfo.InvariantCulture, "あと{0}日", day);
        if (hour != 0) return string.Format(CultureInfo.InvariantCulture, "あと{0}時間", hour);
        if (minute != 0) return string.Format(CultureInfo.InvariantCulture, "あと{0}分", minute);
        return unchanged;
    }
}
