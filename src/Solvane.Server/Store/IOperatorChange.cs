namespace Solvane.Server.Store;

/// <summary>Saving the operator's switches inside a change.</summary>
public interface IOperatorChange : IOperatorReads
{
    /// <summary>Stores the switches document whole, under the next revision.</summary>
    void SaveSwitches(string json);
}
