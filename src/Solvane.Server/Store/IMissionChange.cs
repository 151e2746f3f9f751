namespace Solvane.Server.Store;

/// <summary>The writes of the missions inside a change.</summary>
public interface IMissionChange : IMissionReads
{
    /// <summary>Records when a battle's result was accepted and whether the live was cleared and full-combo.</summary>
    void RecordFinish(long battleId, long finishedUnix, bool isClear, bool isFullCombo);

    /// <summary>
    /// Records a mission's reward as received for one period (0 for a mission that is received once); false
    /// (nothing written) when it was received in that period already, also by a change that raced this one.
    /// </summary>
    bool AddReceipt(MissionReceipt receipt);
}
