using R3;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>
/// The premium-rank bonus above the home: the player's premium rank with up to three bonuses, stamped a
/// moment after the screen opens, and below them the next rank's bonuses with the points still missing, or
/// the top-rank mark. Its next button goes on with the chain at the campaigns.
/// </summary>
public sealed class HomePremiumLoginBonusScene : SceneStartUp
{
    public HomePremiumBonusView? _premiumBonusView;
    public HomeNextPremiumBonusView? _nextPremiumBonusView;
    public TweenGroupPlayer? _titleTweenGroup;

    public const int LeaveGroup = 1;

    /// <summary>Adds the screen with the answer as its argument; <paramref name="onDelete"/> runs once it is in place.</summary>
    public static void Open(LoginBonusPremiumResponse response, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.HomePremiumLoginBonusScene, SceneFadeType.None, false, response).Subscribe(_ => onDelete?.Invoke());

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        if (Argument is not LoginBonusPremiumResponse response)
        {
            Log.Error("premium bonus: the screen was opened without its answer");
            return;
        }
        _premiumBonusView?.SetUp(response);
        _nextPremiumBonusView?.SetUp(response);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.premium_bonus);
    }

    public void OnNextButton()
    {
        if (HttpApi.Instance.isConnect) return;
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        HomeLoginBonusChain.Run(HomeLoginBonusChain.Campaign, this, OnClose);
    }

    /// <summary>The leaving animations start and the screen goes in the same step.</summary>
    public void OnClose()
    {
        _premiumBonusView?.OnClose();
        _nextPremiumBonusView?.OnClose();
        _titleTweenGroup?.Play(LeaveGroup);
        AppSceneManager.Instance.DeleteScene(SceneName.HomePremiumLoginBonusScene);
    }
}
