/*
 * Stands between the pause dialog's retire button and the actual retire. Open carries two
 * callbacks in the scene argument, Initialize unpacks them, and the chosen button passes its own
 * callback to Answer. The two ways differ in the dim filter, which goes when the live is left and
 * stays for a return to the pause dialog.
 */
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Live.Presentation;

/// <summary>Confirms a retire from the pause dialog; restart goes back to the pause dialog.</summary>
public sealed class LiveGameRetireCheckDialog : LiveDialogBase
{
    public const string Title = "リタイア";
    public const string Text = "ライブをリタイアしますか？\nここまでの結果が記録されます。";

    public sealed class SceneParam
    {
        public Action? onRetire;
        public Action? onReStart;
    }

    public GameObject? _retireButton;
    public GameObject? _reStartButton;

    private SceneParam _sceneParam = new();

    public static void Open(Action? onRetire, Action? onReStart, Action? callback) =>
        AppSceneManager.Instance.AddScene(SceneName.LiveGameRetireCheckDialog, SceneFadeType.None, false,
            new SceneParam { onRetire = onRetire, onReStart = onReStart }).Subscribe(_ => callback?.Invoke());

    protected override void Initialize()
    {
        base.Initialize();
        SetTouch(true);
        // A missing argument becomes an empty SceneParam, so the handlers can read the field
        // without a null check.
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        Show();
    }

    // The confirmed retire leaves the live: the dim filter goes with the dialog.
    public void OnClickRetire() => Answer(CommonSe.cancel, () =>
    {
        _sceneParam.onRetire?.Invoke();
        SetTouch(true);
        DialogEffects.Current.HideDialogFilter();
    });

    /// <summary>
    /// Hands the callback over as it is, without hiding the filter, because another dialog is
    /// expected to follow.
    /// </summary>
    public void OnClickReStart() => Answer(CommonSe.decide, _sceneParam.onReStart);
}
