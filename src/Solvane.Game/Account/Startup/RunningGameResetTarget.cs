/*
 * Carries out the steps of the title's reset on the live managers. TitleReset.Run calls them in
 * its fixed order, and TitleScene uses this class unless another reset target is set.
 */
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>The reset steps on the running game's managers; a manager that is not loaded has nothing to reset.</summary>
public sealed class RunningGameResetTarget : ITitleResetTarget
{
    public void AllUnbind()
    {
        // Exists is tested before Instance is used, here and for the two data managers, so a
        // missing one is skipped.
        if (AssetManager.Exists) AssetManager.Instance!.AllUnbind();
    }

    public void AssetbundleAllUnload() => AssetBundleManager.AssetbundleAllUnload();

    public void DeleteHeaderFooter() => UIManager.ExistingInstance?.DeleteHeaderFooter();

    public void ForceEndLoading() => UIManager.ExistingInstance?.loadingScene?.ForceEnd();

    public void ClearSceneHistory() => AppSceneManager.Instance.ClearSceneHistory();

    public void EnableTouch() => UIManager.ExistingInstance?.SetTouchEnable(true);

    public void ResetApi() => HttpApi.Instance.reset();

    public void InitializeMasterData()
    {
        if (MasterDataManager.Exists) MasterDataManager.Instance!.initialize();
    }

    public void InitializeUserData()
    {
        if (UserDataManager.Exists) UserDataManager.Instance!.initialize();
    }

    /// <summary>
    /// The boot and loading scenes survive; TitleScene adds the new title after this step.
    /// </summary>
    public void DeleteScenesButBootAndLoading() =>
        AppSceneManager.Instance.DeleteSceneIgnore([SceneName.BootScene, SceneName.LoadingScene]);
}
