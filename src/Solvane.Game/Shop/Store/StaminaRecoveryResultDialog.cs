/*
 * Shows the stamina before and after a recovery that has already succeeded, with the cure sound.
 * OpenDialog packs both numbers and the follow-up into a SceneParam, Initialize displays them, and
 * OnCloseButton runs the follow-up once the dialog has closed. No request is sent and no user data
 * is read here, so the numbers are exactly those the opener passed.
 */
using System.Globalization;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>The stamina before and after a medal recovery; its close runs the opener's follow-up.</summary>
public sealed class StaminaRecoveryResultDialog : DialogSceneBase
{
    public sealed class SceneParam
    {
        public int oldStamina;
        public int newStamina;
        public Action? onStaminaRecover;
    }

    public UILabel? _prevStamina;
    public UILabel? _recoveryStamina;

    private SceneParam _param = new();

    public static void OpenDialog(int oldStamina, int newStamina, Action? onStaminaRecover) =>
        AppSceneManager.Instance.AddScene(SceneName.StaminaRecoveryResultDialog, SceneFadeType.None, false,
            new SceneParam { oldStamina = oldStamina, newStamina = newStamina, onStaminaRecover = onStaminaRecover }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        // Without a fitting argument an empty SceneParam stands in, so both labels read 0 and no
        // follow-up runs.
        _param = Argument as SceneParam ?? new SceneParam();
        DialogEffects.Current.ShowDialogFilter();
        DialogEffects.Current.PlayCommonSe(CommonSe.cure_stamina);
        if (_prevStamina is not null) _prevStamina.text = _param.oldStamina.ToString(CultureInfo.InvariantCulture);
        if (_recoveryStamina is not null) _recoveryStamina.text = _param.newStamina.ToString(CultureInfo.InvariantCulture);
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void OnCloseButton()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        Close(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.HideDialogFilter();
            // Runs last, after touch and filter are released, so a follow-up that opens another
            // dialog does not have its own filter or touch lock undone here.
            _param.onStaminaRecover?.Invoke();
        });
    }
}
