using System.Collections;
using R3;
using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>
/// The interface layers all screens share: the touch shield, the dim filter behind dialogs, the header and
/// footer, the fade, the loading overlay with the counter of running loads, and the debug labels.
/// It lives in the boot scene for the whole run.
/// </summary>
public sealed partial class UIManager : SceneSingleton<UIManager>
{
    public const float DIALOG_FILTER_FADE_SEC = 0.5f;
    public const float DIALOG_FILTER_ALPHA = 0.6f;
    public const float TOUCH_SHIELD_AUTO_HIDE_SEC = 0.2f;

    private static int _loadCounter;

    /// <summary>Set by the boot scene's builder.</summary>
    public GameObject? _touchShield;
    public GameObject? _touchShieldCameta;
    public FadeController? _fade;

    private LoadingScene? _loadingScene;

    /// <summary>The instance if one is loaded, without logging its absence (the scene manager asks before boot).</summary>
    public static UIManager? ExistingInstance => Exists ? Instance : null;

    // ---- touch ----

    /// <summary>True while the touch shield is not active in the hierarchy.</summary>
    public bool isTouchEnable => _touchShield is null || !_touchShield.activeInHierarchy;

    /// <summary>True while the touch shield's own flag is off.</summary>
    public bool IsTouchEnable() => _touchShield is null || !_touchShield.activeSelf;

    public void SetTouchEnable(bool isEnabled)
    {
        _touchShield?.SetActive(!isEnabled);
        _touchShieldCameta?.SetActive(!isEnabled);
    }

    /// <summary>Swallows taps for 0.2 s of game time, then enables touch whatever the state was.</summary>
    public void PutTouchShield() => StartCoroutine(CoTouchShield());

    private IEnumerator CoTouchShield()
    {
        SetTouchEnable(false);
        yield return new WaitForSeconds(TOUCH_SHIELD_AUTO_HIDE_SEC);
        SetTouchEnable(true);
    }

    // ---- loading ----

    /// <summary>The number of loads now running (scene additions, server requests, downloads).</summary>
    public static int loadCounter => _loadCounter;

    public static void LoadIncrement() => _loadCounter++;

    public static void LoadDecrement() => _loadCounter--;

    /// <summary>Resets the counter for a new engine run in the same process (tests only).</summary>
    internal static void ResetLoadCounterForTests() => _loadCounter = 0;

    public LoadingScene? loadingScene => _loadingScene;

    /// <summary>Adds the loading overlay once, without fade or history, and keeps its root.</summary>
    public void CreateLoadingScene()
    {
        AppSceneManager.Instance.AddScene(SceneName.LoadingScene).Subscribe(_ =>
        {
            _loadingScene = GameObject.Find(nameof(LoadingScene))?.GetComponent<LoadingScene>();
        });
    }

    // ---- fade ----

    public FadeController? fade => _fade;
}
