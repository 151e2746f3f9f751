using System.Collections;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Net.Api;

/// <summary>
/// Stand-in for the title screen's return while that screen does not exist: on the next frame it makes the
/// reset the title makes (loading view ended, back history cleared, touch on, API client reset, empty player
/// and master data, every scene but the boot and loading scenes removed) and adds the title scene when the
/// scene catalogue has one. Each step it cannot take is said in the log. The cache-clearing return is not
/// stood in for: it is logged and runs as the plain return.
/// </summary>
public sealed class LoggingTitleSceneChanger : ITitleSceneChanger
{
    public int Returns { get; private set; }

    public void ChangeScene(Action? onDelete, SceneFadeType fadeType, bool isCacheClear)
    {
        Returns++;
        Log.Warning($"TitleScene stand-in: return to the title (fade {fadeType}{(isCacheClear ? ", cache clear not stood in for" : "")})");
        Engine.Current.StartRoutine(CoReset(onDelete, fadeType));
    }

    private static IEnumerator CoReset(Action? onDelete, SceneFadeType fadeType)
    {
        yield return null;
        UIManager.ExistingInstance?.loadingScene?.ForceEnd();
        var scenes = AppSceneManager.Instance;
        scenes.ClearSceneHistory();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        HttpApi.Instance.reset();
        if (MasterDataManager.Exists) MasterDataManager.Instance!.initialize();
        if (UserDataManager.Exists) UserDataManager.Instance!.initialize();
        scenes.DeleteSceneIgnore([SceneName.BootScene, SceneName.LoadingScene]);
        if (!SceneRoadEnd.IsBuilt(SceneName.TitleScene))
        {
            Log.Warning("TitleScene stand-in: no title scene in the catalogue; the reset is done and nothing is added");
            yield break;
        }
        scenes.AddScene(SceneName.TitleScene, fadeType, true, null).Take(1).Subscribe(_ => onDelete?.Invoke());
    }
}
