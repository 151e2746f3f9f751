namespace Solvane.Game.Account.Startup;

/// <summary>The pieces of the running game that the return to the title puts back to a fresh start.</summary>
public interface ITitleResetTarget
{
    void AllUnbind();
    void AssetbundleAllUnload();
    void DeleteHeaderFooter();
    void ForceEndLoading();
    void ClearSceneHistory();
    void EnableTouch();
    void ResetApi();
    void InitializeMasterData();
    void InitializeUserData();
    void DeleteScenesButBootAndLoading();
}
