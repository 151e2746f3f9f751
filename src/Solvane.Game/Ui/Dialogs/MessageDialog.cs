using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;

namespace Solvane.Game.Ui.Dialogs;

/// <summary>
/// What the common and the error dialog share: the three panels of the scene, the entry animation, the
/// button presses (a sound, touch off, the press callback, the exit animation) and the close once the exit
/// animation has finished (the scene removed, then the close callback), and the turn of the next waiting
/// dialog once this one is gone.
/// </summary>
public abstract class MessageDialog<TParam> : SceneStartUp where TParam : MessageDialogParam
{
    internal DialogPanel _large = null!;
    internal DialogPanel _middle = null!;
    internal DialogPanel _small = null!;
    internal TParam? _sceneParam;
    private bool _closing;

    private protected MessageDialog()
    {
    }

    /// <summary>The scene the dialog lives in.</summary>
    private protected abstract SceneName DialogScene { get; }

    /// <summary>The waiting line the dialog belongs to.</summary>
    private protected abstract DialogQueue Queue { get; }

    /// <summary>True while a press should act and leave the dialog open.</summary>
    private protected virtual bool StaysOpen => false;

    private protected virtual CommonSe OneButtonSe(TParam? param) => CommonSe.decide;

    /// <summary>Runs first when a button closes the dialog.</summary>
    private protected virtual void OnButtonClose()
    {
    }

    /// <summary>Runs when the dialog is gone, before the next waiting one gets its turn.</summary>
    private protected virtual void OnRemoved()
    {
    }

    /// <summary>Plays the large panel's entry animation (tween group 0).</summary>
    private protected void PlayOpen()
    {
        var tween = _large.playTween;
        tween.includeChildren = true;
        tween.resetOnPlay = true;
        tween.onFinished.Clear();
        tween.tweenGroup = 0;
        tween.Play(true);
    }

    public void OnClickLargeLeft() => Press(CommonSe.cancel, _sceneParam?.onLeftBtn, OnCloseLeft);

    public void OnClickLargeRight() => Press(CommonSe.decide, _sceneParam?.onRightBtn, OnCloseRight);

    public void OnClickLargeOne() => Press(OneButtonSe(_sceneParam), _sceneParam?.onOneBtn, OnCloseOne);

    private void Press(CommonSe se, Action? onPress, Action close)
    {
        if (_closing || _sceneParam is null) return;
        var staysOpen = StaysOpen;
        // A dialog on its way out ignores further presses, also ones made from the press callback.
        _closing = !staysOpen;
        var ui = UIManager.ExistingInstance;
        DialogEffects.Current.PlayCommonSe(se);
        ui?.SetTouchEnable(false);
        onPress?.Invoke();
        if (staysOpen)
        {
            ui?.SetTouchEnable(true);
            return;
        }
        // The close step runs when the exit animation (tween group 1) has finished.
        var tween = _large.playTween;
        tween.onFinished.Clear();
        tween.onFinished.Add(close);
        tween.tweenGroup = 1;
        tween.Play(true);
    }

    public void OnCloseLeft() => Close(_sceneParam?.onCloseLeft);

    public void OnCloseRight() => Close(_sceneParam?.onCloseRight);

    public void OnCloseOne() => Close(_sceneParam?.onCloseOne);

    private void Close(Action? onClose)
    {
        OnButtonClose();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        AppSceneManager.Instance.DeleteScene(DialogScene);
        onClose?.Invoke();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        OnRemoved();
        Queue.NotifyRemoved();
    }
}
