namespace Solvane.Server.Store;

/// <summary>The SQLite writer's work: commits, the changes they held, the time it was busy and the time its commits took.</summary>
public readonly record struct WriterStats(long Commits, long Changes, TimeSpan Busy, TimeSpan Syncing);
