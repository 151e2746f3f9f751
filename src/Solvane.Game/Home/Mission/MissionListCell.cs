/*
 * Fills one row of the mission list from the server's entry and from master data, and reports a
 * press on its receive button. MissionListScene copies the row from a template, runs CoSetUp on
 * the copy and waits for it to end before it starts the next row. CoSetUp keeps the mission id and
 * the callback; OnClickComplete later hands that id to that callback, so a press does nothing
 * until set-up has run.
 */
using System.Collections;
using System.Globalization;
using GameData;
using Response;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Home.Mission;

/// <summary>One mission of the list: icon, description, time limit, first reward with its amount, and its state.</summary>
public sealed class MissionListCell : Behaviour
{
    public UIMissionIcon? _missionIcon;
    public UILabel? _description;
    public GameObject? _displayDate;
    public UILabel? _deadlineLabel;
    public UILabel? _remainTimeLabel;
    public UIRewardIcon? _itemIcon;
    public UILabel? _itemAmount;
    public GameObject? _completeDisplay;
    public UIButton? _completeButton;
    public GameObject? _completed;

    private long _missionId;
    private Action<long>? _onClickComplete;

    public long missionId => _missionId;

    /// <summary>
    /// As an iterator this runs nothing, not even the null check, until the coroutine is first
    /// advanced.
    /// </summary>
    public IEnumerator CoSetUp(MissionData missionData, Action<long>? onClickComplete)
    {
        ArgumentNullException.ThrowIfNull(missionData);
        // At most one mark shows: the button when cleared but not received, the grey mark once
        // received, neither when both flags are false.
        _completeDisplay?.SetActive(missionData.is_cleared && !missionData.got_reward_flg);
        _completed?.SetActive(missionData.got_reward_flg);
        _missionId = missionData.mission_id;
        _onClickComplete = onClickComplete;
        if (_completeButton is not null)
        {
            // Clearing first leaves exactly one handler, however often the row is set up.
            _completeButton.onClick.Clear();
            _completeButton.onClick.Add(OnClickComplete);
        }
        var master = MasterDataManager.Instance;
        // a mission master data lacks shows its marks only
        if (master?.GetMissionById(_missionId) is not { } mission)
        {
            _displayDate?.SetActive(false);
            _itemAmount?.gameObject.SetActive(false);
            yield break;
        }
        if (_description is not null) _description.text = mission.description ?? string.Empty;
        var category = mission.Category();
        if (category == MissionCategory.Ordinary || missionData.got_reward_flg) _displayDate?.SetActive(false);
        else
        {
            _displayDate?.SetActive(true);
            if (category == MissionCategory.Event && _deadlineLabel is not null)
            {
                _deadlineLabel.gameObject.SetActive(true);
                _deadlineLabel.text = missionData.expiration_date ?? string.Empty;
            }
            else _deadlineLabel?.gameObject.SetActive(false);
            if (_remainTimeLabel is not null)
            {
                _remainTimeLabel.text = missionData.left_time ?? string.Empty;
                // An empty time hides the label and, with it, the caption that the layout makes
                // its child.
                _remainTimeLabel.gameObject.SetActive(_remainTimeLabel.text.Length > 0);
            }
        }
        // a mission without rewards, or whose first reward master data lacks, shows no reward
        if (mission.reward_ids_arr is not [var first, ..] || master.GetRewardById(first) is not { } reward)
        {
            _itemIcon?.gameObject.SetActive(false);
            _itemAmount?.gameObject.SetActive(false);
            yield break;
        }
        // The icons are set up in turn, each awaited, so the amount is written only after both
        // have finished.
        if (_itemIcon is not null) yield return StartCoroutine(_itemIcon.CoSetUp(reward.id));
        if (_missionIcon is not null) yield return StartCoroutine(_missionIcon.CoSetUp(_missionId));
        if (_itemAmount is not null) _itemAmount.text = reward.amount.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickComplete()
    {
        var ui = UIManager.ExistingInstance;
        // Without a UIManager the press still counts; with one, touch must be on. Turning it off
        // below makes a quick second press stop here.
        if (ui is not null && !ui.isTouchEnable || _onClickComplete is null) return;
        ui?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        _onClickComplete(_missionId);
    }
}
