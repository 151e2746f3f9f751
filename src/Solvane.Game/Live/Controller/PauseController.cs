using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Score;
using Solvane.Platform;

namespace Solvane.Game.Live.Controller;

/// <summary>
/// Stops and restarts the live: the pause button, the pause and retire dialogs' callbacks, and the window
/// losing focus during play. Exists only in the live scene.
/// </summary>
public sealed class PauseController : SceneSingleton<PauseController>
{
    public UIButton? _button;
    public LiveTask? _liveTask;

    /// <summary>The pause-aware objects paused and resumed with the live (the lane touch controllers add themselves).</summary>
    public List<PausableBehaviour> targets { get; } = new();

    public bool isPause { get; set; }

    public void SetUp() => isPause = false;

    public void OnTap()
    {
        if (_liveTask is null || isPause || _liveTask.isPause) return;
        _liveTask.isPause = true;
        isPause = true;
        Pause();
        UIManager.ExistingInstance?.ShowDialogFilter();
        _liveTask.presentation.OpenPause(_liveTask, OnRetire, Resume, () => _liveTask.SetVisibleDebugMenu(true));
    }

    public void Pause()
    {
        LiveTask.ingameData?.music?.Pause(true);
        LiveTask.ingameData?.se?.Play(LiveSeCue.pause);
        if (LiveTask.timer is not null) LiveTask.timer.isActive = false;
        SetButtoEnable(false);
        foreach (var t in targets) t.OnPause();
    }

    public void Resume()
    {
        foreach (var t in targets) t.OnResume();
        if (LiveTask.timer is not null) LiveTask.timer.isActive = true;
        isPause = false;
        if (_liveTask is not null) _liveTask.isPause = false;
        LiveTask.ingameData?.music?.Pause(false);
        SetButtoEnable(true);
        UIManager.ExistingInstance?.HideDialogFilter();
        _liveTask?.SetVisibleDebugMenu(false);
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    public void OnRetire()
    {
        if (_liveTask is not null) _liveTask.presentation.OpenRetireCheck(_liveTask, OnLeft, OnRight);
    }

    /// <summary>Retire confirmed: the song stays paused and the clock stopped; the end check ends the live after this frame.</summary>
    public void OnLeft()
    {
        if (LiveTask.ingameData is { } data) data.endJudge = LiveDataDef.EndJudge.Retire;
        if (_liveTask is null) return;
        _liveTask.isRetire = true;
        _liveTask.isPause = false;
    }

    public void OnRight()
    {
        if (_liveTask is not null) _liveTask.presentation.OpenPause(_liveTask, OnRetire, Resume, null);
    }

    public void SetButtoEnable(bool i_OnOff)
    {
        if (_button is not null) _button.isEnabled = i_OnOff;
    }

    /// <summary>Losing focus during play pauses as the button would; coming back under the pause dialog keeps the song silent.</summary>
    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            if (LiveTask.timer?.isActive == true) OnTap();
        }
        else if (isPause) LiveTask.ingameData?.music?.Pause(true);
    }
}
