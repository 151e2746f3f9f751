using System.Collections;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>The player's premium rank and today's bonuses (the first three), all stamped together 1.5 s after the set-up.</summary>
public sealed class HomePremiumBonusView : Behaviour
{
    public const float WAIT_TIME = 1.5f;

    public NumberSprite? _premiumRankNumberSprite;
    public UIGrid? _grid;
    public LoginBonusItemView[] _itemViews = [];
    public TweenGroupPlayer? _tweenGroup;

    public void SetUp(LoginBonusPremiumResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        _premiumRankNumberSprite?.SetNumber(UserDataManager.ExistingInstance?.user.premiumRank ?? 0);
        PremiumItems.Show(_itemViews, response.now_items);
        StartCoroutine(WaitExecute(StampAnimation, WAIT_TIME));
        PremiumItems.Close(_grid);
    }

    /// <summary>Every item shown is stamped, each with the stamp sound.</summary>
    public void StampAnimation()
    {
        foreach (var view in _itemViews)
            if (view.gameObject.activeSelf) view.StampAnimationPlay();
    }

    public static IEnumerator WaitExecute(Action action, float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        action();
    }

    public void OnClose() => _tweenGroup?.Play(HomePremiumLoginBonusScene.LeaveGroup);
}
