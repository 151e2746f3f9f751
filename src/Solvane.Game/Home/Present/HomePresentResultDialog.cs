/*
 * Shows the outcome of a receive as a list of rows cloned from one cell template. OpenOne and
 * OpenAll pack their arguments into a SceneParam, which Add passes to the scene and Initialize
 * reads back to choose the title, the rows and the warning. Each row is looked up by present id
 * when it is set up, so for a receive-all the lists may be replaced only after the rows exist.
 * Touch input comes back in the callback given to Open, and is switched off again while the dialog
 * closes.
 */
using System.Globalization;
using R3;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Home.Present;

/// <summary>
/// What a receive brought: one row for a single present, a row for each received present of a receive-all
/// with a warning when some stayed in the box. A receive-all's lists are updated once its rows are built.
/// </summary>
public sealed class HomePresentResultDialog : DialogSceneBase
{
    public const string OneTitle = "プレゼント個別受け取り";
    public const string AllTitle = "プレゼント一括受け取り";
    public const string WarningText = "受け取れなかったプレゼントがあります";

    public enum PresentGetType
    {
        All = 0,
        One = 1,
    }

    public sealed class SceneParam
    {
        public PresentGetType type;
        /// <summary>
        /// Carries the id of the present, not of the thing it contains: PresentItem passes
        /// present.id, and AddRow looks it up just as it does the ids of a receive-all.
        /// </summary>
        public int itemId;
        public List<int> getPresentIds = new();
        /// <summary>
        /// Only the count is used, to decide on the warning; these presents get no row.
        /// </summary>
        public List<int> notGetPresentIds = new();
        public PresentGetAllResponce? res;
        public Action<PresentGetAllResponce>? onPresentListUpdate;
        public Action? onClose;
    }

    public UILabel? _titleLabel;
    public UIGrid? _labelGrid;
    public UIGrid? _grid;
    public UIScrollView? _scrollView;
    public GameObject? _warningLabel;
    public CellPresentAll? _cellTemplate;

    private SceneParam? _sceneParam;
    /// <summary>
    /// Holds the rows that were set up successfully, in display order; its count also numbers the
    /// next row's object.
    /// </summary>
    private readonly List<CellPresentAll> _cells = new();

    public IReadOnlyList<CellPresentAll> cells => _cells;

    /// <summary>The result of a single receive; <paramref name="onClose"/> runs once the dialog is up.</summary>
    public static void OpenOne(int itemId, Action? onClose) =>
        Add(new SceneParam { type = PresentGetType.One, itemId = itemId }, onClose);

    /// <summary>The result of a receive-all; <paramref name="onClose"/> runs once the dialog is up.</summary>
    public static void OpenAll(List<int> get_present_ids, List<int> not_get_present_ids, Action<PresentGetAllResponce>? onPresentListUpdate,
        PresentGetAllResponce res, Action? onClose) =>
        Add(new SceneParam
        {
            type = PresentGetType.All,
            getPresentIds = get_present_ids ?? new List<int>(),
            notGetPresentIds = not_get_present_ids ?? new List<int>(),
            onPresentListUpdate = onPresentListUpdate,
            res = res,
        }, onClose);

    /// <summary>
    /// The history flag is false here, where the box and the log pass true, so the dialog is not
    /// entered in the scene history.
    /// </summary>
    private static void Add(SceneParam param, Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.HomePresentResultDialog, SceneFadeType.None, false, param).Subscribe(_ => onClose?.Invoke());

    protected override void Initialize()
    {
        base.Initialize();
        // Without a SceneParam the defaults apply: type is All, both id lists are empty and res is
        // null, so the dialog opens with no rows, no warning and no list update.
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        if (_scrollView is not null && GetComponent<UIPanel>() is { } own) _scrollView.panel.depth = own.depth + 1;
        _warningLabel?.SetActive(false);
        if (_sceneParam.type == PresentGetType.One)
        {
            if (_titleLabel is not null) _titleLabel.text = OneTitle;
            AddRow(_sceneParam.itemId, PresentGetType.One);
        }
        else
        {
            if (_titleLabel is not null) _titleLabel.text = AllTitle;
            _warningLabel?.SetActive(_sceneParam.notGetPresentIds.Count > 0);
            foreach (var id in _sceneParam.getPresentIds) AddRow(id, PresentGetType.All);
        }
        (_labelGrid ?? _grid)?.Reposition();
        _scrollView?.ResetPosition();
        // Must stay below the rows: the callback replaces the player's lists and rebuilds the
        // box's pages, while the rows still need the lists as they were before the receive.
        if (_sceneParam.type == PresentGetType.All && _sceneParam.res is { } res) _sceneParam.onPresentListUpdate?.Invoke(res);
        DialogEffects.Current.ShowDialogFilter();
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    private void AddRow(int id, PresentGetType type)
    {
        // Prefers _labelGrid and falls back to _grid, the same choice Initialize makes before
        // repositioning; both must pick the same grid or the rows would not be laid out.
        var root = (_labelGrid ?? _grid)?.transform;
        if (root is null || _cellTemplate is null) return;
        var cell = ObjectUtil.AddChild(root, _cellTemplate);
        if (!cell.SetUp(id, type))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "present result: present {0} is in no list held; its row is left out", id));
            // Destroyed at once rather than at the end of the frame, so the rejected clone is gone
            // before Initialize repositions the grid.
            GameObject.DestroyImmediate(cell.gameObject);
            return;
        }
        // Numbered by the rows kept, not by the ids tried: if the second of three ids is rejected,
        // the objects are cell000 and cell001.
        cell.gameObject.name = "cell" + _cells.Count.ToString("D3", CultureInfo.InvariantCulture);
        cell.gameObject.SetActive(true);
        _cells.Add(cell);
    }

    public void OnAcceptButton()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        Close(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.HideDialogFilter();
        });
    }
}
