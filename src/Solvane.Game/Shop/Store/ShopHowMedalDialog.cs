/*
 * Shows the player's paid and free medals as two separate figures. The static Open hands the
 * caller's callback to the scene manager as the scene's argument; Initialize reads it back, fills
 * the labels and starts the opening presentation. The figures are read once, so a balance that
 * changes while the dialog is open is not shown.
 */
using System.Globalization;
using GameData;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>The medals held, bought and free apart.</summary>
public sealed class ShopHowMedalDialog : DialogSceneBase
{
    public sealed class SceneParam
    {
        public Action? onClose;
    }

    public UILabel? _userPayMedal;
    public UILabel? _userFreeMedal;

    private SceneParam _sceneParam = new();

    public static new void Open(Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.ShopHowMedalDialog, SceneFadeType.None, false, new SceneParam { onClose = onClose }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        // Without a fitting argument the dialog still opens, and closing it calls nothing back.
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        var user = UserDataManager.ExistingInstance?.user ?? new UserData();
        if (_userPayMedal is not null) _userPayMedal.text = user.payMedal.ToString(CultureInfo.InvariantCulture);
        if (_userFreeMedal is not null) _userFreeMedal.text = user.freeMedal.ToString(CultureInfo.InvariantCulture);
        DialogEffects.Current.ShowDialogFilter();
        // the static entry hides the base's opening presentation by name
        base.Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void OnCloseButton()
    {
        UIManager.ExistingInstance?.PutTouchShield();
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        var onClose = _sceneParam.onClose;
        // The caller's callback runs before the filter that Initialize showed is hidden, so both
        // wait until Close reports back.
        Close(() =>
        {
            onClose?.Invoke();
            DialogEffects.Current.HideDialogFilter();
        });
    }
}
