/*
 * Fills one log row from a PresentData record, all through SetUp. The labels are written at once,
 * then the icon is left to a coroutine.
 */
using System.Globalization;
using GameData;
using Solvane.Game.App.Util;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Home.Present;

/// <summary>One received present of the log: icon, name, description, amount and the local time of receipt.</summary>
public sealed class PresentLogItem : Behaviour
{
    public UIRewardIcon? _rewardIcon;
    public UILabel? _getYear;
    public UILabel? _getMonth;
    public UILabel? _getDay;
    public UILabel? _getHour;
    public UILabel? _getMinute;
    public UILabel? _itemName;
    public UILabel? _itemInfo;
    public UILabel? _itemAmount;

    /// <summary>
    /// Stays at the enum's zero value until SetUp runs, then holds the kind of the last present
    /// given.
    /// </summary>
    private RewardType _type;

    public RewardType type => _type;

    public void SetUp(PresentData present)
    {
        ArgumentNullException.ThrowIfNull(present);
        // Set first, because the name and icon below are both chosen by this kind together with
        // target_id.
        _type = (RewardType)present.type;
        if (_itemInfo is not null) _itemInfo.text = present.description ?? string.Empty;
        if (_itemAmount is not null) _itemAmount.text = present.amount.ToString(CultureInfo.InvariantCulture);
        var at = UnixTimeUtil.FromUnixTime(present.get_date);
        Write(_getYear, at.Year.ToString(CultureInfo.InvariantCulture));
        Write(_getMonth, at.Month.ToString(CultureInfo.InvariantCulture));
        Write(_getDay, at.Day.ToString(CultureInfo.InvariantCulture));
        Write(_getHour, at.Hour.ToString(CultureInfo.InvariantCulture));
        // Only the minute is padded: five past nine gives "9" and "05".
        Write(_getMinute, at.Minute.ToString("00", CultureInfo.InvariantCulture));
        RewardNames.Write(_itemName, _type, present.target_id);
        // Runs on this item, so SetUp can return before the icon is complete.
        if (_rewardIcon is not null) StartCoroutine(_rewardIcon.CoSetUp(_type, present.target_id));
    }

    private static void Write(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
