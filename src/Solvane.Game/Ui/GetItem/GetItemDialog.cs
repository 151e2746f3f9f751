/*
 * Shows received rewards as a scene of its own, with OpenDialog passing the list and the close
 * callback as the scene argument. Initialize reads that argument, shows the dim filter and starts
 * CoBuildList, which fills the grid cell by cell and only then opens the dialog. The OK button
 * closes it, and the cells, the filter and the touch lock are released in the close callback. The
 * cell list is null before building starts and again after ClearItems.
 */
using System.Collections;
using System.Globalization;
using GameData;
using R3;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Ui.GetItem;

/// <summary>
/// The rewards just received, one cell each, and a single OK button. The cells are made one after the other,
/// each once its icon has loaded, before the dialog shows itself.
/// </summary>
public sealed class GetItemDialog : DialogSceneBase
{
    public const string CellNameFormat = "item_{0:000}";

    public sealed class SceneParam
    {
        public List<RewardData> rewards = new();
        public Action? onClose;
    }

    private SceneParam? _sceneParam;
    public UIGrid? _itemsRoot;
    public GetItemCell? _getItemCellTemplate;
    public UIScrollView? _scrollView;
    private List<GetItemCell>? _items;

    public IReadOnlyList<GetItemCell>? items => _items;

    /// <summary>
    /// A null reward list becomes an empty one, so CoBuildList can read its count; the dialog then
    /// opens without cells.
    /// </summary>
    public static void OpenDialog(List<RewardData>? rewards, Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.GetItemDialog, SceneFadeType.None, false,
            new SceneParam { rewards = rewards ?? new List<RewardData>(), onClose = onClose }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        // The list's clipped panel draws just above the dialog's own (its depth follows the dialog's place in the stack).
        if (_scrollView is not null && GetComponent<UIPanel>() is { } own) _scrollView.panel.depth = own.depth + 1;
        DialogEffects.Current.ShowDialogFilter();
        StartCoroutine(CoBuildList());
    }

    private IEnumerator CoBuildList()
    {
        _items = new List<GetItemCell>();
        var rewards = _sceneParam!.rewards;
        for (var i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            if (_itemsRoot is null || _getItemCellTemplate is null || reward is null) continue;
            var cell = ObjectUtil.AddChild(_itemsRoot.transform, _getItemCellTemplate);
            cell.gameObject.SetActive(true);
            yield return StartCoroutine(cell.CoSetUp((RewardType)reward.type, reward.any_id, reward.amount));
            // The number comes from the reward's place in the list, not from the cells made: with
            // a null second of three rewards, the cells are item_001 and item_003.
            cell.gameObject.name = string.Format(CultureInfo.InvariantCulture, CellNameFormat, i + 1);
            _items.Add(cell);
        }
        _itemsRoot?.Reposition();
        _scrollView?.ResetPosition();
        DialogEffects.Current.PlayCommonSe(CommonSe.win_popup);
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void OnClickOkButton()
    {
        // A press during a running request is dropped before touch is locked, so the dialog stays
        // open and can be pressed again.
        if (HttpApi.Instance.isConnect) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        Close(() =>
        {
            ClearItems();
            _sceneParam?.onClose?.Invoke();
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.HideDialogFilter();
        });
    }

    /// <summary>
    /// Called from the close callback and again from OnDestroy; the null list makes the second call
    /// do nothing, and the alive check skips cells already destroyed.
    /// </summary>
    public void ClearItems()
    {
        if (_items is null) return;
        foreach (var cell in _items)
            if (cell.IsAlive()) GameObject.Destroy(cell.gameObject);
        _items.Clear();
        _items = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ClearItems();
    }
}
