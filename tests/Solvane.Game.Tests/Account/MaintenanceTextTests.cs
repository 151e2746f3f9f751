/*
 * Pins the text of the maintenance notice: a period given as two Unix times in seconds is shown in
 * the machine's local zone, and a single moment is written as month, day, hour and minute without
 * a year.
 */
using Solvane.Game.Account.Startup;

namespace Solvane.Game.Tests.Account;

public sealed class MaintenanceTextTests
{
    [Fact]
    public void The_period_is_shown_in_local_time_joined_by_a_wave_dash()
    {
        var start = new DateTimeOffset(2026, 9, 1, 4, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        var end = new DateTimeOffset(2026, 9, 1, 6, 5, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        // The expected text goes through the same local conversion, so the test holds in any zone;
        // on a machine at UTC+9, 04:00 to 06:05 UTC reads 13時00分 to 15時05分.
        var localStart = DateTimeOffset.FromUnixTimeSeconds(start).ToLocalTime();
        var localEnd = DateTimeOffset.FromUnixTimeSeconds(end).ToLocalTime();

        var text = MaintenanceText.Text(start, end);

        Assert.Equal(
            "ただいまメンテナンス中のため、\nプレイして頂くことができません。\n\nメンテナンス予定日時\n"
            + $"{localStart.Month:00}月{localStart.Day:00}日 {localStart.Hour:00}時{localStart.Minute:00}分"
            + " \uFF5E "
            + $"{localEnd.Month:00}月{localEnd.Day:00}日 {localEnd.Hour:00}時{localEnd.Minute:00}分",
            text);
        Assert.Equal("ただいまサーバーメンテナンス中です", MaintenanceText.Title);
    }

    [Theory]
    [InlineData(2026, 1, 2, 3, 4, "01月02日 03時04分")]
    [InlineData(2026, 12, 31, 23, 59, "12月31日 23時59分")]
    public void Each_moment_is_month_day_hour_minute_with_two_digits(int y, int mo, int d, int h, int mi, string expected) =>
        Assert.Equal(expected, MaintenanceText.Format(new DateTime(y, mo, d, h, mi, 0, DateTimeKind.Local)));
}
