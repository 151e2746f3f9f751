using System.Collections;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.Game.Account.Tutorial;

/// <summary>
/// A new player's first screen: the full download under a slideshow of world-view pictures and texts, then a
/// start button that makes sure of the login, binds the common music and opens the operating movie.
/// </summary>
public sealed class TutorialFirstBootScene : SceneStartUp
{
    public enum Status
    {
        None = 0,
        DownloadingStart = 1,
        DownloadingWait = 2,
        Downloading = 3,
        WorldViewFadeWait = 4,
        MasterDataGet = 5,
        MasterDataGetWait = 6,
        End = 7,
    }

    public const float WORLD_VIEW_UPDATE_TIME = 7.5f;
    public const float WORLD_VIEW_FADE_TIME = 0.6f;

    /// <summary>The pause between binding the common music and opening the movie.</summary>
    public const float EndWaitSec = 0.1f;

    public TutorialFirstBootView? _tutorialFirstBootView;
    private Status _status;
    private float _statusManageTime;

    /// <summary>Set when the download routine has run to its end (a download with nothing to do may end before a frame sees its flag).</summary>
    private bool _downloadEnded;

    public Status status => _status;

    public static void ChangeScene(Action? onDelete)
    {
        if (UserDataManager.ExistingInstance is { } users) users.tutorialProgress = UserDataManager.TutorialProgress.InitBoot;
        AppSceneManager.Instance.AddScene(SceneName.TutorialFirstBootScene, SceneFadeType.InOut, false, null)
            .Subscribe(_ => onDelete?.Invoke());
    }

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.world);
        _tutorialFirstBootView?.SetUp();
        _status = Status.DownloadingStart;
    }

    protected override void Update()
    {
        var view = _tutorialFirstBootView;
        var download = FirstBootDownload.Current;
        switch (_status)
        {
            case Status.DownloadingStart:
                _status = Status.DownloadingWait;
                StartCoroutine(CoDownload(download));
                break;
            case Status.DownloadingWait:
                if (!download.isDownload && !_downloadEnded) break;
                view?.WorldViewNext();
                _status = Status.Downloading;
                break;
            case Status.Downloading:
                view?.ProgressUpdate(download.progress);
                _statusManageTime += Time.deltaTime;
                if (_statusManageTime > WORLD_VIEW_UPDATE_TIME)
                {
                    _statusManageTime = 0;
                    if (view?.IsChangeWorclViewTexture() == true)
                    {
                        view.TextureFadeOut();
                        _status = Status.WorldViewFadeWait;
                    }
                    else
                    {
                        view?.WorldViewNext();
                    }
                }
                else if (!download.isDownload)
                {
                    view?.ChangeProgressFromSkip();
                }
                break;
            case Status.WorldViewFadeWait:
                view?.ProgressUpdate(download.progress);
                _statusManageTime += Time.deltaTime;
                if (_statusManageTime > WORLD_VIEW_FADE_TIME)
                {
                    _statusManageTime = 0;
                    view?.WorldViewNext();
                    view?.TextureFadeIn();
                    _status = Status.Downloading;
                }
                break;
            case Status.MasterDataGet:
                UIManager.ExistingInstance?.loadingScene?.OpenLoading(LoadingScene.BootType.Tips, null);
                _status = Status.MasterDataGetWait;
                HttpApi.Instance.AuthLogin(() =>
                {
                    _status = Status.End;
                    StartCoroutine(CoEnd());
                }, null);
                break;
        }
    }

    private IEnumerator CoDownload(IFirstBootDownload download)
    {
        yield return download.CoInitialize();
        _downloadEnded = true;
    }

    /// <summary>A tap on the picture shows the next one at the next frame (not during a fade).</summary>
    public void OnClickWorldViewTexture()
    {
        if (_status != Status.Downloading) return;
        _statusManageTime += WORLD_VIEW_UPDATE_TIME;
    }

    /// <summary>The start button, shown once the download has ended; it acts once.</summary>
    public void OnClickSkipButton()
    {
        if (_status is not (Status.Downloading or Status.WorldViewFadeWait)) return;
        if (HttpApi.Instance.isConnect || UIManager.ExistingInstance is { isTouchEnable: false }) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        _status = Status.MasterDataGet;
    }

    private IEnumerator CoEnd()
    {
        if (SoundManager.ExistingInstance is { } sound) yield return sound.CoSetUpCommonBgm();
        yield return new WaitForSeconds(EndWaitSec);
        TutorialMovieScene.ChangeScene(() =>
        {
            UIManager.ExistingInstance?.loadingScene?.ForceEnd();
            AppSceneManager.Instance.DeleteScene(SceneName.TutorialFirstBootScene);
        });
    }
}
