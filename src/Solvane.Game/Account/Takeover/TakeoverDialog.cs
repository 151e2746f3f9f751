using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Account.Takeover;

/// <summary>
/// What the seven takeover dialogs share: they are scenes of their own added without fade or history, play
/// their own sounds and tween groups (In 0 when opening, Out 1 before closing or handing over), and the
/// dialog that hands over is removed by the next one once it has opened.
/// </summary>
public abstract class TakeoverDialog : SceneStartUp
{
    public enum AnimationType
    {
        In = 0,
        Out = 1,
    }

    public TweenGroupPlayer? _tweenGroupPlayer;

    /// <summary>Set by the first button press of a dialog of the takeover chain; every later press is ignored.</summary>
    protected bool _isButtonClicked;

    /// <summary>Adds a dialog's scene; <paramref name="onFinishOpen"/> once it is up.</summary>
    protected static void Add(SceneName scene, object param, Action? onFinishOpen) =>
        AppSceneManager.Instance.AddScene(scene, SceneFadeType.None, false, param).Subscribe(_ => onFinishOpen?.Invoke());

    protected static void TouchEnable(bool enable) => UIManager.ExistingInstance?.SetTouchEnable(enable);

    protected static void Se(CommonSe se) => SoundManager.ExistingInstance?.PlayCommonSe(se);

    protected void Play(AnimationType group, Action? onFinish)
    {
        if (_tweenGroupPlayer is not null) _tweenGroupPlayer.Play((int)group, onFinish);
        else onFinish?.Invoke();
    }

    /// <summary>The opening of a dialog: the popup sound and the In group.</summary>
    protected void PlayIn()
    {
        Se(CommonSe.win_popup);
        Play(AnimationType.In, null);
    }

    /// <summary>The opening of a dialog of the takeover chain: touch on, the dim filter, the popup sound and the In group.</summary>
    protected void OpenChainStep()
    {
        TouchEnable(true);
        Ui.Dialogs.DialogEffects.Current.ShowDialogFilter();
        PlayIn();
    }

    /// <summary>The end of the takeover chain from this dialog: its close, the dim filter hidden, the dialog removed.</summary>
    protected void EndChain(Action? onClose)
    {
        onClose?.Invoke();
        Ui.Dialogs.DialogEffects.Current.HideDialogFilter();
        RemoveSelf();
    }

    /// <summary>False for every press after the first.</summary>
    protected bool FirstPress()
    {
        if (_isButtonClicked) return false;
        _isButtonClicked = true;
        return true;
    }

    /// <summary>Removes this dialog's own scene.</summary>
    public void RemoveSelf()
    {
        if (this.IsAlive() && gameObject.scene is { buildIndex: >= 0 } scene) AppSceneManager.Instance.DeleteScene(scene.buildIndex);
    }

    /// <summary>Only shows the dim filter: kept for a template's animation event; nothing calls it.</summary>
    public void PlayFadeAnimation() => Ui.Dialogs.DialogEffects.Current.ShowDialogFilter();
}
