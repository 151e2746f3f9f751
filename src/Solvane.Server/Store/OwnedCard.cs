namespace Solvane.Server.Store;

/// <summary>One card a player owns; its values are derived from the master card at its level when answered.</summary>
public sealed record OwnedCard(long UserCardId, long MasterCardId, int Level, int Exp, bool IsBreak, bool IsProtected,
    int MainSkillLevel, int LimitExceedCount, long CreatedUnix);
