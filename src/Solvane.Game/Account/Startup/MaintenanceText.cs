using System.Globalization;
using Solvane.Game.App.Util;

namespace Solvane.Game.Account.Startup;

/// <summary>The title and text of the maintenance notice, with the period in the device's local time.</summary>
public static class MaintenanceText
{
    public const string Title = "ただいまサーバーメンテナンス中です";
    public const string TextHead = "ただいまメンテナンス中のため、\nプレイして頂くことができません。\n\nメンテナンス予定日時\n";
    public const string DateFormat = "MM月dd日 HH時mm分";
    public const string Separator = " ～ ";

    /// <summary>The notice's text for a period given in Unix seconds.</summary>
    public static string Text(long startDate, long endDate) =>
        TextHead + Format(UnixTimeUtil.FromUnixTime(startDate)) + Separator + Format(UnixTimeUtil.FromUnixTime(endDate));

    public static string Format(DateTime localTime) => localTime.ToString(DateFormat, CultureInfo.InvariantCulture);
}
