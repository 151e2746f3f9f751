namespace Solvane.Server.Store;

/// <summary>A live whose result the server accepted: its chart, when, and whether it was cleared and full-combo.</summary>
public sealed record FinishedLive(long MusicId, long FinishedUnix, bool IsClear, bool IsFullCombo);
