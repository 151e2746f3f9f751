/*
 * Ends a completed takeover. OK plays the out animation, whose callback runs onClose, hides the
 * dialog filter and changes through the logo scene to the title, instead of going through EndChain
 * as the other dialogs' close buttons do.
 */
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;

namespace Solvane.Game.Account.Takeover;

/// <summary>The takeover is done: OK returns through the logos to the title, whose login signs in as the taken-over player.</summary>
public sealed class TakeoverExecFinishDialog : TakeoverDialog
{
    public sealed class SceneParam
    {
        public Action? onClose;
    }

    private SceneParam _sceneParam = new();

    public static void Open(Action? onClose, Action? onFinishOpen) =>
        Add(SceneName.TakeoverExecFinishDialog, new SceneParam { onClose = onClose }, onFinishOpen);

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
    }

    protected override void Initialize()
    {
        base.Initialize();
        OpenChainStep();
    }

    public void OnClickOkButton()
    {
        if (!FirstPress()) return;
        Se(CommonSe.decide);
        Play(AnimationType.Out, OnCloseAnimationFinish);
    }

    private void OnCloseAnimationFinish()
    {
        _sceneParam.onClose?.Invoke();
        DialogEffects.Current.HideDialogFilter();
        // Removing this dialog and deleting the title scene wait in the callback given to
        // ChangeScene, so neither happens until the logo scene runs it.
        LogoScene.ChangeScene(SceneName.TitleScene, () =>
        {
            RemoveSelf();
            AppSceneManager.Instance.DeleteScene(SceneName.TitleScene);
        });
    }
}
