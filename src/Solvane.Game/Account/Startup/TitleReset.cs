namespace Solvane.Game.Account.Startup;

/// <summary>
/// The reset of the return to the title, in its order: sound archives and bundles are released before the
/// screens that use them go, the login state before the data it fetched, and the scenes last.
/// </summary>
public static class TitleReset
{
    public static void Run(ITitleResetTarget target)
    {
        target.AllUnbind();
        target.AssetbundleAllUnload();
        target.DeleteHeaderFooter();
        target.ForceEndLoading();
        target.ClearSceneHistory();
        target.EnableTouch();
        target.ResetApi();
        target.InitializeMasterData();
        target.InitializeUserData();
        target.DeleteScenesButBootAndLoading();
    }
}
