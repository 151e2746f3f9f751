namespace Solvane.Server.Store;

/// <summary>The operator's switches kept in the database (the PostgreSQL store's form).</summary>
public interface IOperatorReads
{
    /// <summary>The stored switches when their revision is above <paramref name="revision"/>, else null.</summary>
    StoredSwitches? FindSwitchesNewerThan(long revision);
}
