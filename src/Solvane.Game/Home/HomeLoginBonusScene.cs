using System.Collections;
using R3;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>
/// The daily and total login bonus above the home: the leader large on a backdrop of its band's colour, the
/// week of seven daily bonuses of which today's is stamped while the leader speaks, and the total-login
/// bonus with the days left until it. Its next button goes on with the chain.
/// </summary>
public sealed class HomeLoginBonusScene : SceneStartUp
{
    public static string _leaderAssetBundleName = "tex_card07_{0}";
    public static string _leaderAssetName = "tex_card07_{0}";
    public const float WAIT_TIME = 1.5f;
    public const float WAIT_TIME_LONG = 2.5f;

    public enum Status
    {
        SetupWait = 0,
        StampAnimation = 1,
        StampAnimationWait = 2,
        NewListAnimation = 3,
        End = 4,
    }

    public sealed class SceneParam : LoginBonusLeaderParam
    {
        public LoginBonusDailyAndTotalResponse? response;
    }

    public HomeLoginBonusLeaderView? _leaderView;
    public HomeLoginBonusWeekView? _weekBonusView;
    public HomeLoginBonusTotalView? _totalBonusView;
    private SceneParam? _sceneParam;
    private Status _status = Status.SetupWait;

    public Status status => _status;

    public static void Open(Behaviour host, string charaId, string cardId, LoginBonusDailyAndTotalResponse response, Action? onDelete)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.StartCoroutine(CoOpen(charaId, cardId, response, onDelete));
    }

    /// <summary>Loads the leader's picture and binds its voice archive, then adds the screen; a leader that cannot load still opens it.</summary>
    public static IEnumerator CoOpen(string charaId, string cardId, LoginBonusDailyAndTotalResponse response, Action? onDelete) =>
        new SceneParam { response = response, charaId = charaId ?? string.Empty, cardId = cardId ?? string.Empty }
            .CoOpenScene(SceneName.HomeLoginBonusScene, _leaderAssetBundleName, _leaderAssetName, onDelete);

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        _sceneParam = Argument as SceneParam;
        var scenes = AppSceneManager.Instance;
        if (!scenes.ContainsScene(SceneName.BackgroundScene)) scenes.AddScene(SceneName.BackgroundScene, SceneFadeType.In, false, null).Subscribe();
        if (_sceneParam is null)
        {
            Log.Error("login bonus: the screen was opened without its argument");
            return;
        }
        _leaderView?.SetUp(_sceneParam);
        _weekBonusView?.SetUp(_sceneParam);
        _totalBonusView?.SetUp(_sceneParam);
    }

    protected override void Update()
    {
        base.Update();
        switch (_status)
        {
            case Status.SetupWait:
                if (_weekBonusView?.isEndInAnimation == true) _status = Status.StampAnimation;
                break;
            case Status.StampAnimation:
                WaitExecute(() => _weekBonusView?.StampAnimation(), WAIT_TIME);
                WaitExecute(() => _totalBonusView?.StampAnimation(), WAIT_TIME);
                WaitExecute(() => _leaderView?.VoicePlay(), WAIT_TIME);
                _status = Status.StampAnimationWait;
                break;
            case Status.StampAnimationWait:
                if (_weekBonusView?.IsEndStampAnimation() != false) _status = Status.NewListAnimation;
                break;
            case Status.NewListAnimation:
                WaitExecute(() => _weekBonusView?.ChangeAnimationPlay(), WAIT_TIME_LONG);
                WaitExecute(() => _totalBonusView?.ChangeAnimationPlay(), WAIT_TIME_LONG);
                _status = Status.End;
                break;
        }
    }

    public void WaitExecute(Action action, float waitTime) => StartCoroutine(CoWaitExecute(action, waitTime));

    private static IEnumerator CoWaitExecute(Action action, float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        action();
    }

    public void OnNextButton()
    {
        if (HttpApi.Instance.isConnect) return;
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        HomeLoginBonusChain.Run(HomeLoginBonusChain.Premium, this, OnClose);
    }

    /// <summary>Releases the leader's picture bundle and voice binding, then removes the screen.</summary>
    public void OnClose()
    {
        _sceneParam?.Release(_leaderAssetBundleName);
        AppSceneManager.Instance.DeleteScene(SceneName.HomeLoginBonusScene);
    }
}
