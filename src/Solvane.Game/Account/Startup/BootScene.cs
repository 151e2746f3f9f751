using System.Collections;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>
/// The first scene: it starts the run's services, the clean-up of temporary archives and the tweening
/// facility, waits for the loading overlay and hands over to the server selector (debug builds), the splash
/// logos (a player still in the tutorial) or the title. It lives for the whole run and clears the API
/// response cache every 600 seconds.
/// </summary>
public sealed class BootScene : Behaviour
{
    public const float ResponseCacheClearSec = 600f;

    /// <summary>Switches the game's log on exactly in debug builds (the log itself checks the same flag).</summary>
    public static void Init() => Log.Info($"log output {(GlobalRoot.IsDebugBuild() ? "on" : "off")}");

    protected override void Start() => StartCoroutine(CoInitialize());

    private IEnumerator CoInitialize()
    {
        var isEditorBoot = GlobalRoot.Instance.isEditorBoot;
        GameObject.DontDestroyOnLoad(transform.root.gameObject);
        GlobalRoot.Instance.init();
        StartCoroutine(StartupServices.Assets.CoDeleteTemporaryCpk());
        ValueTweens.Init(200, 10);
        while (UIManager.Instance?.loadingScene is null) yield return WaitForEndOfFrame.Instance;
        if (isEditorBoot) yield break;

#if SOLVANE_DEBUG_TOOLS
        if (GlobalRoot.IsDebugBuild()) StartupServices.Road.OpenServerSelector(null);
        else OpenReleaseRoad();
#else
        OpenReleaseRoad();
#endif
        ClearResponseCacheRegularly();
    }

    /// <summary>The production server, then the splash logos for a player still in the tutorial or else the title.</summary>
    private static void OpenReleaseRoad()
    {
        StartupServices.Api.SetDomain(StartupServices.ProductionDomain, null);
        if (UserDataManager.Instance?.isTutorial ?? true) LogoScene.ChangeScene(SceneName.TitleScene, null);
        else StartupServices.Road.OpenTitle(null, SceneFadeType.In, false);
    }

    /// <summary>Clears the response cache now and again every 600 seconds for the rest of the run.</summary>
    public void ClearResponseCacheRegularly()
    {
        StartupServices.Api.ClearResponseCache();
        Invoke(ClearResponseCacheRegularly, ResponseCacheClearSec);
    }
}
