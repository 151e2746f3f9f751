using System.Collections;
using System.Globalization;
using GameData;
using R3;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Util;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;
using static Solvane.Game.LiveFlow.Result.LiveResultEventPointGetDialog;

namespace Solvane.Game.LiveFlow.Result;

/// <summary>One event point reward the live reached: its icon, name, amount and wording, and its expiry date when it has one.</summary>
public sealed class LiveResultEventRewardGetDialog : DialogSceneBase
{
    public sealed class SceneParam
    {
        public Action? onClose;
        public EventPointReward? reward;
    }

    public GameObject? _mainObj;
    public GameObject? _limitObj;
    public UIRewardIcon? _icon;
    public UILabel? _name;
    public UILabel? _num;
    public UILabel? _comment;
    public UILabel? _LimitYear;
    public UILabel? _LimitMouth;
    public UILabel? _LimitDay;
    /// <summary>The row of the three date labels, shown in place of <see cref="_limitObj"/>.</summary>
    internal GameObject? _dateObj;
    private SceneParam _sceneParam = new();

    public static void OpenDialog(EventPointReward? reward, Action? onClose, Action? callback = null) =>
        AppSceneManager.Instance.AddScene(SceneName.LiveResultEventRewardGetDialog, SceneFadeType.None, false,
            new SceneParam { reward = reward, onClose = onClose }).Subscribe(_ => callback?.Invoke());

    /// <summary>The local expiry date of an item reward, or null when the reward is no item or the item never expires.</summary>
    public static DateTime? ExpiryOf(EventPointReward reward)
    {
        if ((RewardType)reward.type != RewardType.Item) return null;
        var end = MasterDataManager.Instance?.GetItemById(reward.any_id)?.validity_period_end_unix ?? 0;
        return end == 0 ? null : UnixTimeUtil.FromUnixTime(end);
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (Argument is SceneParam param) _sceneParam = param;
        _mainObj?.SetActive(false);
        StartCoroutine(CoSetUp(_sceneParam.reward ?? new EventPointReward()));
    }

    private IEnumerator CoSetUp(EventPointReward reward)
    {
        var type = (RewardType)reward.type;
        if (_icon is not null) yield return StartCoroutine(_icon.CoSetUp(type, reward.any_id));
        SetText(_name, reward.title ?? string.Empty);
        SetText(_num, Number(reward.amount));
        SetText(_comment, Home.Event.HomeEventListItem.getRewardWord(type, reward.any_id, reward.amount));
        if (ExpiryOf(reward) is { } end)
        {
            SetText(_LimitYear, end.Year.ToString(CultureInfo.InvariantCulture));
            SetText(_LimitMouth, end.Month.ToString(CultureInfo.InvariantCulture));
            SetText(_LimitDay, end.Day.ToString(CultureInfo.InvariantCulture));
            _limitObj?.SetActive(false);
            _dateObj?.SetActive(true);
        }
        else
        {
            _limitObj?.SetActive(true);
            _dateObj?.SetActive(false);
        }
        _mainObj?.SetActive(true);
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void OnCloseButton()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        // the dim filter stays: the event point dialog shows next over it
        Close(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            _sceneParam.onClose?.Invoke();
        });
    }
}
