using System.Collections;
using System.Globalization;
using GameData;
using R3;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Game.App.Util;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.Dialogs;

/// <summary>
/// One reward of a song achievement: the condition to reach, the reward's icon, name, detail, amount and
/// the last day an item stays valid. It shows itself once the icon has loaded.
/// </summary>
public sealed class MusicRewardDialog : DialogSceneBase
{
    public const string NoDeadline = "なし";
    public const string DeadlineFormat = "yyyy年MM月dd日";
    public const string DeadlineSuffix = "まで";

    public sealed class SceneParam
    {
        public string typeText = string.Empty;
        public int parameter;
        public long rewardId;
        public Action? onClose;
    }

    public UILabel? _typeLabel;
    public UILabel? _paramLabel;
    public UIRewardIcon? _rewardIcon;
    public UILabel? _itemNameLabel;
    public UILabel? _itemDetailLabel;
    public UILabel? _amountLabel;
    public UILabel? _deadlineLabel;
    private SceneParam _sceneParam = new();

    public static void OpenDialog(string typeText, int parameter, long rewardId, Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.MusicRewardDialog, SceneFadeType.None, false,
            new SceneParam { typeText = typeText, parameter = parameter, rewardId = rewardId, onClose = onClose }).Subscribe();

    /// <summary>The deadline text of an item: its last valid day in local time, or "none" for 0.</summary>
    public static string DeadlineText(long validityEndUnix) =>
        validityEndUnix == 0
            ? NoDeadline
            : UnixTimeUtil.FromUnixTime(validityEndUnix).ToString(DeadlineFormat, CultureInfo.InvariantCulture) + DeadlineSuffix;

    protected override void Initialize()
    {
        base.Initialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        StartCoroutine(CoSetUp());
    }

    private IEnumerator CoSetUp()
    {
        LabelText.Set(_typeLabel, _sceneParam.typeText);
        LabelText.Set(_paramLabel, _sceneParam.parameter.ToString(CultureInfo.InvariantCulture));
        var master = MasterDataManager.Instance;
        var reward = master?.GetRewardById(_sceneParam.rewardId);
        // A reward master data lacks shows empty texts rather than stopping the dialog.
        if (reward is null) Log.Warning($"no master reward {_sceneParam.rewardId}");
        LabelText.Set(_itemNameLabel, reward?.RewardName() ?? string.Empty);
        LabelText.Set(_amountLabel, reward?.amount.ToString(CultureInfo.InvariantCulture) ?? string.Empty);
        var item = reward?.RewardType() == RewardType.Item ? master?.GetItemById(reward.any_id) : null;
        LabelText.Set(_itemDetailLabel, item?.desc ?? string.Empty);
        LabelText.Set(_deadlineLabel, DeadlineText(item?.validity_period_end_unix ?? 0));
        if (_rewardIcon is not null && reward is not null) yield return StartCoroutine(_rewardIcon.CoSetUp(reward.id));
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void OnClickOkButton()
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        UIManager.ExistingInstance?.SetTouchEnable(false);
        Close(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            _sceneParam.onClose?.Invoke();
        });
    }
}
