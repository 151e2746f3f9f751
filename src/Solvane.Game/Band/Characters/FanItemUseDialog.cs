/*
 * Asks the player to confirm the use of one fan item and passes the answer on. OpenDialog adds the
 * scene with a SceneParam, Initialize fills the widgets from it, and both buttons end in
 * BeginClose, which lets just the first press through. Once the closing has run, a confirmed use
 * opens FanGetDialog with the same ids and callbacks, while a cancel removes the dim filter and
 * enables touch again. The item is not consumed here.
 */
using System.Globalization;
using GameData;
using R3;
using Response;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Band.Items;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Band.Characters;

/// <summary>The confirmation of one fan item's use: the item, its amount and validity end; OK goes on to the fan gain, keeping the dim filter.</summary>
public sealed class FanItemUseDialog : DialogSceneBase
{
    public sealed class SceneParam
    {
        public long masterCharaId;
        public long masterItemId;
        public long userItemId;
        public int amount;
        /// <summary>
        /// Neither this nor setOnListNew is invoked by this dialog; both are only handed on to
        /// FanGetDialog, so a cancel calls neither of them.
        /// </summary>
        public Action<CharacterUseFanItemResponse?>? onClose;
        public Action? setOnListNew;
    }

    public GameObject? _fanItemuseDialog;
    public UIRewardIcon? _uiRewardIcon;
    public UILabel? _itemName;
    public UILabel? _itemDetail;
    public UILabel? _itemValue;
    public UILabel? _deadLineYear;
    public UILabel? _deadLineMonth;
    public UILabel? _deadLineDay;
    public GameObject? _noDeadLine;
    private bool _itemUse;
    /// <summary>
    /// Set by the first press and not cleared again, so one instance closes once.
    /// </summary>
    private bool _isClosing;
    private SceneParam _sceneParam = new();

    /// <summary>How many times the dialog has begun to close: a second quick press is ignored.</summary>
    public int closeCount { get; private set; }

    public static void OpenDialog(long masterCharaId, long masterItemId, long userItemId, int amount, Action<CharacterUseFanItemResponse?>? onClose, Action? setOnListNew) =>
        AppSceneManager.Instance.AddScene(SceneName.FanItemUseDialog, SceneFadeType.None, false, new SceneParam
        {
            masterCharaId = masterCharaId, masterItemId = masterItemId, userItemId = userItemId, amount = amount, onClose = onClose, setOnListNew = setOnListNew,
        }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        DialogEffects.Current.ShowDialogFilter();
        Open(null);
        // The filter and the opening come before this check, so without a SceneParam the dialog
        // still opens, with its widgets left as they were built.
        if (Argument is not SceneParam param) return;
        _sceneParam = param;
        if (_uiRewardIcon is not null) StartCoroutine(_uiRewardIcon.CoSetUp(RewardType.Item, param.masterItemId));
        var item = MasterDataManager.ExistingInstance?.GetItemById(param.masterItemId);
        if (_itemName is not null) _itemName.text = item?.name ?? string.Empty;
        if (_itemDetail is not null) _itemDetail.text = item?.desc ?? string.Empty;
        if (_itemValue is not null) _itemValue.text = param.amount.ToString(CultureInfo.InvariantCulture) + "個";
        // A master item that cannot be found leaves the name and text empty and passes 0 as the
        // end time.
        ItemLimitLabels.Show(item?.validity_period_end_unix ?? 0, _deadLineYear, _deadLineMonth, _deadLineDay, _noDeadLine);
        _fanItemuseDialog?.SetActive(true);
    }

    public void OnOKButton() => BeginClose(true, CommonSe.decide);

    public void OnCloseButton() => BeginClose(false, CommonSe.cancel);

    /// <summary>
    /// The first press decides: after OK, a quick press on close changes neither the choice nor the
    /// sound, and closeCount stays at 1.
    /// </summary>
    private void BeginClose(bool use, CommonSe se)
    {
        if (_isClosing) return;
        _isClosing = true;
        closeCount++;
        DialogEffects.Current.PlayCommonSe(se);
        _itemUse = use;
        // The next step waits in the callback, so the fan gain does not open before this dialog
        // has closed.
        Close(() =>
        {
            _fanItemuseDialog?.SetActive(false);
            if (!_itemUse)
            {
                DialogEffects.Current.HideDialogFilter();
                UIManager.ExistingInstance?.SetTouchEnable(true);
                return;
            }
            var p = _sceneParam;
            // The filter is left on here so that the screen stays dimmed between the two dialogs.
            FanGetDialog.OpenDialog(p.masterCharaId, p.masterItemId, p.userItemId, p.onClose, p.setOnListNew);
        });
    }
}
