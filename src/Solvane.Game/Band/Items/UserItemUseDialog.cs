/*
 * Runs the dialog for using one stamina item, from the filled-in labels to the records updated
 * with the server's answer. Initialize shows the item passed to Open; OnDecide plays the closing
 * tweens, sends the use from their callback, and OnUsed handles the answer, removes the scene and
 * calls onDecide so that the caller can reload. Touch is turned off while the dialog closes, and
 * both buttons check it together with _isClosing.
 */
using System.Globalization;
using GameData;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Band.Items;

/// <summary>
/// Asks whether to use one stamina item, uses it on the server and tells the stamina before and after. A full
/// stamina never reaches the server: the use button is refused with "スタミナが最大です。". The header shows the
/// server's stamina after the use, and the row of an item used up goes.
/// </summary>
public sealed class UserItemUseDialog : DialogSceneBase
{
    public const string ITEM_NUM = "{0}個";
    public const string StaminaFull = "スタミナが最大です。";

    /// <summary>
    /// Passed as the scene argument; itemData is the list's own record, not a copy made here, so
    /// changes to it in OnUsed reach the row's data.
    /// </summary>
    public sealed class SceneParam
    {
        public ItemData? itemData;
        public Texture? icon;
        public Action? onClose;
        public Action? onDecide;
    }

    public UITexture? _itemTex;
    public UILabel? _itemName;
    public UILabel? _itemDetail;
    public UILabel? _itemNum;
    public UIButton? _okButton;
    public UILabel? _checkText;
    public UILabel? _limitYear;
    public UILabel? _limitMonth;
    public UILabel? _limitDay;
    public GameObject? _noLimit;
    private SceneParam _sceneParam = new();
    /// <summary>
    /// Set by whichever button closes the dialog and not reset, so one dialog sends at most one
    /// use.
    /// </summary>
    private bool _isClosing;

    public static void Open(Action? onDecide, ItemData data, Texture? icon) =>
        AppSceneManager.Instance.AddScene(SceneName.UserItemUseDialog, SceneFadeType.None, false,
            new SceneParam { itemData = data, icon = icon, onDecide = onDecide }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        // Without a matching argument the dialog opens with empty texts, "0個" and the no-limit
        // mark, and OnDecide does nothing because itemData is null.
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        var item = _sceneParam.itemData;
        if (_itemTex is not null && _sceneParam.icon is not null) _itemTex.mainTexture = _sceneParam.icon;
        if (_itemName is not null) _itemName.text = item?.master?.name ?? string.Empty;
        if (_itemDetail is not null) _itemDetail.text = item?.master?.desc ?? string.Empty;
        if (_itemNum is not null) _itemNum.text = string.Format(CultureInfo.InvariantCulture, ITEM_NUM, item?.amount ?? 0);
        ItemLimitLabels.Show(item?.master?.validity_period_end_unix ?? 0, _limitYear, _limitMonth, _limitDay, _noLimit);
        _checkText?.gameObject.SetActive(false);
        if (IsStaminaFull()) RefuseFull();
        DialogEffects.Current.ShowDialogFilter();
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    /// <summary>
    /// At or above the maximum counts as full, so 120 of 100 is refused and 99 of 100 is not; with
    /// no user loaded the answer is false and the use may go ahead.
    /// </summary>
    private static bool IsStaminaFull() => UserDataManager.ExistingInstance?.user is { } user && user.stamina >= user.staminaMax;

    private void RefuseFull()
    {
        if (_okButton is not null) _okButton.isEnabled = false;
        if (_checkText is null) return;
        _checkText.gameObject.SetActive(true);
        _checkText.text = StaminaFull;
    }

    public void OnDecide()
    {
        if (_isClosing || UIManager.ExistingInstance is not { isTouchEnable: true } ui || _sceneParam.itemData is not { } item) return;
        // Checked again at the press because the stamina may have changed since Initialize.
        // _isClosing is still false here, so a refused dialog stays open and can be left with the
        // close button.
        if (IsStaminaFull())
        {
            DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
            RefuseFull();
            return;
        }
        _isClosing = true;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.user_item_use);
        PlayClose(() =>
        {
            DialogEffects.Current.HideDialogFilter();
            // Sent only once the tweens have ended. The captured item ties the answer to the
            // record the player chose.
            HttpApi.Instance.ItemUsing(item.itemId, answer => OnUsed(item, answer.param));
            UIManager.ExistingInstance?.SetTouchEnable(true);
        });
    }

    /// <summary>The answer: the message, the player's stamina and the header, the row's amount (or the row gone), then the list reloads.</summary>
    private void OnUsed(ItemData item, Response.UsingResult? result)
    {
        // A missing result reads as zeros: the message shows 0 and 0, the player's stamina is left
        // as it is, and the item is handled as used up.
        var before = result?.before ?? 0;
        var after = result?.after ?? 0;
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Small,
            buttonType = CommonDialog.Buttontype.One,
            textOne = DialogButtonType.Close,
            textMain = "\u3000\u3000\u3000" + string.Format(CultureInfo.InvariantCulture, NetTexts.Get(EStringTable.STA_WIN9), before, after),
        });
        if (UserDataManager.ExistingInstance?.user is { } user && result is not null)
        {
            // Both stamina values are written before the header is told to update, so that it does
            // not draw the old ones.
            user.stamina = after;
            user.restStaminaTime = result.fill_span;
            UIManager.ExistingInstance?.header?.UpdateStamina();
        }
        AppSceneManager.Instance.DeleteScene(SceneName.UserItemUseDialog);
        // The remaining amount decides the branch: 3 left rewrites the row's number, while 0 or a
        // negative count hides the row.
        var left = Math.Max(0, result?.have_amount ?? 0);
        if (left < 1)
        {
            // the last one: its row goes until the reloaded list shows the items still held
            item.amount = 0;
            // The object may be null, since a recycled row drops its link when it is bound to
            // another item; then only the record changes.
            item.itemObj?.SetActive(false);
            item.itemObj = null;
        }
        else if (item.itemObj?.GetComponent<UserItemParts>() is { } row) row.SetAmount(left);
        else item.amount = left;
        // Comes last because the list's callback requests new item records; the changes above
        // cover the time until they arrive.
        _sceneParam.onDecide?.Invoke();
    }

    /// <summary>
    /// Leaves without using the item: it goes through the inherited Close, and neither the server
    /// nor onDecide is called.
    /// </summary>
    public void OnCloseButton()
    {
        if (_isClosing || UIManager.ExistingInstance is not { isTouchEnable: true } ui) return;
        _isClosing = true;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        Close(() =>
        {
            DialogEffects.Current.HideDialogFilter();
            UIManager.ExistingInstance?.SetTouchEnable(true);
        });
    }

    /// <summary>The closing tweens, then <paramref name="after"/>; the scene stays until the answer removes it.</summary>
    private void PlayClose(Action after)
    {
        // With no tween to wait for, the callback runs at once, so the use is still sent.
        if (_playTween is null)
        {
            after();
            return;
        }
        _playTween.tweenGroup = 1;
        // Cleared first, or a callback left from an earlier play would run again along with this
        // one.
        _playTween.onFinished.Clear();
        _playTween.onFinished.Add(after);
        _playTween.Play(true);
    }
}
