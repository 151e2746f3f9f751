namespace Solvane.Server.Store;

/// <summary>Where a battle stands: opened by the set-up, charged by the live's start, finished by its result.</summary>
public enum BattleState
{
    Open = 0,
    Charged = 1,
    Finished = 2,
}
