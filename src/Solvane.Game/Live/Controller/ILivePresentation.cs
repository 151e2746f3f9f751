using System.Collections;

namespace Solvane.Game.Live.Controller;

/// <summary>The live's own presentations and dialogs: the start presentation, the pause dialog, the end and the continue.</summary>
public interface ILivePresentation
{
    /// <summary>Opens the start presentation; <paramref name="onAdded"/> once its scene is up, <paramref name="onFinish"/> at its end.</summary>
    void OpenStart(LiveTask task, Action onFinish, Action onAdded);

    /// <summary>Opens the pause dialog with its retire and restart callbacks.</summary>
    void OpenPause(LiveTask task, Action onRetire, Action onRestart, Action? onAdded);

    /// <summary>Opens the retire confirmation with its retire and restart callbacks.</summary>
    void OpenRetireCheck(LiveTask task, Action onRetire, Action onRestart);

    /// <summary>The finish presentation for the end judgement; sets <see cref="LiveTask.isEndAnimEnd"/> when it has ended.</summary>
    IEnumerator CoEnd(LiveTask task);

    /// <summary>Life has reached 0: starts the continue sequence.</summary>
    void StartContinueDirection(LiveTask task);

    /// <summary>The continue sequence (also a forced Lose of the debug panel).</summary>
    IEnumerator CoContinue(LiveTask task);

    /// <summary>Opens the continue offer with its give-up and continue callbacks.</summary>
    void OpenContinue(LiveTask task, Action onGiveUp, Action onContinue);

    /// <summary>The full-combo presentation.</summary>
    void PlayFullCombo(LiveTask task);
}
