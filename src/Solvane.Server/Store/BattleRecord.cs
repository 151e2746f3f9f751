namespace Solvane.Server.Store;

/// <summary>
/// One live as the server knows it: the player's deck with its cards by slot (0 for an empty slot), the
/// chart, the computer rival, the support card with its owner (0 for a computer support or none) and the
/// gacha points it brings, the stamina it costs and its state. <see cref="Id"/> is 0 until stored.
/// </summary>
public sealed record BattleRecord(long Id, long PlayerId, long DeckId, IReadOnlyList<long> CardIds, long MusicId, bool IsScenario,
    long NpcEnemyId, long SupportUserCardId, long SupportOwnerId, int GachaPoint, int Cost, BattleState State, long CreatedUnix);
