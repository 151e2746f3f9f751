/*
 * Shows a list of rewards in a modal dialog and runs a callback once the player has closed it.
 * OpenDialog packs the request into a SceneParam and adds the scene; Initialize reads it back from
 * Argument, fills the row with one copy of the template per reward id, then opens. OnClickOkButton
 * closes the dialog, and the stored callback runs only when the closing has finished.
 */
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Story.Player;

/// <summary>The rewards of a chapter's first clear (or of the tutorial), each as its icon and amount in one row.</summary>
public sealed class ScenarioClearDialog : DialogSceneBase
{
    public const string Title = "クリア報酬";
    public const string TutorialTitle = "チュートリアルクリア";

    public sealed class SceneParam
    {
        public List<long> rewardIds = new();
        public Action? onClose;
        public bool isTutorial;
    }

    public UIGrid? _itemsRoot;
    public ScenarioClearRewardItem? _itemTemplate;
    public UILabel? _titleLabel;
    public UIScrollView? _scrollView;
    private readonly List<ScenarioClearRewardItem> _items = new();
    private Action? _onClose;

    public IReadOnlyList<ScenarioClearRewardItem> items => _items;

    /// <summary>
    /// A null id list becomes an empty one, so the dialog still opens, with an empty row.
    /// </summary>
    public static void OpenDialog(List<long>? reward_ids, Action? onClose, bool isTutorial) =>
        AppSceneManager.Instance.AddScene(SceneName.ScenarioClearDialog, SceneFadeType.None, false,
            new SceneParam { rewardIds = reward_ids ?? new List<long>(), onClose = onClose, isTutorial = isTutorial }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        var param = Argument as SceneParam ?? new SceneParam();
        _onClose = param.onClose;
        if (_titleLabel is not null) _titleLabel.text = param.isTutorial ? TutorialTitle : Title;
        // The list clips in its own panel, which must sit one above this dialog's depth to draw
        // over it.
        if (_scrollView is not null && GetComponent<UIPanel>() is { } own) _scrollView.panel.depth = own.depth + 1;
        foreach (var id in param.rewardIds)
        {
            if (_itemsRoot is null || _itemTemplate is null) break;
            var item = ObjectUtil.AddChild(_itemsRoot.transform, _itemTemplate);
            // The template is kept inactive, so each copy has to be switched on to be seen.
            item.gameObject.SetActive(true);
            item.SetUp(id);
            _items.Add(item);
        }
        _itemsRoot?.Reposition();
        _scrollView?.ResetPosition();
        DialogEffects.Current.ShowDialogFilter();
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void OnClickOkButton()
    {
        // A press is ignored while touch is off or a request is running; switching touch off next
        // makes a second press during the closing stop here.
        if (UIManager.ExistingInstance is { isTouchEnable: false } || Net.Api.HttpApi.Instance.isConnect) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        Close(() =>
        {
            _onClose?.Invoke();
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.HideDialogFilter();
        });
    }
}
