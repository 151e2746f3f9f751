/*
 * Shows one reward and drives its stamp for the screens that own the view. The owner calls SetUp
 * with the bonus, then picks a stamp state; the three stamp methods go through Stamp, which
 * records the group and plays it.
 */
using System.Globalization;
using GameData;
using Response;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Game.Ui.Reward;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>One bonus of a bonus screen: its reward icon and amount, and the stamp (group 0 none, 1 pressed, 2 shown).</summary>
public class LoginBonusItemView : Behaviour
{
    /// <summary>
    /// These numbers go to the tween player as group indexes, so they must match the order of its
    /// groups.
    /// </summary>
    public const int NoStamp = 0;
    public const int StampPress = 1;
    public const int StampShown = 2;

    public UILabel? _amountLabel;
    public TweenGroupPlayer? _stampTweenGroup;
    public UIRewardIcon? _rewardIcon;
    public NumberSprite? _dayLabel;

    public bool isAnimationDone { get; private set; }

    /// <summary>The stamp group last played: 0 none, 1 pressed, 2 shown.</summary>
    public int stampGroup { get; private set; }

    public LoginBonusItem? item { get; private set; }

    public void SetUp(LoginBonusItem? bonus)
    {
        item = bonus;
        if (bonus is null)
        {
            if (_amountLabel is not null) _amountLabel.text = string.Empty;
            return;
        }
        // The icon is filled by a coroutine and may appear after the amount; both owners activate
        // the view before calling SetUp.
        if (_rewardIcon is not null) StartCoroutine(_rewardIcon.CoSetUp((RewardType)bonus.type, bonus.target_id));
        if (_amountLabel is not null) _amountLabel.text = bonus.amount.ToString(CultureInfo.InvariantCulture);
    }

    public void StampAnimationPlay()
    {
        Stamp(StampPress, () => isAnimationDone = true);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.stamp);
    }

    public void StampDisable() => Stamp(NoStamp, null);

    public void StampEnable() => Stamp(StampShown, null);

    private void Stamp(int group, Action? onEnd)
    {
        stampGroup = group;
        // Without a tween player the end callback runs at once, so isAnimationDone still turns
        // true.
        if (_stampTweenGroup is null) onEnd?.Invoke();
        else _stampTweenGroup.Play(group, onEnd);
    }

    public void SetDay(int day) => _dayLabel?.SetNumber(day);

    public void OnRelease() { }
}
