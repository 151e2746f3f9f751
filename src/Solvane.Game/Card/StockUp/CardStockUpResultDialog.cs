/*
 * Reports a finished expansion and lets the player buy again. Initialize works the old size out
 * from the new one, so the user data must already be updated when this dialog opens. Both buttons
 * go through Leave, which stores the choice, closes the dialog and acts on it only in the close
 * callback.
 */
using System.Globalization;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Card.StockUp;

/// <summary>The card box after an expansion: places before and after, buy again or close.</summary>
public sealed class CardStockUpResultDialog : DialogSceneBase
{
    /// <summary>
    /// Has to equal CardStockUpDialog.UP_CARD, because the size before is calculated with it.
    /// </summary>
    public const int UP_CARD = 10;

    public sealed class SceneParam
    {
        public Action? onClose;
    }

    public UILabel? _nowCardFrame;
    public UILabel? _nextCardFrame;

    private bool _retryBuyFlg;
    private bool _closing;
    private Action? _onClose;

    public static new void Open(Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.CardStockUpResultDialog, SceneFadeType.None, false, new SceneParam { onClose = onClose }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        _onClose = (Argument as SceneParam)?.onClose;
        // This is the size after the purchase: a cardMax of 210 shows 200 → 210.
        var max = UserDataManager.ExistingInstance?.user.cardMax ?? 0;
        if (_nowCardFrame is not null) _nowCardFrame.text = (max - UP_CARD).ToString("#,0", CultureInfo.InvariantCulture);
        if (_nextCardFrame is not null) _nextCardFrame.text = max.ToString("#,0", CultureInfo.InvariantCulture);
        base.Open(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.ShowDialogFilter();
        });
    }

    public void OnbuyButton() => Leave(true, CommonSe.decide);

    public void OnCloseButton() => Leave(false, CommonSe.cancel);

    private void Leave(bool again, CommonSe sound)
    {
        // Only the first press counts, so a double press cannot open two purchase dialogs.
        if (_closing) return;
        _closing = true;
        DialogEffects.Current.PlayCommonSe(sound);
        UIManager.ExistingInstance?.SetTouchEnable(false);
        _retryBuyFlg = again;
        Close(() =>
        {
            DialogEffects.Current.HideDialogFilter();
            UIManager.ExistingInstance?.SetTouchEnable(true);
            _onClose?.Invoke();
            // Comes last, after the filter and touch are restored; the new dialog reads the medals
            // afresh.
            if (_retryBuyFlg) CardStockUpDialog.Open(null);
        });
    }
}
