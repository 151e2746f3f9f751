using System.Globalization;
using Solvane.Game.App.Util;

namespace Solvane.Game.Home.Present;

/// <summary>The box's and the log's dates, in the device's time zone, numbers without leading zeros.</summary>
public static class PresentDates
{
    /// <summary>"2027年1月30日".</summary>
    public static string Day(long unixTime)
    {
        var t = UnixTimeUtil.FromUnixTime(unixTime);
        return string.Create(CultureInfo.InvariantCulture, $"{t.Year}年{t.Month}月{t.Day}日");
    }
}
