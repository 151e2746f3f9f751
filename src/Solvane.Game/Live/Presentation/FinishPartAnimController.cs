using System.Collections;
using Solvane.Game.App.Movie;
using Solvane.Game.App.Sound;
using Solvane.Game.Live.Score;
using Solvane.Platform;

namespace Solvane.Game.Live.Presentation;

/// <summary>
/// The steps the finish animation calls at its marks: the cheer, the finish movies, the glass crash, the
/// leader's end voice and the end. The two movies are prepared at set-up and start together.
/// </summary>
public sealed class FinishPartAnimController : Behaviour
{
    public const string FINISH_MOV_NAME_01 = "mov_live_finish_win.usm";
    public const string FINISH_MOV_NAME_02 = "mov_live_finish_win2.usm";
    public const float MovieShowDelay = 0.2f;

    public LiveGameFinishPartScene? _finishScene;
    public GameObject? _movCamera;
    public MovieTextureController? _mov;
    public MovieTextureController? _mov2;

    private ArchiveBinder? _binder;
    private LiveSeCueData? _se;
    private LiveSeCue _cue = LiveSeCue.cheerS;
    private SoundSource? _leaderVoice;
    private LiveDataDef.EndJudge _endJudge;
    private bool _isFullCombo;

    /// <summary>The end voice chosen for the form, or null (a draw, or a leader without a voice).</summary>
    public static LiveVoiceCue? EndVoice(LiveDataDef.EndJudge judge, bool isFullCombo) => judge switch
    {
        LiveDataDef.EndJudge.Retire or LiveDataDef.EndJudge.Lose => LiveVoiceCue.loseVoice,
        LiveDataDef.EndJudge.Win => isFullCombo ? LiveVoiceCue.perfectVoice : LiveVoiceCue.winVoice,
        _ => null,
    };

    public void SetUp(LiveDataDef.EndJudge endJudge, bool isFullCombo, ArchiveBinder? binder, SoundSource? leaderVoice, LiveSeCueData? cheer, LiveSeCue cue)
    {
        _endJudge = endJudge;
        _isFullCombo = isFullCombo;
        _binder = binder;
        _leaderVoice = leaderVoice;
        _se = cheer;
        _cue = cue;
        Prepare(_mov, FINISH_MOV_NAME_01);
        Prepare(_mov2, FINISH_MOV_NAME_02);
        _movCamera?.SetActive(false);
    }

    private void Prepare(MovieTextureController? movie, string file)
    {
        if (movie is null) return;
        movie.SetUp();
        movie.moviePath = file;
        movie.SetFile(_binder);
        movie.PrepareMovie();
    }

    public void PlayFinishMov() => StartCoroutine(CoPlayFinishMov());

    // Both movies start in the same frame once both are ready; movies that never get ready stay hidden.
    private IEnumerator CoPlayFinishMov()
    {
        while (!(_mov?.IsReady() == true && _mov2?.IsReady() == true)) yield return new WaitForEndOfFrame();
        _mov!.PlayMovie();
        _mov2!.PlayMovie();
        yield return new WaitForSeconds(MovieShowDelay);
        _movCamera?.SetActive(true);
    }

    public void PlayCheer()
    {
        _se?.Play(_cue);
    }

    public void PlayGlassClush()
    {
        _se?.Play(LiveSeCue.glassClush);
    }

    public void PlayEndVoice()
    {
        if (_leaderVoice is null || EndVoice(_endJudge, _isFullCombo) is not { } voice) return;
        _leaderVoice.Play(voice.cue);
    }

    public void EndAnimation()
    {
        if (_finishScene is not null) _finishScene.IsAnimationEnd = true;
    }
}
