namespace Solvane.Server.Store;

/// <summary>
/// A premium, campaign or time bonus granted: to whom, which kind (<c>premium</c>, <c>campaign:{id}</c>,
/// <c>time</c>), for which period (a local day "yyyy-MM-dd", or a window's start "yyyy-MM-dd HH:mm") and when.
/// </summary>
public sealed record BonusReceipt(long PlayerId, string Kind, string Period, long GrantedUnix);
