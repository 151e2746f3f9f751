using System.Globalization;
using Response;
using Solvane.Game.App.Util;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>
/// The time bonus's items with their shine, the current bonus's two times in labels (hours and minutes, two
/// digits each) and the next one's in number sprites ("19.05"), all in the device's local time; the next
/// button and the next-bonus part come in at the end of the show.
/// </summary>
public sealed class HomeTimeBonusView : Behaviour
{
    public UILabel? _nowPreBonusHourTimeLabel;
    public UILabel? _nowPreBonusMinTimeLabel;
    public UILabel? _nowLaterBonusHourTimeLabel;
    public UILabel? _nowLaterBonusMinTimeLabel;
    public NumberSprite? _nextPreBonusHourTimeLabel;
    public NumberSprite? _nextLaterBonusHourTimeLabel;
    public UIGrid? _itemGrid;
    public List<TimeLoginBonusItemView> _itemViewList = new();
    public TweenGroupPlayer? _nextBonusTweenGroup;
    public GameObject? _nextButtonObject;

    public void SetUp(LoginBonusTimeResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        SetTime(response);
        var items = response.items ?? [];
        for (var i = 0; i < _itemViewList.Count; i++)
        {
            var shown = i < items.Count && items[i] is not null;
            _itemViewList[i].gameObject.SetActive(shown);
            if (shown) _itemViewList[i].SetUp(items[i]);
        }
        if (_itemGrid is null) return;
        _itemGrid.hideInactive = true;
        _itemGrid.Reposition();
    }

    public void SetTime(LoginBonusTimeResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        var pre = UnixTimeUtil.FromUnixTime(response.pre_present_time);
        var later = UnixTimeUtil.FromUnixTime(response.later_present_time);
        Set(_nowPreBonusHourTimeLabel, pre.Hour);
        Set(_nowPreBonusMinTimeLabel, pre.Minute);
        Set(_nowLaterBonusHourTimeLabel, later.Hour);
        Set(_nowLaterBonusMinTimeLabel, later.Minute);
        _nextPreBonusHourTimeLabel?.SetText(Dotted(UnixTimeUtil.FromUnixTime(response.pre_next_present_time)));
        _nextLaterBonusHourTimeLabel?.SetText(Dotted(UnixTimeUtil.FromUnixTime(response.later_next_present_time)));
    }

    private static void Set(UILabel? label, int value)
    {
        if (label is not null) label.text = value.ToString("D2", CultureInfo.InvariantCulture);
    }

    /// <summary>Hour and minute, two digits each, joined by a dot: 19:05 is "19.05".</summary>
    public static string Dotted(DateTime time) =>
        time.Hour.ToString("D2", CultureInfo.InvariantCulture) + "." + time.Minute.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>True while any item is shown; with none, the show has nothing to wait for.</summary>
    public bool hasShownItem => _itemViewList.Exists(static v => v.gameObject.activeSelf);

    public void ItemShowAnimation()
    {
        foreach (var view in _itemViewList) view.ShineAnimation();
    }

    /// <summary>The first view's shine sets the pace; the others are not asked.</summary>
    public bool IsPlayingItemShowAnimation() => _itemViewList.Count > 0 && _itemViewList[0].IsPlayingItemShowAnimation();

    public void NextBonusObjectInAnimation()
    {
        _nextButtonObject?.SetActive(true);
        _nextBonusTweenGroup?.Play(0);
    }

    public void StampAnimation()
    {
        foreach (var view in _itemViewList)
            if (view.gameObject.activeSelf) view.StampAnimationPlay();
    }

    public void OnRelease()
    {
        foreach (var view in _itemViewList) view.OnRelease();
    }
}
