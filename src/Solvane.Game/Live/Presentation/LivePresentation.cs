/*
 * Bridges the live's flow to its scenes and dialogs, reading what they show from the static
 * LiveTask.ingameData and handing the caller's callbacks on. Missing data is passed as null, zero
 * or an empty title rather than stopping the opening. Completion comes back through those
 * callbacks or, for the finish, through isEndAnimEnd on the task.
 */
using System.Collections;
using Solvane.Game.App.Sound;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;

namespace Solvane.Game.Live.Presentation;

/// <summary>The live's own scenes: the versus start, the pause and retire dialogs, the finish, the continue offer and the full-combo movie.</summary>
public sealed class LivePresentation : ILivePresentation
{
    public void OpenStart(LiveTask task, Action onFinish, Action onAdded)
    {
        var data = LiveTask.ingameData;
        LiveGameStartPartScene.Open(data?.playerDeck, data?.rivalData, data?.musicData, data?.jingle, onFinish, onAdded);
    }

    public void OpenPause(LiveTask task, Action onRetire, Action onRestart, Action? onAdded)
    {
        var data = LiveTask.ingameData;
        var music = data?.musicData;
        LiveGamePauseDialog.Open(data?.musicTexture, music?.master?.difficult_id ?? 0, music?.masterSong?.title ?? string.Empty, onRetire, onRestart, onAdded);
    }

    public void OpenRetireCheck(LiveTask task, Action onRetire, Action onRestart) => LiveGameRetireCheckDialog.Open(onRetire, onRestart, null);

    /// <summary>
    /// Ends a frame after opening the finish scene, so the end of this coroutine is not the end of
    /// the animation; isEndAnimEnd tells that.
    /// </summary>
    public IEnumerator CoEnd(LiveTask task)
    {
        if (LiveTask.ingameData is not { } data)
        {
            // With no data no scene opens to call back, so the flag is set here.
            task.isEndAnimEnd = true;
            yield break;
        }
        LiveGameFinishPartScene.Open(LiveTask.EndAnimParam(data, () => task.isEndAnimEnd = true), null);
        yield return null;
    }

    public void StartContinueDirection(LiveTask task) => task.StartCoroutine(task.CoContinue());

    public IEnumerator CoContinue(LiveTask task) => task.CoContinue();

    public void OpenContinue(LiveTask task, Action onGiveUp, Action onContinue) => LiveGameContinueDialog.Open(onGiveUp, onContinue, null);

    public void PlayFullCombo(LiveTask task)
    {
        task._fullComboMov?.PlayMovie();
        LiveTask.ingameData?.se?.Play(LiveSeCue.fullcombo);
    }
}
