using System.Globalization;
using Network;
using Response;
using Solvane.Protocol.Records;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.LoginBonus;

/// <summary>
/// The time bonus: the local day is split into the table's windows, each from its start to the next one's (the
/// last to the next day's first); the first call inside a window grants its items, later calls in the same
/// window answer nothing to show. The answer carries the window's start and end and the next window's.
/// </summary>
public sealed class LoginBonusTimeBonusHandler() : ApiHandler(ApiName.loginbonus_time_bonus)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        var nothing = new LoginBonusTimeResponse { exist_item = 0, items = [] };
        if (BonusGrants.Table(call) is not { } table) return ApiAnswer.Of(nothing);
        var windows = Windows(table.time_bonus);
        if (windows.Count == 0)
        {
            BonusGrants.Missing(call, "time_bonus windows");
            return ApiAnswer.Of(nothing);
        }
        var now = call.Server.LocalNow;
        var starts = Starts(windows, now.Date);
        var i = starts.FindLastIndex(s => s.At <= now);
        var (at, items) = starts[i];
        var zone = call.Server.Clock.LocalTimeZone;
        var period = at.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        var why = $"タイムボーナス（{at.ToString("HH:mm", CultureInfo.InvariantCulture)}）";
        var granted = BonusGrants.Grant(call, BonusGrants.TimeKind, period, items, why);
        return ApiAnswer.Of(new LoginBonusTimeResponse
        {
            exist_item = granted ? 1 : 0,
            items = items,
            pre_present_time = Unix(at, zone),
            later_present_time = Unix(starts[i + 1].At, zone),
            pre_next_present_time = Unix(starts[i + 1].At, zone),
            later_next_present_time = Unix(starts[i + 2].At, zone),
        });
    }

    /// <summary>The windows' starts within a day with their items, earliest first; a start that is not "HH:mm" is left out.</summary>
    public static List<(TimeSpan Start, List<LoginBonusItem> Items)> Windows(List<TimeBonusWindow>? table) =>
        [.. (table ?? [])
            .Select(static w => (Ok: TimeSpan.TryParseExact(w?.start, @"hh\:mm", CultureInfo.InvariantCulture, out var t) && t < TimeSpan.FromDays(1), t, w))
            .Where(static x => x.Ok)
            .DistinctBy(static x => x.t)
            .OrderBy(static x => x.t)
            .Select(static x => (x.t, x.w!.items?.Where(static i => i is not null).ToList() ?? []))];

    /// <summary>Every window start from the day before <paramref name="day"/> to the day after the next, so a window and the two after it are there.</summary>
    private static List<(DateTime At, List<LoginBonusItem> Items)> Starts(List<(TimeSpan Start, List<LoginBonusItem> Items)> windows, DateTime day) =>
        [.. Enumerable.Range(-1, 4).SelectMany(d => windows.Select(w => (day.AddDays(d) + w.Start, w.Items)))];

    private static long Unix(DateTime local, TimeZoneInfo zone) => new DateTimeOffset(local, zone.GetUtcOffset(local)).ToUnixTimeSeconds();
}
