/*
 * Shows one received reward in a dialog added on top of the running scenes. Open passes the reward
 * id and a callback in a SceneParam; Initialize reads it, raises the shared filter and starts
 * CoSetUp, which fills the widgets from master data and then opens the dialog. OnClickOKButon
 * closes it, undoes the filter and passes control back through onClose. Touch is handed over along
 * the way: on once the dialog has opened, off while it closes, on again afterwards.
 */
using System.Collections;
using System.Globalization;
using GameData;
using R3;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Util;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.GetItem;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Home.Mission;

/// <summary>The reward of a received mission: its icon, name, detail, amount and, for an item, the last day it can be used.</summary>
public sealed class MissionItemGetDialog : DialogSceneBase
{
    public sealed class SceneParam
    {
        public long rewardId;
        public Action? onClose;
    }

    public UILabel? _itemName;
    public UILabel? _itemDetail;
    public UILabel? _itemAmount;
    public UIRewardIcon? _uiRewardIcon;
    public GameObject? _noLimit;
    public GameObject? _limit;
    public UILabel? _limitYear;
    public UILabel? _limitMonth;
    public UILabel? _limitDay;

    private SceneParam? _sceneParam;

    public static void Open(long rewardId, Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.MissionItemGetDialog, SceneFadeType.None, false, new SceneParam { rewardId = rewardId, onClose = onClose })
            .Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        // Without a SceneParam neither the filter nor the set-up starts, so nothing has to be
        // undone.
        if (Argument is not SceneParam param) return;
        _sceneParam = param;
        DialogEffects.Current.ShowDialogFilter();
        StartCoroutine(CoSetUp(param.rewardId));
    }

    private IEnumerator CoSetUp(long rewardId)
    {
        // The icon's set-up is waited for first, so the dialog does not open around an icon still
        // loading.
        if (_uiRewardIcon is not null) yield return StartCoroutine(_uiRewardIcon.CoSetUp(rewardId));
        var master = MasterDataManager.Instance;
        // A reward that master data lacks leaves the labels as built, but the dialog still opens,
        // so OK can be pressed and onClose still runs.
        if (master?.GetRewardById(rewardId) is { } reward)
        {
            // A type not listed here keeps the name, detail and limit as built; the amount below
            // is written for every reward found.
            switch ((RewardType)reward.type)
            {
                case RewardType.Item:
                    var item = master.GetItemById(reward.any_id);
                    Texts(item?.name ?? string.Empty, item?.desc ?? string.Empty);
                    // An item that is not found counts as 0, which Limit shows as having no end.
                    Limit(item?.validity_period_end_unix ?? 0);
                    break;
                case RewardType.Gold or RewardType.GachaPoint or RewardType.Medal:
                    Texts(RewardNames.Of((RewardType)reward.type, 0)!, string.Empty);
                    Limit(0);
                    break;
                case RewardType.Card:
                    var name = master.GetCardById(reward.any_id)?.card_name ?? string.Empty;
                    Texts(name, name + GetItemCell.CardDetailSuffix);
                    Limit(0);
                    break;
            }
            if (_itemAmount is not null) _itemAmount.text = reward.amount.ToString(CultureInfo.InvariantCulture);
        }
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    private void Texts(string name, string detail)
    {
        if (_itemName is not null) _itemName.text = name;
        if (_itemDetail is not null) _itemDetail.text = detail;
    }

    /// <summary>No end time shows the no-limit mark; an end time shows its local year, month and day.</summary>
    private void Limit(long endUnix)
    {
        // Exactly one of the two marks is active. With 0 the date labels are not rewritten, which
        // does not show because they lie under the hidden _limit.
        _noLimit?.SetActive(endUnix == 0);
        _limit?.SetActive(endUnix != 0);
        if (endUnix == 0) return;
        var end = UnixTimeUtil.FromUnixTime(endUnix);
        if (_limitYear is not null) _limitYear.text = end.Year.ToString(CultureInfo.InvariantCulture);
        if (_limitMonth is not null) _limitMonth.text = end.Month.ToString(CultureInfo.InvariantCulture);
        if (_limitDay is not null) _limitDay.text = end.Day.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickOKButon()
    {
        // While a request is running the press is ignored and the dialog stays open.
        if (HttpApi.Instance.isConnect) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.cancel);
        Close(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.HideDialogFilter();
            // Runs last on purpose: the mission list's callback turns touch off again for its
            // reload, and turning touch on after it would undo that lock.
            _sceneParam?.onClose?.Invoke();
        });
    }
}
