using Solvane.Game.Ui.NumberSprites;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>
/// The total-login bonus: the login day it comes on, the days left and the reward; on the day it is given
/// it is stamped and then makes way for the next one (group 0).
/// </summary>
public sealed class HomeLoginBonusTotalView : Behaviour
{
    public NumberSprite? _totalLoginDaysNumberSprite;
    public NumberSprite? _nextBonusDaysLabel;
    public LoginBonusItemView? _loginBonusItem;
    public TweenGroupPlayer? _tweenGroup;
    public NumberSprite? _totalLoginDaysNumberSpriteNext;
    public NumberSprite? _nextBonusDaysLabelNext;
    public LoginBonusItemView? _loginBonusItemNext;

    public bool isItemGet { get; private set; }

    /// <summary>True once the next target has been brought in.</summary>
    public bool isChanged { get; private set; }

    public void SetUp(HomeLoginBonusScene.SceneParam param)
    {
        ArgumentNullException.ThrowIfNull(param);
        var r = param.response;
        if (r is null) return;
        _totalLoginDaysNumberSprite?.SetNumber(r.login_total + r.next_bonus_day);
        _nextBonusDaysLabel?.SetNumber(r.next_bonus_day);
        _loginBonusItem?.SetUp(r.total_item);
        _loginBonusItem?.StampDisable();
        isItemGet = r.next_bonus_day == 0;
        if (!isItemGet) return;
        _totalLoginDaysNumberSpriteNext?.SetNumber(r.login_total + r.new_next_bonus_day);
        _nextBonusDaysLabelNext?.SetNumber(r.new_next_bonus_day);
        _loginBonusItemNext?.SetUp(r.new_total_item);
        _loginBonusItemNext?.StampDisable();
    }

    public void StampAnimation()
    {
        if (isItemGet) _loginBonusItem?.StampAnimationPlay();
    }

    public void ChangeAnimationPlay()
    {
        if (!isItemGet) return;
        _tweenGroup?.Play(0);
        isChanged = true;
    }

    public bool IsEndStampAnimation() => _loginBonusItem?.isAnimationDone ?? true;
}
