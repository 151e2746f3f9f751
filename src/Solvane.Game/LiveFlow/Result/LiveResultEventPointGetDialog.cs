using System.Collections;
using System.Globalization;
using GameData;
using R3;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Result;

/// <summary>
/// The event points a live earned: first one reward dialog for each point reward the live reached, then the
/// panel with the points gained, the new total, the event rank and the next reward with the points it still
/// needs.
/// </summary>
public sealed class LiveResultEventPointGetDialog : DialogSceneBase
{
    public sealed class SceneParam
    {
        public Action? onClose;
        public ResultUserReward? reward;
    }

    public enum Type
    {
        RANKING = 0,
        POINT = 1,
    }

    public TweenGroupPlayer? _tweenGroupType;
    public GameObject? _mainObj;
    public UIRewardIcon? _icon;
    public UILabel? _getPoint;
    public List<UILabel> _totalPoint = new();
    public UILabel? _rank;
    public UILabel? _nextPoint;
    public UILabel? _itemName;
    public UILabel? _itemNum;
    /// <summary>The next reward's captions, and the line shown in their place once every reward is reached.</summary>
    internal List<GameObject> _nextCaptions = new();
    internal GameObject? _allReached;
    private SceneParam _sceneParam = new();

    /// <summary>True once the panel is shown (the reached rewards' dialogs have all closed).</summary>
    public bool isShown { get; private set; }

    public static void OpenDialog(ResultUserReward? reward, Action? onClose, Action? callback = null) =>
        AppSceneManager.Instance.AddScene(SceneName.LiveResultEventPointGetDialog, SceneFadeType.None, false,
            new SceneParam { reward = reward, onClose = onClose }).Subscribe(_ => callback?.Invoke());

    /// <summary>The first reward, in list order, that needs more than <paramref name="total"/> points, or null.</summary>
    public static EventPointReward? NextReward(IReadOnlyList<EventPointReward?>? rewards, int total)
    {
        if (rewards is null) return null;
        foreach (var r in rewards)
            if (r is not null && r.need_point > total) return r;
        return null;
    }

    /// <summary>The rewards, in list order, that the live's <paramref name="gained"/> points carried the total across.</summary>
    public static List<EventPointReward> ReachedRewards(IReadOnlyList<EventPointReward?>? rewards, int total, int gained)
    {
        var reached = new List<EventPointReward>();
        if (rewards is null) return reached;
        // long: a damaged answer's values must not wrap round into a reached range
        var before = (long)total - gained;
        foreach (var r in rewards)
            if (r is not null && before < r.need_point && r.need_point <= total) reached.Add(r);
        return reached;
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (Argument is SceneParam param) _sceneParam = param;
        _mainObj?.SetActive(false);
        DialogEffects.Current.ShowDialogFilter();
        var reward = _sceneParam.reward;
        if (reward is null || reward.event_id == 0)
        {
            // nothing to show: the filter and the scene go with the stop
            DialogEffects.Current.HideDialogFilter();
            _sceneParam.onClose?.Invoke();
            OnClose();
            return;
        }
        StartCoroutine(CoSetUp(reward));
    }

    private IEnumerator CoSetUp(ResultUserReward reward)
    {
        SetText(_getPoint, Number(reward.event_get_point));
        foreach (var label in _totalPoint) SetText(label, Number(reward.event_total_point));
        SetText(_rank, Number(reward.event_now_rank));

        var events = UserDataManager.ExistingInstance?.eventInfo?.list;
        var info = events?.FirstOrDefault(e => e?.data?.id == reward.event_id);
        if (info is null) Log.Warning($"event {reward.event_id} is not among the player's {events?.Count ?? 0} events; its points show without rewards");
        var next = NextReward(info?.pointReward, reward.event_total_point);
        if (next is not null)
        {
            if (_icon is not null) yield return StartCoroutine(_icon.CoSetUp((RewardType)next.type, next.any_id));
            SetText(_itemName, next.title ?? string.Empty);
            SetText(_itemNum, Number(next.amount));
            SetText(_nextPoint, Number(next.need_point - (long)reward.event_total_point));
        }
        else
        {
            _itemName?.gameObject.SetActive(false);
            _itemNum?.gameObject.SetActive(false);
            _icon?.gameObject.SetActive(false);
            SetText(_nextPoint, string.Empty);
        }
        foreach (var caption in _nextCaptions) caption.SetActive(next is not null);
        _allReached?.SetActive(next is null);
        _tweenGroupType?.Play((int)(info?.data?.is_ranking == 1 ? Type.RANKING : Type.POINT));

        foreach (var reached in ReachedRewards(info?.pointReward, reward.event_total_point, reward.event_get_point))
        {
            var closed = false;
            LiveResultEventRewardGetDialog.OpenDialog(reached, () => closed = true);
            while (!closed) yield return null;
        }

        _mainObj?.SetActive(true);
        isShown = true;
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void OnCloseButton()
    {
        var ui = UIManager.ExistingInstance;
        if (ui is not null && !ui.isTouchEnable) return;
        ui?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        Close(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.HideDialogFilter();
            _sceneParam.onClose?.Invoke();
        });
    }

    internal static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);

    internal static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
