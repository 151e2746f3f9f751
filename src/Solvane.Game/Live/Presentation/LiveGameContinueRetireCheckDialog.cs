/*
 * Asks for a second confirmation before the live is given up at the continue offer. Open wraps
 * both callbacks in the scene argument, Initialize unpacks it, and each button answers with its
 * own sound and callback. An argument of another type, or none, is replaced by an empty
 * SceneParam, so the buttons still work without callbacks.
 */
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;

namespace Solvane.Game.Live.Presentation;

/// <summary>Confirms giving the live up at the continue offer; continue goes back to the offer.</summary>
public sealed class LiveGameContinueRetireCheckDialog : LiveDialogBase
{
    public const string Title = "ライブをあきらめる";
    public const string Text = "ライブをあきらめますか？\n結果は敗北として記録されます。";

    public sealed class SceneParam
    {
        public Action? onRetire;
        public Action? onContinue;
    }

    private SceneParam _sceneParam = new();

    public static void Open(Action? onRetire, Action? onContinue, Action? onFinish) =>
        AppSceneManager.Instance.AddScene(SceneName.LiveGameContinueRetireCheckDialog, SceneFadeType.None, false,
            new SceneParam { onRetire = onRetire, onContinue = onContinue }).Subscribe(_ => onFinish?.Invoke());

    protected override void Initialize()
    {
        base.Initialize();
        SetTouch(true);
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        Show();
    }

    public void OnRetire() => Answer(CommonSe.cancel, () =>
    {
        _sceneParam.onRetire?.Invoke();
        SetTouch(true);
        DialogEffects.Current.HideDialogFilter();
    });

    public void OnContinue() => Answer(CommonSe.decide, () =>
    {
        // The dim filter is not hidden here: the continue offer passes ReopenOffer, and the dialog
        // that it opens shows the filter itself.
        _sceneParam.onContinue?.Invoke();
        SetTouch(true);
    });
}
