using System.Globalization;
using Response;
using Solvane.Protocol.Records;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.LoginBonus;

/// <summary>
/// The daily and total login bonuses: one stamp of the week per login day (seven, then a new week) and the
/// lowest total-login milestone reached and not yet granted, one a day. Granted bonuses become presents.
/// docs/server-rules.md describes them.
/// </summary>
public static class LoginBonusRules
{
    public const int WeekDays = 7;

    /// <summary>Days a login-bonus present can be taken.</summary>
    public const int PresentDays = 30;

    /// <summary>Past the table's last milestone, one every this many login days with the last one's reward.</summary>
    public const int MilestoneStepAfterTable = 100;

    public static string Day(DateTime localNow) => localNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The first milestone after login day <paramref name="after"/>, or null when the table has none.</summary>
    public static LoginBonusMilestone? NextMilestone(LoginBonusTable table, int after)
    {
        var list = (table.total_items ?? []).Where(static m => m.item is not null && m.day > 0).OrderBy(static m => m.day).ToList();
        if (list.Count == 0) return null;
        foreach (var m in list)
            if (m.day > after) return m;
        var last = list[^1];
        var steps = (after - last.day) / MilestoneStepAfterTable + 1;
        return new LoginBonusMilestone { day = last.day + steps * MilestoneStepAfterTable, item = last.item };
    }

    /// <summary>The milestone of exactly login day <paramref name="day"/>.</summary>
    public static LoginBonusMilestone? MilestoneOn(LoginBonusTable table, int day) =>
        NextMilestone(table, day - 1) is { } m && m.day == day ? m : null;

    /// <summary>
    /// Today's place: on a new local day the week moves one stamp and a reached milestone is granted; on a
    /// later call of the same day the place stays. <paramref name="granted"/> lists what the day gave.
    /// </summary>
    public static LoginBonusState Advance(LoginBonusTable table, LoginBonusState state, string day, int loginTotal, List<(LoginBonusItem Item, string Why)> granted)
    {
        if (state.LastDay == day) return state;
        var stamps = state.WeekStamps >= WeekDays ? 1 : state.WeekStamps + 1;
        var daily = table.daily_items ?? [];
        if (stamps - 1 < daily.Count && daily[stamps - 1] is { } today) granted.Add((today, $"ログインボーナス（{stamps}日目）"));
        var todayMilestone = 0;
        var grantedMilestone = state.GrantedMilestone;
        if (NextMilestone(table, grantedMilestone) is { } next && next.day <= loginTotal)
        {
            granted.Add((next.item!, $"累計ログインボーナス（{next.day}日）"));
            todayMilestone = grantedMilestone = next.day;
        }
        return state with { LastDay = day, WeekStamps = stamps, GrantedMilestone = grantedMilestone, TodayMilestone = todayMilestone };
    }

    /// <summary>The answer for a place: the week, today's index, and the total bonus given today or the next one.</summary>
    public static LoginBonusDailyAndTotalResponse Answer(LoginBonusTable table, LoginBonusState state, int loginTotal, bool fresh)
    {
        var answer = new LoginBonusDailyAndTotalResponse
        {
            exist_item = fresh ? 1 : 0,
            now_daily_items = table.daily_items ?? [],
            already_item_num = Math.Clamp(state.WeekStamps - 1, 0, WeekDays - 1),
            login_total = loginTotal,
        };
        if (state.TodayMilestone > 0 && MilestoneOn(table, state.TodayMilestone) is { } given)
        {
            answer.next_bonus_day = 0;
            answer.total_item = given.item;
            if (NextMilestone(table, given.day) is { } after)
            {
                answer.new_total_item = after.item;
                // a milestone still owed from days away is granted tomorrow at the earliest
                answer.new_next_bonus_day = Math.Max(1, after.day - loginTotal);
            }
        }
        else if (NextMilestone(table, state.GrantedMilestone) is { } next)
        {
            answer.total_item = next.item;
            answer.next_bonus_day = Math.Max(1, next.day - loginTotal);
        }
        return answer;
    }

    public static PresentRecord Present(long playerId, LoginBonusItem item, string why, DateTimeOffset now) => new(
        0, playerId, item.type, item.target_id, item.amount, why, now.ToUnixTimeSeconds(), now.AddDays(PresentDays).ToUnixTimeSeconds(), 0);
}
