using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Ui.Menu;

/// <summary>
/// The credits: a full screen without header and footer that rolls the credits text slowly upwards, plays
/// the credits music and goes back a history step (after the menu, home) by its back button.
/// </summary>
public sealed class CreditScene : SceneStartUp
{
    /// <summary>How fast the credits roll, in pixels a second.</summary>
    public const float RollSpeed = 36f;

    public sealed class SceneParam
    {
        public string? credit;
    }

    public UILabel? _creditLabel;
    public UIPanel? _rollView;
    private SceneParam? _sceneParam;
    private float _rollStart;

    public static void ChangeScene(string? credit, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.CreditScene, SceneFadeType.None, true, new SceneParam { credit = credit })
            .Subscribe(_ => onDelete?.Invoke());


    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (!string.IsNullOrEmpty(_sceneParam?.credit) && _creditLabel is not null) _creditLabel.text = _sceneParam.credit;
        if (_creditLabel is not null) _rollStart = _creditLabel.transform.localPosition.Y;
        SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.credit);
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    protected override void Update()
    {
        if (_creditLabel is null || _rollView is null) return;
        var t = _creditLabel.transform;
        var p = t.localPosition;
        p.Y += RollSpeed * Time.deltaTime;
        // Once the last line has left the top, the roll starts again from below.
        var view = _rollView.GetViewSize().Y;
        if (p.Y - _creditLabel.printedSize.Y > view / 2f) p.Y = _rollStart;
        t.localPosition = p;
    }

    public void OnPushedBackButton()
    {
        var ui = UIManager.ExistingInstance;
        if (ui is not null && !ui.isTouchEnable) return;
        var scenes = AppSceneManager.Instance;
        var previous = scenes.GetPrevSceneInfo();
        if (previous is null)
        {
            Log.Warning("credits: back pressed with no screen below in the history; staying");
            return;
        }
        if (!SceneRoadEnd.IsBuilt(previous.name))
        {
            SceneRoadEnd.Reach(previous.name, nameof(CreditScene) + "." + nameof(OnPushedBackButton), previous.arg);
            return;
        }
        ui?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        scenes.BackSceneByHistory(static () =>
        {
            UIManager.ExistingInstance?.CreateHeaderFooter();
            AppSceneManager.Instance.AddScene(SceneName.BackgroundScene).Subscribe();
            if (AppSceneManager.Instance.ContainsScene(SceneName.CreditScene)) AppSceneManager.Instance.DeleteScene(SceneName.CreditScene);
        });
    }
}
