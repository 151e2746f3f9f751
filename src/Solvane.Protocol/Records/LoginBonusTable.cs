namespace Solvane.Protocol.Records;

/// <summary>
/// The pack's login bonuses (<c>server/login_bonus.json</c>), read only by the server: the week of daily
/// bonuses, day 1 first, and the total-login milestones in rising order of their day.
/// </summary>
public class LoginBonusTable
{
    public List<Response.LoginBonusItem>? daily_items;
    public List<LoginBonusMilestone>? total_items;
}

/// <summary>A total-login bonus, given on the player's <see cref="day"/>-th login day.</summary>
public class LoginBonusMilestone
{
    public int day;
    public Response.LoginBonusItem? item;
}
