using System.Collections;
using R3;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>
/// The time bonus above the home, the last screen of the chain: the leader large beside the items given now,
/// which shine after the entrance, then the next bonus's times and the next button come in. The leader's voice
/// archive is bound for the screen's life but the leader does not speak. Its next button ends the chain.
/// </summary>
public sealed class HomeTimeBonusScene : SceneStartUp
{
    public static string _leaderAssetBundleName = "tex_card07_{0}";
    public static string _leaderAssetName = "tex_card07_{0}";

    public enum Status
    {
        SetupWait = 0,
        ItemShow = 1,
        ItemShowWait = 2,
        StampAnimation = 3,
        StampAnimationWait = 4,
        NextBonusLabelIn = 5,
        NextBonusLabelInWait = 6,
        End = 7,
    }

    public sealed class SceneParam : LoginBonusLeaderParam
    {
        public LoginBonusTimeResponse? response;
    }

    public HomeLoginBonusLeaderView? _leaderView;
    public HomeTimeBonusView? _timeBonusView;
    public TweenGroupPlayer? _inAnimationTweenGroup;
    private SceneParam? _sceneParam;
    private Status _status = Status.SetupWait;

    public Status status => _status;

    public SceneParam? sceneParam => _sceneParam;

    public static void Open(Behaviour host, string charaId, string cardId, LoginBonusTimeResponse response, Action? onDelete)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.StartCoroutine(CoOpen(charaId, cardId, response, onDelete));
    }

    /// <summary>The daily screen's opening steps: the leader's picture and voice archive, then the screen.</summary>
    public static IEnumerator CoOpen(string charaId, string cardId, LoginBonusTimeResponse response, Action? onDelete) =>
        new SceneParam { response = response, charaId = charaId ?? string.Empty, cardId = cardId ?? string.Empty }
            .CoOpenScene(SceneName.HomeTimeBonusScene, _leaderAssetBundleName, _leaderAssetName, onDelete);

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        _sceneParam = Argument as SceneParam;
        var scenes = AppSceneManager.Instance;
        if (!scenes.ContainsScene(SceneName.BackgroundScene)) scenes.AddScene(SceneName.BackgroundScene, SceneFadeType.None, false, null).Subscribe();
        if (_sceneParam?.response is not { } response)
        {
            Log.Error("time bonus: the screen was opened without its argument");
            return;
        }
        _leaderView?.SetUp(_sceneParam);
        _timeBonusView?.SetUp(response);
        if (_inAnimationTweenGroup is null) InAnimationEnd();
        else _inAnimationTweenGroup.Play(0, InAnimationEnd);
    }

    public void InAnimationEnd() => _status = Status.ItemShow;

    protected override void Update()
    {
        base.Update();
        switch (_status)
        {
            case Status.ItemShow:
                SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.time_bonus);
                _timeBonusView?.ItemShowAnimation();
                // with no item shown there is no shine to wait for
                _status = _timeBonusView?.hasShownItem == true ? Status.ItemShowWait : Status.NextBonusLabelIn;
                break;
            case Status.ItemShowWait:
                if (_timeBonusView?.IsPlayingItemShowAnimation() != true) _status = Status.NextBonusLabelIn;
                break;
            case Status.NextBonusLabelIn:
                SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.stamp);
                _timeBonusView?.NextBonusObjectInAnimation();
                _status = Status.End;
                break;
        }
    }

    public void OnNextButton()
    {
        if (HttpApi.Instance.isConnect) return;
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        OnClose();
    }

    /// <summary>The chain's end sends its first call, then the screen goes with its leader's picture and voice binding.</summary>
    public void OnClose()
    {
        if (HttpApi.Instance.isConnect) return;
        HomeLoginBonusChain.EndAfterTimeBonus();
        AppSceneManager.Instance.DeleteScene(SceneName.HomeTimeBonusScene);
        _sceneParam?.Release(_leaderAssetBundleName);
        _timeBonusView?.OnRelease();
    }
}
