/*
 * Lets the player change the item list's category and key, working directly on the list and the
 * SortParam that UserItemListScene hands over. Open passes them as the scene's argument,
 * Initialize takes them back and gives the SortParam to the button controller, which writes each
 * new choice into it at once. OnDecide and OnCloseButton both end the dialog, and _isClosing lets
 * only the first of them through. Touch is already off when the dialog is opened and comes back
 * once the opening has finished.
 */
using GameData;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.Ui.Dialogs;

namespace Solvane.Game.Band.Items;

/// <summary>
/// The item list's category and key. Decide sorts the list with the choice and stores it; close stores
/// nothing and sorts nothing, but the choice made stays in the list's shared choice.
/// </summary>
public sealed class UserItemSortDialog : DialogSceneBase
{
    public enum AnimationType
    {
        In = 0,
        Out = 1,
    }

    public sealed class SceneParam
    {
        /// <summary>
        /// The caller's own list, not a copy: sorting it in place is what gives the screen its new
        /// order.
        /// </summary>
        public List<ItemData> list = new();
        public UserItemSort.SortParam? sortParam;
        public Action? onClose;
        public Action? onDecide;
    }

    public UserItemSortDialogButtonController? controller;
    private SceneParam _sceneParam = new();
    private bool _isClosing;

    public static void Open(Action? onClose, Action? onDecide, List<ItemData> list, UserItemSort.SortParam sortParam) =>
        AppSceneManager.Instance.AddScene(SceneName.UserItemSortDialog, SceneFadeType.None, false,
            new SceneParam { list = list, sortParam = sortParam, onClose = onClose, onDecide = onDecide }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        if (_sceneParam.sortParam is { } param) controller?.SetUp(param);
        DialogEffects.Current.ShowDialogFilter();
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void OnDecide()
    {
        if (_isClosing || UIManager.ExistingInstance is not { isTouchEnable: true } ui) return;
        _isClosing = true;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        if (_sceneParam.sortParam is { } param)
        {
            // The two calls belong together: SortItem leaves the list against the wanted direction
            // and SortOrder reverses it. Ascending with keys 3, 1, 2 gives 3, 2, 1 and then 1, 2,
            // 3.
            UserItemSort.SortItem(_sceneParam.list, param);
            UserItemSort.SortOrder(_sceneParam.list, param.isAsc);
        }
        Close(() =>
        {
            _sceneParam.onDecide?.Invoke();
            // The callback above may have started a rebuild of the rows that is still running; the
            // list's button handlers also check _isBuilding, so they stay blocked until it ends.
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.HideDialogFilter();
            if (_sceneParam.sortParam is { } chosen)
            {
                // The direction is not stored here, as this dialog cannot change it; the list's
                // order button does that.
                PlayerPrefsManager.Instance.SetInt(PlayerPrefsInfo.USER_ITEM_FILTER, (int)chosen.filter);
                PlayerPrefsManager.Instance.SetInt(PlayerPrefsInfo.USER_ITEM_SORT, (int)chosen.sort);
                PlayerPrefsManager.Instance.Save();
            }
        });
    }

    /// <summary>
    /// A category pressed before closing has no effect on the rows yet, but the next Show, for
    /// example after the order button, filters by it.
    /// </summary>
    public void OnCloseButton()
    {
        if (_isClosing || UIManager.ExistingInstance is not { isTouchEnable: true } ui) return;
        _isClosing = true;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        Close(() =>
        {
            _sceneParam.onClose?.Invoke();
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.HideDialogFilter();
        });
    }
}
