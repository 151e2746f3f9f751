namespace Solvane.Server.Store;

/// <summary>
/// The SQLite writer's work: commits, the changes they held, the time it was busy and the time its commits took;
/// and the checkpoints run beside it, with their time.
/// </summary>
public readonly record struct WriterStats(long Commits, long Changes, TimeSpan Busy, TimeSpan Syncing, long Checkpoints, TimeSpan Checkpointing);
