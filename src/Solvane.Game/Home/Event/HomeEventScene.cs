using System.Collections;
using System.Globalization;
using GameData;
using R3;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Util;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Footer;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Home.Event;

/// <summary>
/// The event top: one running event's background, logo and music, its time left and end date, the player's
/// points and rank, the next point reward, the next chapter, and the ways to the event's song, story, ranking,
/// reward lists, detail pages and gacha. The carousel of running events switches the screen to another event.
/// </summary>
public sealed class HomeEventScene : SceneStartUp
{
    public const string ASSET_BG_NAME = "tex_event_bg";
    public const string ASSET_LOGO_NAME = "tex_event_logo";
    public const string FirstVisitKey = "event_first_";
    public const string NoRewardText = "---------";

    public enum EventType
    {
        Point = 1,
        Scenario = 2,
        Gacha = 3,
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
    }

    /// <summary>What one fill shows, worked out from the records before anything is drawn.</summary>
    public sealed record Fill(EventDayType DayType, int DayCount, string Month, string Day, string Hour, string Minute, bool IsScenario,
        bool ShowRanking, bool ShowPoint, bool ShowGacha, EventPointReward? NextReward, string NextPoint, bool ShowAmount, int Points, int Rank,
        int ChapterIndex, MasterData.MasterChapter? Chapter);

    public UILabel? _dayCount;
    public UILabel? _dayUnit;
    public UILabel? _periodMonth;
    public UILabel? _periodDay;
    public UILabel? _periodTime;
    public UILabel? _periodMinute;
    public UITexture? _eventLogo;
    public UITexture? _eventBG;
    public GameObject? _ranking;
    public GameObject? _eventGacha;
    public GameObject? _rankObj;
    public GameObject? _pointObj;
    /// <summary>The next reward's captions, hidden once every reward is reached.</summary>
    internal readonly List<GameObject> _nextCaptions = new();
    /// <summary>The gold panel behind the rank and the points; hidden when it shows neither.</summary>
    internal GameObject? _pointsPanel;
    public GameObject? _nextRewardObj;
    public GameObject? _nextRewardClose;
    public GameObject? _EventStart;
    public GameObject? _NextStoryObject;
    public GameObject? _bonusObject;
    public GameObject? _ditailObject;
    public List<UILabel> _getPoint = new();
    public UILabel? _nowRanking;
    public UILabel? _nextBonusPoint;
    public UILabel? _nextGetItemNum;
    public UIRewardIcon? _icon;
    public GameObject? _iconObj;
    public UILabel? _storyName;
    public UILabel? _chapterNum;
    public GameObject? _storyNewIcon;
    public HomeEventBannar? _scrollBannar;
    public List<GameObject> _ShowObject = new();

    private SceneParam? _sceneParam;
    private long _eventId = -1;
    private long _wantedEventId = -1;
    private bool _filling;
    private EventInformation? _eventInfo;
    internal readonly List<EventUserRanking?> _userRankindDataList = new();
    internal readonly List<UserEventData?> _userEventDataList = new();
    private EventUserRanking? _userRankindData;
    private UserEventData? _userEventData;
    private string? _musicSheet;

    public long eventId => _eventId;

    public EventInformation? eventInfo => _eventInfo;

    /// <summary>True once the set-up has run to its end (touch is back).</summary>
    public bool isReady { get; private set; }

    /// <summary>True while a fill runs or one is waiting to run.</summary>
    public bool isFilling => _filling;

    /// <summary>The archive of the music this screen plays now.</summary>
    internal string? musicSheet => _musicSheet;

    /// <summary>The only entry: the stamina first, then the screen with the event to show, into the history; <paramref name="onDelete"/> once it is up.</summary>
    public static void ChangeScene(long eventId, Action? onDelete) =>
        HttpApi.Instance.UserGetStamina(() =>
            AppSceneManager.Instance.AddScene(SceneName.HomeEventScene, SceneFadeType.None, true, new SceneParam { eventId = eventId })
                .Subscribe(_ => onDelete?.Invoke()));

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        _sceneParam = Argument as SceneParam;
    }

    protected override void Initialize()
    {
        base.Initialize();
        // the clipped strip's panel draws above the screen's own
        if (_scrollBannar?._scrollView is { } strip && GetComponent<UIPanel>() is { } own) strip.panel.depth = own.depth + 1;
        StartCoroutine(CoInitialize());
    }

    protected override void OnDestroy()
    {
        if (UIManager.ExistingInstance?.header is { } header) header.onClickBack = null;
        base.OnDestroy();
    }

    private IEnumerator CoInitialize()
    {
        AppSceneManager.Instance.AddScene(SceneName.BackgroundScene, SceneFadeType.None, false, null).Subscribe();
        yield return InitHttp();
        var first = _sceneParam?.eventId ?? -1;
        ChangeEvent(first);
        while (_filling) yield return null;
        if (_scrollBannar is not null)
        {
            _scrollBannar.onChange = ChangeEvent;
            yield return _scrollBannar.CoInitialize(first);
        }
        UIManager.ExistingInstance?.SetTouchEnable(true);
        isReady = true;
    }

    /// <summary>The events, then each event's rank and condition, kept at the event's position in the list.</summary>
    private IEnumerator InitHttp()
    {
        var api = HttpApi.Instance;
        api.GetEvent(null);
        while (api.isConnect) yield return WaitForEndOfFrame.Instance;
        var events = UserDataManager.ExistingInstance?.eventInfo.list ?? [];
        _userRankindDataList.Clear();
        _userEventDataList.Clear();
        for (var i = 0; i < events.Count; i++)
        {
            _userRankindDataList.Add(null);
            _userEventDataList.Add(null);
        }
        for (var i = 0; i < events.Count; i++)
        {
            var slot = i;
            var id = events[i]?.data?.id ?? 0;
            api.GetEventUserRanking(id, ranking =>
            {
                _userRankindDataList[slot] = ranking;
                api.GetUserEventCondition(id, condition => _userEventDataList[slot] = condition);
            });
        }
        while (api.isConnect) yield return WaitForEndOfFrame.Instance;
    }

    /// <summary>
    /// Shows another event. Fills run one at a time: a switch during a fill lets that fill stop at its next
    /// step and drop what it loaded, and the newest wanted event is filled next.
    /// </summary>
    public void ChangeEvent(long eventId)
    {
        _wantedEventId = eventId;
        if (_filling) return;
        _filling = true;
        StartCoroutine(CoFillLoop());
    }

    private IEnumerator CoFillLoop()
    {
        while (_wantedEventId != _eventId)
        {
            var id = _wantedEventId;
            yield return CoChangeEvent(id);
            if (_eventInfo is null) break;
        }
        _filling = false;
    }

    private bool IsStale(long id) => _wantedEventId != id;

    private IEnumerator CoChangeEvent(long id)
    {
        _eventId = id;
        var ui = UIManager.ExistingInstance;
        SoundManager.ExistingInstance?.StopCommonBgm();
        ui?.CreateHeaderFooter();
        if (ui?.header is { } header)
        {
            header.ShowBackButton(SceneName.HomeEventScene, false);
            header.ChangeTitle(SceneName.HomeEventScene);
            header.onClickBack = OnBackButton;
        }
        if (ui?.footer is { } footer)
            foreach (FooterButtonType type in Enum.GetValues<FooterButtonType>())
                if (type != FooterButtonType.Menu && (int)type < footer._buttons.Count) footer[type].onClickButton = OnFooterMenuPush;

        var events = UserDataManager.ExistingInstance?.eventInfo.list ?? [];
        var index = events.FindIndex(e => e?.data?.id == id);
        if (index < 0)
        {
            Log.Warning($"event top: event {id} is not among the {events.Count} running events; back to the home");
            _eventInfo = null;
            HomeScene.ChangeScene(static () => AppSceneManager.Instance.DeleteScene(SceneName.HomeEventScene));
            yield break;
        }
        _eventInfo = events[index];
        _userRankindData = index < _userRankindDataList.Count ? _userRankindDataList[index] : null;
        _userEventData = index < _userEventDataList.Count ? _userEventDataList[index] : null;

        yield return InitUi(id);
        if (IsStale(id)) yield break;
        yield return CoMusic(id);
        if (IsStale(id)) yield break;

        var key = FirstVisitKey + id.ToString(CultureInfo.InvariantCulture);
        if (PlayerPrefs.GetInt(key, 0) == 0)
        {
            OnEventDetailButton();
            PlayerPrefs.SetInt(key, 1);
        }
        foreach (var o in _ShowObject) o.SetActive(true);
    }

    /// <summary>What the screen shows for an event, from the records alone (master data for the chapter).</summary>
    public static Fill Plan(EventInformation info, UserEventData? condition, EventUserRanking? ranking, Func<long, MasterData.MasterChapter?> chapterOf)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(chapterOf);
        var data = info.data ?? new EventData();
        var (dayType, count) = data.rest_day != 0 ? (EventDayType.Day, data.rest_day)
            : data.rest_hour != 0 ? (EventDayType.Hours, data.rest_hour) : (EventDayType.Minute, data.rest_minute);
        var end = UnixTimeUtil.FromUnixTime(data.end_datetime);
        var scenario = data.type == (int)EventType.Scenario;
        var total = condition?.total_music_point ?? 0;
        var next = scenario ? null : NextReward(info.pointReward, total);
        var ids = data.chapter_ids ?? [];
        var chapterIndex = ChapterIndex(ids, condition?.progress ?? 0);
        var chapter = chapterIndex >= 0 && long.TryParse(ids[chapterIndex], NumberStyles.None, CultureInfo.InvariantCulture, out var chapterId) ? chapterOf(chapterId) : null;
        return new Fill(dayType, count,
            end.Month.ToString(CultureInfo.InvariantCulture), end.Day.ToString(CultureInfo.InvariantCulture),
            end.Hour.ToString("00", CultureInfo.InvariantCulture), end.Minute.ToString("00", CultureInfo.InvariantCulture),
            scenario, data.is_ranking == 1, data.is_ranking == 0 && !scenario, data.is_gacha == 1, next,
            next is null ? NoRewardText : ((long)next.need_point - total).ToString(CultureInfo.InvariantCulture),
            next is not null && next.type is not ((int)RewardType.Episode or (int)RewardType.Chapter),
            total, ranking?.rank ?? 0, chapterIndex, chapter);
    }

    /// <summary>The first point reward, ascending by need, whose need lies above the player's points; null when every one is reached.</summary>
    public static EventPointReward? NextReward(IReadOnlyList<EventPointReward?>? rewards, int total)
    {
        EventPointReward? next = null;
        foreach (var r in rewards ?? [])
            if (r is not null && r.need_point > total && (next is null || r.need_point < next.need_point)) next = r;
        return next;
    }

    /// <summary>The chapter to offer: the one after the progress, the first when the progress is none of them, the last once it is cleared; -1 without chapters.</summary>
    public static int ChapterIndex(IReadOnlyList<string?> chapterIds, long progress)
    {
        if (chapterIds.Count == 0) return -1;
        var text = progress.ToString(CultureInfo.InvariantCulture);
        var at = -1;
        for (var i = 0; i < chapterIds.Count; i++)
            if (chapterIds[i] == text)
            {
                at = i;
                break;
            }
        return Math.Clamp(at + 1, 0, chapterIds.Count - 1);
    }

    /// <summary>The rank as shown: "---------" for a player without points.</summary>
    public static string RankText(int rank) => rank > 0 ? rank.ToString(CultureInfo.InvariantCulture) : NoRewardText;

    private IEnumerator InitUi(long id)
    {
        if (_eventInfo is null) yield break;
        var master = MasterDataManager.ExistingInstance;
        var fill = Plan(_eventInfo, _userEventData, _userRankindData, chapterId => master?.GetChapterById(chapterId));
        SetText(_dayCount, fill.DayCount.ToString(CultureInfo.InvariantCulture));
        SetText(_dayUnit, fill.DayType switch { EventDayType.Day => "日", EventDayType.Hours => "時間", _ => "分" });
        SetText(_periodMonth, fill.Month);
        SetText(_periodDay, fill.Day);
        SetText(_periodTime, fill.Hour);
        SetText(_periodMinute, fill.Minute);

        foreach (var o in new[] { _EventStart, _iconObj, _bonusObject, _ditailObject, _nextRewardObj }) o?.SetActive(!fill.IsScenario);
        _ranking?.SetActive(fill.ShowRanking);
        _rankObj?.SetActive(fill.ShowRanking);
        _pointObj?.SetActive(fill.ShowPoint);
        _pointsPanel?.SetActive(fill.ShowRanking || fill.ShowPoint);
        _eventGacha?.SetActive(fill.ShowGacha);
        // an event whose song master data lacks has no live to start
        if (!fill.IsScenario && _EventStart is not null) _EventStart.SetActive(EventSong() is not null);

        foreach (var label in _getPoint) SetText(label, fill.Points.ToString(CultureInfo.InvariantCulture));
        SetText(_nowRanking, RankText(fill.Rank));

        if (!fill.IsScenario)
        {
            SetText(_nextBonusPoint, fill.NextPoint);
            _nextRewardClose?.SetActive(fill.NextReward is null);
            foreach (var caption in _nextCaptions) caption.SetActive(fill.NextReward is not null);
            _nextGetItemNum?.gameObject.SetActive(fill.ShowAmount);
            _iconObj?.SetActive(fill.NextReward is not null);
            if (fill.NextReward is { } next)
            {
                SetText(_nextGetItemNum, "×" + next.amount.ToString(CultureInfo.InvariantCulture));
                if (_icon is not null) yield return _icon.CoSetUp((RewardType)next.type, next.any_id);
                if (IsStale(id)) yield break;
            }
        }

        _NextStoryObject?.SetActive(fill.Chapter is not null);
        if (fill.Chapter is { } chapter)
        {
            SetText(_chapterNum, "第" + (fill.ChapterIndex + 1).ToString(CultureInfo.InvariantCulture) + "話");
            SetText(_storyName, chapter.title ?? "");
            _storyNewIcon?.SetActive(PlayerPrefs.GetInt(chapter.asset_name ?? "", 0) == 0);
        }
        yield return Load(id);
    }

    /// <summary>The background and the logo of the event's bundle; a fill that is no longer wanted drops them.</summary>
    private IEnumerator Load(long id)
    {
        var bundle = _eventInfo?.data?.asset_bundles_name is [var first, ..] ? first : null;
        if (string.IsNullOrEmpty(bundle)) yield break;
        Texture? bg = null;
        Texture? logo = null;
        yield return AssetManager.CoAssetLoadAsync<Texture>(bundle, ASSET_BG_NAME, t => bg = t);
        if (IsStale(id)) yield break;
        yield return AssetManager.CoAssetLoadAsync<Texture>(bundle, ASSET_LOGO_NAME, t => logo = t);
        if (IsStale(id)) yield break;
        SetTexture(_eventBG, bg);
        SetTexture(_eventLogo, logo);
    }

    private static void SetTexture(UITexture? widget, Texture? texture)
    {
        if (widget is null) return;
        widget.mainTexture = texture;
        widget.enabled = texture is not null;
    }

    /// <summary>
    /// The event's music: a sheet still registered (back from the ranking) plays on; otherwise the previous
    /// event's music is released first, unless it is the same archive, and the archive is fetched when missing.
    /// </summary>
    private IEnumerator CoMusic(long id)
    {
        var sound = SoundManager.ExistingInstance;
        var cpk = _eventInfo?.data?.cpk_name;
        if (sound is null || string.IsNullOrEmpty(cpk)) yield break;
        if (sound.IsCreateAtomSorce(cpk))
        {
            _musicSheet = cpk;
            yield break;
        }
        if (_musicSheet is { } previous && previous != cpk && sound.cueSheetList.Find(s => s.name == previous)?.atomSource is { } playing)
        {
            playing.Stop();
            sound.DeleteAtomSorce(playing);
        }
        _musicSheet = null;
        var assets = AssetManager.ExistingInstance;
        if (assets is null) yield break;
        if (!AssetManager.IsExistCpkFile(cpk)) yield return assets.CoAssetsDownload([cpk], null, null);
        if (IsStale(id) || !AssetManager.IsExistCpkFile(cpk)) yield break;
        yield return CoLoadAndPlayMusicDemo(id, cpk, _eventInfo?.data?.que_name);
    }

    private IEnumerator CoLoadAndPlayMusicDemo(long id, string cpk, string? cue)
    {
        var assets = AssetManager.ExistingInstance;
        var sound = SoundManager.ExistingInstance;
        if (assets is null || sound is null) yield break;
        yield return assets.CoCreateBinder(cpk);
        if (IsStale(id) || assets.loadBinder is not { } binder) yield break;
        var music = sound.CreateAtomSorce(cpk, SoundType.Bgm, binder);
        _musicSheet = cpk;
        if (!string.IsNullOrEmpty(cue)) music?.Play(cue);
    }

    private MasterData.MasterSong? EventSong()
    {
        if (_eventInfo?.data?.song_ids is not [var songId, ..]) return null;
        return MasterDataManager.ExistingInstance?.songList?.FirstOrDefault(s => s is not null && s.id == songId);
    }

    private MasterData.MasterChapter? NextChapter()
    {
        if (_eventInfo is null) return null;
        var ids = _eventInfo.data?.chapter_ids ?? [];
        var index = ChapterIndex(ids, _userEventData?.progress ?? 0);
        return index >= 0 && long.TryParse(ids[index], NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            ? MasterDataManager.ExistingInstance?.GetChapterById(id) : null;
    }

    private static void Press()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
    }

    private static void RemoveSelf() => AppSceneManager.Instance.DeleteScene(SceneName.HomeEventScene);

    public void OnEventStartButton()
    {
        if (EventSong() is not { } song) return;
        Press();
        var api = HttpApi.Instance;
        api.MusicGetUserMusic(() => api.MusicGetList(song.is_limited, answer =>
        {
            LiveFlow.Prepare.LiveSelectMusicScene.ChangeScene(answer, song.is_limited, SceneFadeType.None, RemoveSelf);
            SoundManager.ExistingInstance?.ResetCueSheet();
        }));
    }

    public void OnNextScenarioButton()
    {
        if (NextChapter() is not { } chapter) return;
        Press();
        if (chapter.is_voice) OnVoiceDownLoad(chapter.id);
        else OnChapterSelect(chapter.id, false);
    }

    public void OnVoiceDownLoad(long masterChapterId) =>
        Story.Menu.ScenarioVcLoadDialog.Open(masterChapterId, OnChapterSelect, null);

    public void OnChapterSelect(long masterChapterId, bool isVoiceOn)
    {
        if (MasterDataManager.ExistingInstance?.GetChapterById(masterChapterId)?.asset_name is { Length: > 0 } asset) PlayerPrefs.SetInt(asset, 1);
        Story.Player.ScenarioAdventureScene.ChangeScene(masterChapterId, isVoiceOn, false, false, 0, _eventId, () =>
        {
            RemoveSelf();
            SoundManager.ExistingInstance?.ResetCueSheet();
        });
    }

    public void OnRankingButton()
    {
        Press();
        HomeEventListScene.ChangeScene(_eventId, HomeEventListScene.BootType.RANKING, RemoveSelf);
    }

    public void OnBonusListButton()
    {
        Press();
        HomeEventListScene.ChangeScene(_eventId, HomeEventListScene.BootType.REWARD, RemoveSelf);
    }

    public void OnEventDetailButton()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        HomeEventDetailDialog.Open(_eventId, null);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
    }

    public void OnGachaButton()
    {
        Press();
        HttpApi.Instance.GachaGetList(1, answer =>
        {
            SoundManager.ExistingInstance?.ResetCueSheet();
            Shop.Gacha.GachaSelectScene.ChangeScene(answer, RemoveSelf);
        });
    }

    /// <summary>A footer tab leaves the event: its music goes with it (the menu, which opens above, keeps it).</summary>
    public void OnFooterMenuPush() => SoundManager.ExistingInstance?.ResetCueSheet();

    /// <summary>
    /// Back, in the header's place: the previous entry of the history comes back with its argument and this
    /// screen goes once it is there; the history loses the entry the re-added screen adds again, the music and
    /// the footer hooks go.
    /// </summary>
    public void OnBackButton()
    {
        var scenes = AppSceneManager.Instance;
        if (scenes.GetSceneHistory() is not { } current || scenes.sceneHistory.Count < 2) return;
        scenes.DeleteSceneHistory();
        var previous = scenes.GetSceneHistory()!;
        scenes.AddScene(previous.name, SceneFadeType.None, true, previous.arg).Subscribe(_ => scenes.DeleteScene(current.name));
        var footer = UIManager.ExistingInstance?.footer;
        footer?.SetFooterButtonIcon();
        if (scenes.sceneHistory.Count > 0) scenes.DeleteSceneHistory();
        SoundManager.ExistingInstance?.ResetCueSheet();
        if (footer is not null)
            foreach (var button in footer._buttons) button.onClickButton = null;
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
