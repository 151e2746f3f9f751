namespace Solvane.Server.Store;

/// <summary>
/// Where a player stands in the login bonuses: the local day last granted ("yyyy-MM-dd"), the days stamped in
/// the current week (that day's included), the highest total-login milestone granted so far and the one
/// granted on that day (0 for none).
/// </summary>
public sealed record LoginBonusState(long PlayerId, string LastDay, int WeekStamps, int GrantedMilestone, int TodayMilestone);
