using System.Collections;
using System.Globalization;
using GameData;
using R3;
using Response;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Home.Event;

/// <summary>
/// One event's ranking and reward screen. Ranking mode: the border points and a window of 30 rows around the
/// player that follows the scrolling (a reload when the centred row comes within five rows of an end) and
/// jumps to a border. Reward mode: the time left and the point and rank rewards, two lists switched by tabs.
/// The header's own back step returns to the event top.
/// </summary>
public sealed class HomeEventListScene : SceneStartUp
{
    public const int RANKING_MAX_NUM = 30;
    public const int READ_RANKING_THRESHOLD = 5;
    public const int BorderButtons = 5;
    public const string NoPointText = "---------";
    public const string NoRankingText = "まだランキングに参加しているプレイヤーはいません";

    public enum BootType
    {
        RANKING = 1,
        REWARD = 2,
    }

    public enum TweenType
    {
        FADE_IN = 1,
        FADE_OUT = 2,
    }

    public enum EventDayType
    {
        Day = 0,
        Hours = 1,
        Minute = 2,
    }

    public sealed class SceneParam
    {
        public long eventId;
        public BootType type;
    }

    public UITexture? _eventLogo;
    public UITexture? _eventBG;
    public UIGrid? _detailGrid;
    public HomeEventListItem? _detailTemplate;
    public UILabel? _dayCount;
    public UILabel? _dayUnit;
    public UILabel? _periodMonth;
    public UILabel? _periodDay;
    public UILabel? _periodTime;
    public UILabel? _periodMinute;
    public List<UILabel> _rankingScore = new();
    public List<UILabel> _borderRankSprite = new();
    /// <summary>The border rows (button, place and points), one per border rank.</summary>
    public List<GameObject> _borderRows = new();
    public UICenterOnChild? _detailCenterChild;
    public UIScrollView? _scrollView;
    public GameObject? _mainObj;
    public GameObject? _rankingBtn;
    /// <summary>Said in the list while no player is ranked: an empty window leaves the list empty.</summary>
    public GameObject? _noRanking;
    /// <summary>The ranking part (borders) and the reward part (time left, tabs).</summary>
    public GameObject? _rankingPart;
    public GameObject? _rewardPart;

    private SceneParam? _sceneParam;
    private EventInformation? _eventInfo;
    private EventUserRanking? _userRanking;
    private EventBorderRankResponse? _borderRank;
    private UserEventData? _userEventData;
    internal readonly List<HomeEventListItem> _rankingObj = new();
    internal readonly List<HomeEventListItem> _pointRewardObj = new();
    internal readonly List<HomeEventListItem> _rankRewardObj = new();
    private List<EventRanking> _rankingData = new();
    private long rankingMaxNum;
    private bool _loading;
    private Action<long>? _onLongTap;

    public BootType? mode => _sceneParam?.type;

    public IReadOnlyList<EventRanking> rankingData => _rankingData;

    public IReadOnlyList<HomeEventListItem> rankingRows => _rankingObj;

    public IReadOnlyList<HomeEventListItem> pointRewardRows => _pointRewardObj;

    public IReadOnlyList<HomeEventListItem> rankRewardRows => _rankRewardObj;

    public long playerCount => rankingMaxNum;

    /// <summary>The offsets of the window calls last sent.</summary>
    public IReadOnlyList<int> lastOffsets { get; private set; } = [];

    /// <summary>The row the window centred last, -1 before any.</summary>
    public int centredRow { get; private set; } = -1;

    /// <summary>True while a window loads.</summary>
    public bool isLoading => _loading;

    public bool isReady { get; private set; }

    /// <summary>The only entry: the stamina first, then the screen in its mode, into the history; <paramref name="onDelete"/> once it is up.</summary>
    public static void ChangeScene(long eventId, BootType type, Action? onDelete) =>
        HttpApi.Instance.UserGetStamina(() =>
            AppSceneManager.Instance.AddScene(SceneName.HomeEventListScene, SceneFadeType.None, true, new SceneParam { eventId = eventId, type = type })
                .Subscribe(_ => onDelete?.Invoke()));

    /// <summary>The offsets of the six calls of a window around a rank: from the rank − 15 (at least 0), five apart.</summary>
    public static int[] WindowOffsets(int centerRank)
    {
        var start = Math.Max(centerRank - 15, 0);
        return [start, start + 5, start + 10, start + 15, start + 20, start + 25];
    }

    /// <summary>The rows of a window: the answers' rows by rank, each rank once, at most 30.</summary>
    public static List<EventRanking> Merge(IEnumerable<EventRanking?> rows) =>
        [.. rows.OfType<EventRanking>().GroupBy(static r => r.rank).Select(static g => g.First()).OrderBy(static r => r.rank).Take(RANKING_MAX_NUM)];

    /// <summary>
    /// Whether a centred row asks for a new window: among the first five rows with at least five ranks above it,
    /// or among the last four with more than five ranks below it. A row without data asks nothing.
    /// </summary>
    public static bool ShouldReload(int index, IReadOnlyList<EventRanking> window, long playerCount)
    {
        if (index < 0 || index >= window.Count) return false;
        var rank = window[index].rank;
        return (index <= READ_RANKING_THRESHOLD - 1 && rank >= READ_RANKING_THRESHOLD + 1)
            || (index > RANKING_MAX_NUM - READ_RANKING_THRESHOLD && rank < playerCount - READ_RANKING_THRESHOLD);
    }

    /// <summary>The border ranks the buttons show: the first five.</summary>
    public static List<int> Borders(EventData? data) => [.. (data?.border_rank ?? []).Take(BorderButtons)];

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        _sceneParam = Argument as SceneParam;
    }

    protected override void Initialize()
    {
        base.Initialize();
        // the clipped strip's panel draws above the screen's own
        if (_scrollView is { } strip && GetComponent<UIPanel>() is { } own) strip.panel.depth = own.depth + 1;
        StartCoroutine(CoInitialize());
    }

    private IEnumerator CoInitialize()
    {
        _mainObj?.SetActive(false);
        var id = _sceneParam?.eventId ?? 0;
        _eventInfo = UserDataManager.ExistingInstance?.eventInfo.list.FirstOrDefault(e => e?.data?.id == id);
        if (_eventInfo is null) Log.Warning($"event list: event {id} is not among the running events; the screen stays empty");
        var api = HttpApi.Instance;
        if (_eventInfo is not null)
        {
            api.GetEventUserRanking(id, r => _userRanking = r);
            api.GetEventBorderRank(id, Borders(_eventInfo.data), b => _borderRank = b);
            api.GetUserEventCondition(id, c => _userEventData = c);
        }
        yield return Load();
        while (api.isConnect) yield return WaitForEndOfFrame.Instance;
        _rankingPart?.SetActive(_sceneParam?.type == BootType.RANKING);
        _rewardPart?.SetActive(_sceneParam?.type == BootType.REWARD);
        if (_eventInfo is not null)
        {
            if (_sceneParam?.type == BootType.REWARD) yield return CoInitializeReward();
            else if (_sceneParam?.type == BootType.RANKING) yield return CoInitializeRanking();
        }
        _rankingBtn?.SetActive(_eventInfo?.data?.is_ranking == 1);
        _mainObj?.SetActive(true);
        yield return WaitForEndOfFrame.Instance;
        UIManager.ExistingInstance?.SetTouchEnable(true);
        isReady = true;
    }

    private IEnumerator Load()
    {
        var bundle = _eventInfo?.data?.asset_bundles_name is [var first, ..] ? first : null;
        if (string.IsNullOrEmpty(bundle)) yield break;
        yield return AssetManager.CoAssetLoadAsync<Texture>(bundle, HomeEventScene.ASSET_BG_NAME, t => SetTexture(_eventBG, t));
        yield return AssetManager.CoAssetLoadAsync<Texture>(bundle, HomeEventScene.ASSET_LOGO_NAME, t => SetTexture(_eventLogo, t));
    }

    private static void SetTexture(UITexture? widget, Texture? texture)
    {
        if (widget is null) return;
        widget.mainTexture = texture;
        widget.enabled = texture is not null;
    }

    private IEnumerator CoInitializeRanking()
    {
        while (HttpApi.Instance.isConnect) yield return null;
        var borders = Borders(_eventInfo?.data);
        var points = _borderRank?.get_border_rank?.point ?? [];
        for (var i = 0; i < _borderRows.Count; i++) _borderRows[i].SetActive(i < borders.Count);
        for (var i = 0; i < borders.Count; i++)
        {
            if (i < _borderRankSprite.Count) _borderRankSprite[i].text = borders[i].ToString(CultureInfo.InvariantCulture) + "位";
            if (i < _rankingScore.Count)
                _rankingScore[i].text = i < points.Count && points[i] != 0 ? points[i].ToString(CultureInfo.InvariantCulture) + "pt" : NoPointText;
        }
        if (_detailCenterChild is not null) _detailCenterChild.onFinished = DecisionCenter;
        MakeRankingRows();
        StartCoroutine(rankingUpdate(_userRanking?.rank ?? 0));
    }

    /// <summary>
    /// Loads the window around a rank with six calls at once and shows it; an empty answer keeps the rows on
    /// screen, and the centring goes to the row holding the rank asked (none when no row holds it).
    /// </summary>
    public IEnumerator rankingUpdate(int centerRank)
    {
        var id = _eventInfo?.data?.id ?? 0;
        var api = HttpApi.Instance;
        var offsets = WindowOffsets(centerRank);
        lastOffsets = offsets;
        var arrived = new List<EventRanking?>();
        _loading = true;
        foreach (var offset in offsets)
            api.GetEventRanking(id, offset, answer =>
            {
                if (answer.ranking is { } rows) arrived.AddRange(rows);
                rankingMaxNum = answer.player_count;
            });
        while (api.isConnect) yield return null;
        _loading = false;
        var centre = ShowWindow(Merge(arrived), centerRank);
        _noRanking?.SetActive(_rankingData.Count == 0);
        if (centre < 0) yield break;
        if (_rankingData[centre].rank > rankingMaxNum - READ_RANKING_THRESHOLD)
        {
            _scrollView?.ResetPosition();
            yield return WaitForEndOfFrame.Instance;
        }
        centredRow = centre;
        _detailCenterChild?.CenterOn(_rankingObj[centre].transform);
    }

    /// <summary>The 30 rows of the window, made once and hidden.</summary>
    public void MakeRankingRows()
    {
        if (_detailGrid is null || _detailTemplate is null || _rankingObj.Count > 0) return;
        for (var i = 0; i < RANKING_MAX_NUM; i++)
        {
            var row = ObjectUtil.AddChild(_detailGrid.transform, _detailTemplate);
            row.gameObject.name = "Row" + i.ToString("D2", CultureInfo.InvariantCulture);
            _rankingObj.Add(row);
            ItemDisable(row);
        }
    }

    /// <summary>
    /// Shows a window's rows (an empty window keeps the rows on screen) and answers the row holding
    /// <paramref name="centerRank"/>, -1 when none does.
    /// </summary>
    public int ShowWindow(List<EventRanking> window, int centerRank)
    {
        ArgumentNullException.ThrowIfNull(window);
        if (window.Count == 0) return -1;
        _rankingData = window;
        for (var i = 0; i < _rankingObj.Count; i++)
        {
            if (i >= _rankingData.Count)
            {
                ItemDisable(_rankingObj[i]);
                continue;
            }
            ItemEnable(_rankingObj[i]);
            _rankingObj[i].SetRankingData(_rankingData[i], _onLongTap ??= onLongTap);
        }
        _detailGrid?.Reposition();
        var centre = _rankingData.FindIndex(r => r.rank == centerRank);
        return centre < _rankingObj.Count ? centre : -1;
    }

    /// <summary>A centring movement ended: a row near an end of the window loads the window around its rank.</summary>
    public void DecisionCenter()
    {
        if (HttpApi.Instance.isConnect || _loading) return;
        var index = _detailCenterChild?.centeredObject is { } centred ? _rankingObj.FindIndex(r => r.gameObject == centred) : -1;
        if (!ShouldReload(index, _rankingData, rankingMaxNum)) return;
        StartCoroutine(rankingUpdate(_rankingData[index].rank));
    }

    public void OnRankBtn1() => RankButton(0);

    public void OnRankBtn2() => RankButton(1);

    public void OnRankBtn3() => RankButton(2);

    public void OnRankBtn4() => RankButton(3);

    public void OnRankBtn5() => RankButton(4);

    private void RankButton(int index)
    {
        var borders = Borders(_eventInfo?.data);
        if (HttpApi.Instance.isConnect || _loading || index >= borders.Count) return;
        StartCoroutine(rankingUpdate(borders[index]));
    }

    /// <summary>The long press on a ranking row: that player's profile, found by id, in place of this screen.</summary>
    public void onLongTap(long userId)
    {
        if (HttpApi.Instance.isConnect) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        var api = HttpApi.Instance;
        api.FriendSearch(string.Empty, answer =>
        {
            if (answer.result_user is not { } u) return;
            var player = Account.Social.FriendSearchDialog.ToFriendData(u);
            api.UserProfileGetPlayRecode(userId, record => Account.Social.UserProfileScene.ChangeScene(
                Account.Social.UserProfileScene.SceneParam.Profile.other, record, player, () =>
                {
                    var scenes = AppSceneManager.Instance;
                    scenes.AddScene(SceneName.BackgroundScene).Subscribe();
                    scenes.DeleteScene(SceneName.HomeEventListScene);
                }));
        }, userId);
    }

    private IEnumerator CoInitializeReward()
    {
        while (HttpApi.Instance.isConnect) yield return null;
        var info = _eventInfo!;
        var plan = HomeEventScene.Plan(info, _userEventData, _userRanking, static _ => null);
        if (_dayCount is not null) _dayCount.text = plan.DayCount.ToString(CultureInfo.InvariantCulture);
        if (_dayUnit is not null) _dayUnit.text = plan.DayType switch { HomeEventScene.EventDayType.Day => "日", HomeEventScene.EventDayType.Hours => "時間", _ => "分" };
        if (_detailCenterChild is not null) _detailCenterChild.enabled = false;
        if (_periodMonth is not null) _periodMonth.text = plan.Month;
        if (_periodDay is not null) _periodDay.text = plan.Day;
        if (_periodTime is not null) _periodTime.text = plan.Hour;
        if (_periodMinute is not null) _periodMinute.text = plan.Minute;
        var pointRewards = info.pointReward ??= new();
        var rankRewards = info.rankingReward ??= new();
        pointRewards.Sort(static (a, b) => (a?.need_point ?? 0).CompareTo(b?.need_point ?? 0));
        rankRewards.Sort(static (a, b) => (a?.rank_bottom ?? 0).CompareTo(b?.rank_bottom ?? 0));
        var points = _userEventData?.total_music_point ?? 0;
        var rank = _userRanking?.rank ?? 0;
        if (_detailGrid is not null && _detailTemplate is not null)
        {
            foreach (var reward in pointRewards)
            {
                if (reward is null) continue;
                var row = ObjectUtil.AddChild(_detailGrid.transform, _detailTemplate);
                row.SetPointRewardData(reward, points);
                _pointRewardObj.Add(row);
            }
            foreach (var reward in rankRewards)
            {
                if (reward is null) continue;
                var row = ObjectUtil.AddChild(_detailGrid.transform, _detailTemplate);
                row.SetRankRewardData(reward, rank);
                _rankRewardObj.Add(row);
            }
        }
        ShowRewards(point: true);
    }

    public void OnPressPointBounsButton()
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        ShowRewards(point: true);
    }

    public void OnPressRankBounsButton()
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        ShowRewards(point: false);
    }

    /// <summary>Which reward list shows now.</summary>
    public bool showsPointRewards { get; private set; }

    private void ShowRewards(bool point)
    {
        showsPointRewards = point;
        foreach (var row in _pointRewardObj) row.gameObject.SetActive(point);
        foreach (var row in _rankRewardObj) row.gameObject.SetActive(!point);
        _detailGrid?.Reposition();
        _scrollView?.ResetPosition();
    }

    public static void ItemEnable(HomeEventListItem item) => item?.gameObject.SetActive(true);

    public static void ItemDisable(HomeEventListItem item) => item?.gameObject.SetActive(false);
}
