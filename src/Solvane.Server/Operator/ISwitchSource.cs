namespace Solvane.Server.Operator;

/// <summary>Where the running server finds the operator's switches: the file beside the SQLite store, or the database.</summary>
public interface ISwitchSource
{
    /// <summary>The switches now in force; an admin command run from another process shows on the next call.</summary>
    OperatorSwitches Current { get; }

    /// <summary>Where they live, for the log and the operator.</summary>
    string Where { get; }
}
