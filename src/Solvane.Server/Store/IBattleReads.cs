namespace Solvane.Server.Store;

/// <summary>The reads of the battles that lives report on.</summary>
public interface IBattleReads
{
    /// <summary>The battle with this id, or null when there is none.</summary>
    BattleRecord? FindBattle(long battleId);

    /// <summary>Whether the player has a battle opened and not yet finished.</summary>
    bool HasUnfinishedBattle(long playerId);
}
