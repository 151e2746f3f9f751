using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;

namespace Solvane.Game.Live.Presentation;

/// <summary>
/// The live's dialogs: shown with the popup sound and the open tween, and on an answer closed with the
/// close tween, after which the answer's callback runs and the dialog's scene goes. Answers count only while
/// touch input is on, so a second press during the close does nothing.
/// </summary>
public abstract class LiveDialogBase : DialogSceneBase
{
    private bool _answered;

    protected static void SetTouch(bool on) => UIManager.ExistingInstance?.SetTouchEnable(on);

    protected static bool TouchOn => UIManager.ExistingInstance?.isTouchEnable ?? true;

    /// <summary>Shows the dialog; touch input is on again once it has opened.</summary>
    protected void Show()
    {
        _answered = false;
        SetTouch(true);
        Open(() => SetTouch(true));
    }

    /// <summary>Takes the first answer while touch input is on; false for any other press.</summary>
    protected bool TryAnswer()
    {
        if (_answered || !TouchOn) return false;
        _answered = true;
        return true;
    }

    /// <summary>One answer: its sound, touch off, the close tween, then <paramref name="then"/> and the removal.</summary>
    protected void Answer(CommonSe se, Action? then)
    {
        if (!TryAnswer()) return;
        DialogEffects.Current.PlayCommonSe(se);
        SetTouch(false);
        Close(then);
    }

    /// <summary>The same answer with the live's own sound.</summary>
    protected void Answer(Action playSound, Action? then)
    {
        if (!TryAnswer()) return;
        playSound();
        SetTouch(false);
        Close(then);
    }

    /// <summary>Plays the close tween without removing the dialog, then <paramref name="then"/>.</summary>
    protected void Hide(Action then)
    {
        if (_playTween is null)
        {
            then();
            return;
        }
        _playTween.tweenGroup = 1;
        _playTween.onFinished.Clear();
        _playTween.onFinished.Add(then);
        _playTween.Play(true);
    }

    /// <summary>Lets a dialog that stays up take an answer again.</summary>
    protected void Reopen()
    {
        _answered = false;
        Open(() => SetTouch(true));
    }
}
