namespace Solvane.Protocol.Records;

/// <summary>
/// The pack's login bonuses (<c>server/login_bonus.json</c>), read only by the server: the week of daily
/// bonuses, day 1 first, the total-login milestones in rising order of their day, the premium ranks'
/// daily bonuses, the campaigns and the time bonus's windows.
/// </summary>
public class LoginBonusTable
{
    public List<Response.LoginBonusItem>? daily_items;
    public List<LoginBonusMilestone>? total_items;
    public List<PremiumLoginBonus>? premium_items;
    public List<LoginCampaign>? campaigns;
    public List<TimeBonusWindow>? time_bonus;
}

/// <summary>A total-login bonus, given on the player's <see cref="day"/>-th login day.</summary>
public class LoginBonusMilestone
{
    public int day;
    public Response.LoginBonusItem? item;
}

/// <summary>The bonus of one premium rank, given on each local day the player holds that rank (one to three items).</summary>
public class PremiumLoginBonus
{
    public int rank;
    public List<Response.LoginBonusItem>? items;
}

/// <summary>
/// A campaign: one item per login day while it runs (<see cref="start"/> ≤ now &lt; <see cref="end"/>, Unix
/// seconds), day 1 first, and its page's picture.
/// </summary>
public class LoginCampaign
{
    public long id;
    public string? title;
    public long start;
    public long end;
    public string? assetbundle_name;
    public string? asset_name;
    public List<Response.LoginBonusItem>? items;
}

/// <summary>A window of the time bonus: from <see cref="start"/> (local "HH:mm") to the next window's start.</summary>
public class TimeBonusWindow
{
    public string? start;
    public List<Response.LoginBonusItem>? items;
}
