namespace Solvane.Server.Store;

/// <summary>
/// Where a player stands with one gacha series: whether the list showed it, the step of a step-up series (0
/// the first), and the local day ("yyyy-MM-dd") its day counters belong to: draws made that day and whether
/// that day's discounted multi was used.
/// </summary>
public sealed record GachaState(long SeriesId, bool Seen, int Step, string Day, int DayDraws, bool DayDiscounted);
