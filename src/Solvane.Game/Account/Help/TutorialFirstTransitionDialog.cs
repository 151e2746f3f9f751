using System.Globalization;
using R3;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Account.Help;

/// <summary>
/// The help pages of a screen, shown the first time the screen asks: a paged set of pictures with page
/// points, arrows and a close button. Whether a screen's help was shown is one preference flag per screen.
/// </summary>
public sealed class TutorialFirstTransitionDialog : SceneStartUp
{
    /// <summary>The flag of one screen; {0} is the member name of its scene.</summary>
    public const string SAVE_ALREADY_READ_DIALOG = "already_read_{0}";
    public const int ALREADY_READ = 1;
    public const int UNREAD = 0;

    public sealed class SceneParam
    {
        public SceneName sceneName;
        public Action? callback;
    }

    public TutorialFirstTransitionView? _tutorialFirstTransitionView;
    public UIWidget? _rootWidget;

    public static string ReadKey(SceneName sceneName) => ReadKey(sceneName.ToString());

    public static string ReadKey(string sceneMemberName) => string.Format(CultureInfo.InvariantCulture, SAVE_ALREADY_READ_DIALOG, sceneMemberName);

    /// <summary>
    /// Shows the help of <paramref name="sceneName"/> once per installation: the first time the flag is
    /// written at once and the dialog opens (<paramref name="callback"/> runs when it closes); after that, and
    /// for a screen without help pages, <paramref name="onDelete"/> and <paramref name="callback"/> run at once.
    /// </summary>
    public static void OpenCheckAndChangeScene(SceneName sceneName, Action? callback, Action? onDelete)
    {
        var key = ReadKey(sceneName);
        if (PlayerPrefs.GetInt(key, UNREAD) == ALREADY_READ)
        {
            onDelete?.Invoke();
            callback?.Invoke();
            return;
        }
        // A screen without pages has nothing to show; its flag stays unwritten, so pages added later still show.
        var record = MasterDataManager.ExistingInstance?.GetTutorialDialogBySceneName(sceneName.ToString());
        if (record is null || record.asset_num < 1 || string.IsNullOrEmpty(record.asset_name))
        {
            Log.Warning($"help: {sceneName} has no help pages; going on without them");
            onDelete?.Invoke();
            callback?.Invoke();
            return;
        }
        PlayerPrefs.SetInt(key, ALREADY_READ);
        AppSceneManager.Instance.AddScene(SceneName.TutorialFirstTransitionDialog, SceneFadeType.None, false,
            new SceneParam { sceneName = sceneName, callback = callback }).Subscribe(_ => onDelete?.Invoke());
    }

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        if (_rootWidget is not null) _rootWidget.alpha = 0f;
    }

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        // the page strip's clipped panel draws just above the dialog's own, wherever the dialog is stacked
        if (_tutorialFirstTransitionView?._scrollView is { } scroll && GetComponent<UIPanel>() is { } own) scroll.panel.depth = own.depth + 1;
        if (Argument is not SceneParam param)
        {
            Log.Error("help: the dialog was opened without its argument");
            return;
        }
        if (_tutorialFirstTransitionView is not null) StartCoroutine(_tutorialFirstTransitionView.CoSetUp(param.sceneName, param.callback));
    }
}
