namespace Solvane.Server.Store;

/// <summary>Something a reward opened for the player once (an episode, chapter, profile or medal bonus), by reward type and id.</summary>
public sealed record RewardUnlock(int Type, long AnyId, int Amount, long CreatedUnix);
