using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>
/// Base of the dialogs that share one opening and closing presentation: <see cref="Open"/> plays the popup
/// sound and tween group 0, <see cref="Close"/> plays tween group 1, then the caller's callback, then removes
/// the dialog's scene.
/// </summary>
public abstract class DialogSceneBase : SceneStartUp
{
    /// <summary>Plays the dialog's tweens by group (0 opens, 1 closes).</summary>
    public UIPlayTween? _playTween;

    /// <summary>The dialog's root widget; taken from the play-tween component's object when not set.</summary>
    public UIWidget? _rootWidget;

    private static readonly EngineLocal<Action> PlayPopupSoundHolder = new(static () => static () => Sound.SoundManager.ExistingInstance?.PlayCommonSe(Sound.CommonSe.win_popup));

    /// <summary>How dialogs play their popup sound (the sound manager installs itself here).</summary>
    public static Action PlayPopupSound
    {
        get => PlayPopupSoundHolder.Value;
        set => PlayPopupSoundHolder.Value = value;
    }

    /// <summary>Hides the dialog until <see cref="Open"/>.</summary>
    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        if (_rootWidget is null && _playTween is not null) _rootWidget = _playTween.GetComponent<UIWidget>();
        if (_rootWidget is not null) _rootWidget.alpha = 0f;
    }

    public void Open(Action? onOpen)
    {
        PlayPopupSound();
        if (_playTween is null)
        {
            if (_rootWidget is not null) _rootWidget.alpha = 1f;
            onOpen?.Invoke();
            return;
        }
        _playTween.tweenGroup = 0;
        _playTween.includeChildren = false;
        _playTween.resetOnPlay = true;
        ReplaceFinished(() => onOpen?.Invoke());
        _playTween.Play(true);
    }

    public void Close(Action? onClose)
    {
        if (_playTween is null)
        {
            onClose?.Invoke();
            OnClose();
            return;
        }
        _playTween.tweenGroup = 1;
        ReplaceFinished(() =>
        {
            onClose?.Invoke();
            OnClose();
        });
        _playTween.Play(true);
    }

    /// <summary>Removes the dialog's own scene by its number.</summary>
    public virtual void OnClose()
    {
        var scene = gameObject.scene;
        if (scene is not null && scene.buildIndex >= 0) AppSceneManager.Instance.DeleteScene(scene.buildIndex);
    }

    private void ReplaceFinished(Action callback)
    {
        _playTween!.onFinished.Clear();
        _playTween.onFinished.Add(callback);
    }
}
