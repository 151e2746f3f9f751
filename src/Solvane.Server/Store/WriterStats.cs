namespace Solvane.Server.Store;

/// <summary>
/// The SQLite writer's work: commits, the changes they held, the time it was busy and the time its commits took;
/// the checkpoints run beside it, with their time and the last commit whose log one of them copied back whole
/// (<see cref="LogCopiedThrough"/> behind <see cref="Commits"/> for long means the log only grows); and, summed
/// over the changes, how long they waited in the writer's queue before their turn and how long their own work
/// took once it came.
/// </summary>
public readonly record struct WriterStats(long Commits, long Changes, TimeSpan Busy, TimeSpan Syncing, long Checkpoints, TimeSpan Checkpointing,
    long LogCopiedThrough, TimeSpan Queued, TimeSpan Running);
