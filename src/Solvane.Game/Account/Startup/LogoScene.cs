/*
 * Plays the splash logos as a small state machine and then opens the scene it was asked for.
 * BeforeInitialize reads the destination and starts the machine, and Update performs at most one
 * step per frame. Each logo passes through FadeWait, LogoWait, a fade-out and Logo, which either
 * shows the next texture or ends the sequence. All waits share one clock, which Elapsed restarts.
 */
using R3;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>
/// The two splash logos, one after the other with fades, then the scene named in the argument
/// (the title screen in every present caller).
/// </summary>
public sealed class LogoScene : SceneStartUp
{
    public const float LOGO_SHOW_TIME = 1.0f;
    public const float FADE_TIME = 0.75f;

    public enum Status
    {
        None = 0,
        SetupWait = 1,
        Logo = 2,
        LogoWait = 3,
        LogoEnd = 4,
        FadeWait = 5,
        End = 6,
    }

    public sealed class SceneParam
    {
        public SceneName _sceneName;
    }

    public LogoView? _logoView;

    private Status _status;
    /// <summary>
    /// Where FadeWait goes when its time is up; set it whenever entering that state.
    /// </summary>
    private Status _nextStatus;
    private float _statusManageTime;
    private SceneName _nextSceneName;

    public Status status => _status;

    /// <summary>Adds the logo scene with a fade on both sides; <paramref name="onDelete"/> runs when the addition completes.</summary>
    public static void ChangeScene(SceneName sceneName, Action? onDelete)
    {
        var param = new SceneParam { _sceneName = sceneName };
        // The second handler is the completion handler, so emitted values alone do not trigger the
        // callback.
        AppSceneManager.Instance.AddScene(SceneName.LogoScene, SceneFadeType.InOut, false, param)
            .Subscribe(_ => { }, _ => onDelete?.Invoke());
    }

    protected override void BeforeInitialize()
    {
        UIManager.Instance?.SetTouchEnable(true);
        StartupServices.Sound.StopCommonBgm();
        // Without a usable argument the title is opened.
        _nextSceneName = (Argument as SceneParam)?._sceneName ?? SceneName.TitleScene;
        _logoView?.SetUp();
        _status = Status.SetupWait;
    }

    protected override void Update()
    {
        switch (_status)
        {
            case Status.SetupWait:
                // No fade is started for the first logo, as the scene's own opening fade covers
                // it; FadeWait only allows for its time.
                _logoView?.LogoTextureNext();
                _status = Status.FadeWait;
                _nextStatus = Status.LogoWait;
                break;
            case Status.FadeWait:
                if (Elapsed(FADE_TIME)) _status = _nextStatus;
                break;
            case Status.LogoWait:
                if (Elapsed(LOGO_SHOW_TIME))
                {
                    // The texture changes only after this fade has had its full time, so the swap
                    // is not seen.
                    UIManager.Instance?.fade?.StartFadeOut(FADE_TIME);
                    _status = Status.FadeWait;
                    _nextStatus = Status.Logo;
                }
                break;
            case Status.Logo:
                // A missing view counts as having no further logo, so the sequence still ends.
                if (_logoView?.LogoTextureNext() == true)
                {
                    UIManager.Instance?.fade?.StartFadeIn(FADE_TIME);
                    _status = Status.FadeWait;
                    _nextStatus = Status.LogoWait;
                }
                else
                {
                    // No fade-in here: the screen stays faded out until the next scene opens.
                    _status = Status.LogoEnd;
                }
                break;
            case Status.LogoEnd:
                OpenNextScene();
                _status = Status.End;
                break;
        }
    }

    /// <summary>Adds the frame time; true (and the clock restarts) once it strictly exceeds the limit.</summary>
    private bool Elapsed(float limit)
    {
        _statusManageTime += Time.deltaTime;
        // With a limit of 0.75 and frames of 0.25, the third frame only equals the limit and the
        // fourth passes.
        if (_statusManageTime <= limit) return false;
        _statusManageTime = 0;
        return true;
    }

    private void OpenNextScene()
    {
        // Handed to the next scene's opener, so the logo scene is removed when that runs it.
        void OnDelete() => AppSceneManager.Instance.DeleteScene(SceneName.LogoScene);
        // A new destination needs its own case here.
        switch (_nextSceneName)
        {
            case SceneName.TutorialFirstBootScene:
                StartupServices.Road.OpenTutorialFirstBoot(OnDelete);
                break;
            case SceneName.TitleScene:
                StartupServices.Road.OpenTitle(OnDelete, SceneFadeType.In, false);
                break;
        }
    }
}
