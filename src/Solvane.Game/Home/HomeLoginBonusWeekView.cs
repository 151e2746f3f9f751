using System.Collections;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>
/// The week of daily bonuses: the days before today stamped at once, today's stamped later; a week
/// completed today is cleared for the next one. Days the answer lacks stay hidden.
/// </summary>
public sealed class HomeLoginBonusWeekView : Behaviour
{
    public const int ALL_GET_ITEM_NUM = 6;
    public const float ResetWait = 0.3f;

    public LoginBonusItemView[] _items = [];
    public TweenGroupPlayer? _rootTweenGroup;
    public TweenGroupPlayer? _tweenGroup;

    public bool isEndInAnimation { get; private set; }

    public int alreadyItemNum { get; private set; }

    /// <summary>True once a completed week's stamps have been cleared.</summary>
    public bool isReset { get; private set; }

    private int _shown;

    public void SetUp(HomeLoginBonusScene.SceneParam param)
    {
        ArgumentNullException.ThrowIfNull(param);
        var daily = param.response?.now_daily_items ?? [];
        // out of range is clamped; a day the answer lacks gets no stamp
        alreadyItemNum = Math.Clamp(param.response?.already_item_num ?? 0, 0, ALL_GET_ITEM_NUM);
        _shown = Math.Min(daily.Count, _items.Length);
        for (var i = 0; i < _items.Length; i++)
        {
            var shown = i < _shown;
            _items[i].gameObject.SetActive(shown);
            if (!shown) continue;
            _items[i].SetUp(daily[i]);
            if (i < alreadyItemNum) _items[i].StampEnable();
            else _items[i].StampDisable();
        }
        if (_rootTweenGroup is null) InAnimetionEnd();
        else _rootTweenGroup.Play(0, InAnimetionEnd);
    }

    public void InAnimetionEnd() => isEndInAnimation = true;

    private LoginBonusItemView? Today => alreadyItemNum < _shown ? _items[alreadyItemNum] : null;

    public void StampAnimation() => Today?.StampAnimationPlay();

    public bool IsEndStampAnimation() => Today?.isAnimationDone ?? true;

    public void ChangeAnimationPlay()
    {
        if (alreadyItemNum != ALL_GET_ITEM_NUM) return;
        _tweenGroup?.Play(1);
        StartCoroutine(ResetComponent());
    }

    public IEnumerator ResetComponent()
    {
        yield return new WaitForSeconds(ResetWait);
        for (var i = 0; i < _shown; i++) _items[i].StampDisable();
        _tweenGroup?.Play(2);
        isReset = true;
    }
}
