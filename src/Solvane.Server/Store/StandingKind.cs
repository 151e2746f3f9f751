namespace Solvane.Server.Store;

/// <summary>What a <see cref="Standing"/> is with.</summary>
public enum StandingKind
{
    Character = 1,
    Band = 2,
}
