/*
 * Introduces takeover codes and leads on to the question dialog. Open adds the scene with the
 * caller's onClose, and the publish button plays the Out group before opening
 * TakeoverCodePublishCheckDialog. onClose is not run here but passed on, so a later dialog has to
 * run it when the chain ends.
 */
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;

namespace Solvane.Game.Account.Takeover;

/// <summary>The first dialog of publishing a code: what a takeover code is, and the button that goes on to the question.</summary>
public sealed class TakeoverCodePublishDialog : TakeoverDialog
{
    public sealed class SceneParam
    {
        public Action? onClose;
    }

    private SceneParam _sceneParam = new();

    public static void Open(Action? onClose, Action? onFinishOpen) =>
        Add(SceneName.TakeoverCodePublishDialog, new SceneParam { onClose = onClose }, onFinishOpen);

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
    }

    protected override void Initialize()
    {
        base.Initialize();
        SetUp();
    }

    private void SetUp()
    {
        PlayIn();
        TouchEnable(true);
    }

    public void OnCodePublishButton()
    {
        // Touch goes off first so that a second press during the Out group does not open the next
        // dialog twice.
        TouchEnable(false);
        Se(CommonSe.decide);
        Play(AnimationType.Out, OnHideFinish);
    }

    private void OnHideFinish() => TakeoverCodePublishCheckDialog.Open(_sceneParam.onClose, () =>
    {
        TouchEnable(true);
        RemoveSelf();
    });
}
