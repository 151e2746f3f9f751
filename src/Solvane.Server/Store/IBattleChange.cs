namespace Solvane.Server.Store;

/// <summary>The writes of battles inside a change.</summary>
public interface IBattleChange : IBattleReads
{
    /// <summary>Stores a new battle (its own id is ignored) and returns its id, larger than every id before.</summary>
    long AddBattle(BattleRecord battle);

    /// <summary>Stores a battle whole, by its id.</summary>
    void SaveBattle(BattleRecord battle);
}
