/*
 * Starts the takeover chain with an explanation and two ways out. Both buttons pass the FirstPress
 * check and act only after the out animation: close ends the chain with onClose, and the other
 * hands that same onClose to the input dialog.
 */
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;

namespace Solvane.Game.Account.Takeover;

/// <summary>The first dialog of a takeover on a new device: what is needed, and the way on to the input.</summary>
public sealed class TakeoverExecInfoDialog : TakeoverDialog
{
    public sealed class SceneParam
    {
        public Action? onClose;
    }

    private SceneParam _sceneParam = new();

    public static void Open(Action? onClose, Action? onFinishOpen) =>
        Add(SceneName.TakeoverExecInfoDialog, new SceneParam { onClose = onClose }, onFinishOpen);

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

    public void OnClickCloseButton()
    {
        if (!FirstPress()) return;
        Se(CommonSe.cancel);
        Play(AnimationType.Out, OnCloseAnimationFinish);
    }

    private void OnCloseAnimationFinish() => EndChain(_sceneParam.onClose);

    public void OnClickExecButton()
    {
        if (!FirstPress()) return;
        Se(CommonSe.decide);
        Play(AnimationType.Out, OnExecAnimationFinish);
    }

    /// <summary>
    /// RemoveSelf goes along as the open callback, so this dialog stays until the input dialog has
    /// opened; onClose is passed on, not run.
    /// </summary>
    private void OnExecAnimationFinish() => TakeoverExecInputDialog.Open(_sceneParam.onClose, RemoveSelf);
}
