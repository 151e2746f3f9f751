using System.Collections;
using GameData;
using R3;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Movie;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Account.Tutorial;

/// <summary>
/// The tutorial's two movies, chosen by the progress: the operating movie after the first boot (offered with
/// a question whether to play it), the opening movie between the second and third chapter (played at once).
/// Each downloads its archive first; a press of skip or the movie's end leads on, once.
/// </summary>
public sealed class TutorialMovieScene : SceneStartUp
{
    public enum Status
    {
        None = 0,
        SetupWait = 1,
        Movie1Start = 2,
        Movie1Wait = 3,
        Movie1End = 4,
        End = 5,
    }

    public const string TUTORIAL_CPK_NAME = "tutorial_movie.cpk";
    public const string TUTORIAL_USM_NAME = "tutorial_movie.usm";
    public const string OP_CPK_NAME = "SRVN_op.cpk";
    public const string OP_USM_NAME = "SRVN_op.usm";
    public const float WAIT = 0.5f;
    public const string QuestionText = "リズムゲームについての\n\n説明ムービーを再生します";

    public GameObject? _skipButton;
    public MovieTextureController? _movieController;
    public ArchiveBinder? _binder;
    public uint _bindId;
    private Status _status;
    private float _waitTime;
    private bool _isDescriptionEnd;

    public Status status => _status;

    /// <summary>True once the end of the movie (played, skipped or declined) has led on.</summary>
    public bool isDescriptionEnd => _isDescriptionEnd;

    private static UserDataManager.TutorialProgress Progress =>
        UserDataManager.ExistingInstance?.tutorialProgress ?? UserDataManager.TutorialProgress.Start;

    public static void ChangeScene(Action? onDelete)
    {
        if (UserDataManager.ExistingInstance is { } users)
        {
            if (users.tutorialProgress == UserDataManager.TutorialProgress.InitBoot) users.tutorialProgress = UserDataManager.TutorialProgress.OperatingMovie;
            else if (users.tutorialProgress == UserDataManager.TutorialProgress.Scenario3) users.tutorialProgress = UserDataManager.TutorialProgress.OpeningMovie;
        }
        AppSceneManager.Instance.AddScene(SceneName.TutorialMovieScene, SceneFadeType.InOut, false, null)
            .Subscribe(_ => onDelete?.Invoke());
    }

    /// <summary>The archive and the movie file of a progress, or null where this screen plays nothing.</summary>
    public static (string Cpk, string Usm)? MovieOf(UserDataManager.TutorialProgress progress) => progress switch
    {
        UserDataManager.TutorialProgress.OperatingMovie => (TUTORIAL_CPK_NAME, TUTORIAL_USM_NAME),
        UserDataManager.TutorialProgress.OpeningMovie => (OP_CPK_NAME, OP_USM_NAME),
        _ => null,
    };

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        _skipButton?.SetActive(false);
        switch (Progress)
        {
            case UserDataManager.TutorialProgress.OpeningMovie:
                StartCoroutine(CoPrepareMovie());
                break;
            case UserDataManager.TutorialProgress.OperatingMovie:
                CommonDialog.Open(new CommonDialog.SceneParam
                {
                    dialogType = CommonDialog.DialogType.Middle,
                    buttonType = CommonDialog.Buttontype.Two,
                    textMain = QuestionText,
                    textLeft = DialogButtonType.Skip,
                    textRight = DialogButtonType.Play,
                    onLeftBtn = OnSkipMovie,
                    onRightBtn = OnPlayMovie,
                });
                break;
            default:
                Log.Warning($"tutorial movie: progress {Progress} names no movie; the screen waits");
                break;
        }
    }

    public void OnSkipMovie() => DescriptionEnd();

    public void OnPlayMovie() => StartCoroutine(CoPrepareMovie());

    private IEnumerator CoPrepareMovie()
    {
        if (MovieOf(Progress) is not { } movie) yield break;
        var assets = AssetManager.ExistingInstance;
        if (assets is not null)
        {
            yield return assets.CoAssetsDownload([movie.Cpk], null, null);
            yield return assets.CoCreateBinder(movie.Cpk);
            // A failed binding leaves the manager's earlier bind id: only a binder of this screen is kept.
            if (assets.loadBinder is { } binder)
            {
                _binder = binder;
                _bindId = assets.bindId;
            }
        }
        if (_movieController is not null)
        {
            _movieController.SetUp();
            _movieController.moviePath = movie.Usm;
            _movieController.SetFile(_binder);
        }
        if (!_isDescriptionEnd) _skipButton?.SetActive(true);
        _status = Status.Movie1Start;
        SoundManager.ExistingInstance?.StopCommonBgm();
    }

    protected override void Update()
    {
        switch (_status)
        {
            case Status.Movie1Start:
                _movieController?.PlayMovie();
                _status = Status.Movie1Wait;
                break;
            case Status.Movie1Wait:
                _waitTime += Time.deltaTime;
                if (_waitTime >= WAIT && _movieController?.IsPlaying() != true)
                {
                    _status = Status.Movie1End;
                    _waitTime = 0;
                }
                break;
            case Status.Movie1End:
                _movieController?.StopMovie();
                DescriptionEnd();
                _status = Status.End;
                break;
        }
    }

    /// <summary>The skip button while the movie plays: it leads on at once and goes (the movie plays on until the next screen is up).</summary>
    public void OnClickSkipButton()
    {
        if (_isDescriptionEnd) return;
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        _skipButton?.SetActive(false);
        DescriptionEnd();
    }

    /// <summary>What follows the movie; it runs once, whichever of skip, the question or the movie's end comes first.</summary>
    private void DescriptionEnd()
    {
        if (_isDescriptionEnd) return;
        _isDescriptionEnd = true;
        switch (Progress)
        {
            case UserDataManager.TutorialProgress.OpeningMovie:
                if (AssetManager.ExistingInstance is not { } assets)
                {
                    Log.Warning("tutorial movie: no asset manager; the third chapter cannot open");
                    return;
                }
                var chapterId = UserDataManager.Instance!.nextTutorialChapterId;
                assets.StartCoroutine(assets.CoScenarioVoiceDownload(chapterId, () =>
                {
                    UserDataManager.ExistingInstance!.tutorialProgress = UserDataManager.TutorialProgress.Scenario3;
                    AppSceneManager.Instance.DeleteScene(SceneName.TutorialMovieScene);
                }, false));
                break;
            case UserDataManager.TutorialProgress.OperatingMovie:
                LiveFlow.Timing.TouchTimingAdjustScene.ChangeScene(LiveFlow.Timing.TouchTimingAdjustScene.BeforeScene.Tutorial, () =>
                {
                    SoundManager.ExistingInstance?.StopCommonBgm();
                    AppSceneManager.Instance.DeleteScene(SceneName.TutorialMovieScene);
                });
                break;
        }
    }

    protected override void OnDestroy()
    {
        _movieController?.StopMovie();
        if (_binder is not null)
        {
            AssetManager.ExistingInstance?.Unbind(_bindId);
            _binder.Release();
            _binder = null;
        }
        base.OnDestroy();
    }
}
