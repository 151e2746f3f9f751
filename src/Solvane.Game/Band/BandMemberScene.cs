/*
 * Shows the main bands one at a time on a carousel, from a single coroutine that loads every
 * band's atlas and music before the first band is centred. Each band has one index, shared by a
 * set of parallel lists, and that index is what the rest of the code passes around. An arrow or a
 * drag only moves the carousel; the index under it is noted when centring starts, and the band is
 * really shown once centring has finished. The out and in animations frame that change, and the
 * end of the in animation gives touch back. Leaving for a member's page keeps the current music
 * alive, while all other music is released on destruction.
 */
using System.Collections;
using System.Globalization;
using GameData;
using MasterData;
using R3;
using Response;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Story.Menu;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Game.Ui.Scroll;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.Band;

/// <summary>
/// The band tab: the main bands on a carousel, one at a time, each with its logo and picture, its four
/// members with their character ranks and NEW marks, the band rank with the fan gauge of the rank, the
/// band's next story chapter (or the band rank that opens it) and the band's own music. Everything every
/// band needs is prepared once, band after band, before the tab takes touch; moving between bands loads
/// nothing.
/// </summary>
public sealed class BandMemberScene : SceneStartUp
{
    /// <summary>
    /// Read once in Initialize. When the scene is opened with something else, an instance with its
    /// defaults stays in use, so readers must accept null answers and a band id of 0.
    /// </summary>
    public sealed class SceneParam
    {
        public ScenarioGetBandListResponse? bandResponse;
        public ScenarioChkCharaNewResponse? charaResponse;
        public long masterBandId;
        /// <summary>
        /// Music already loaded by the scene that opened this one. CoPrepare either adopts it as
        /// the binder of the band whose file name matches, or stops and releases it, so this scene
        /// is responsible for it from then on.
        /// </summary>
        public CpkSoundBinder? bgmBinder;
    }

    /// <summary>The next story chapter of one band.</summary>
    public sealed class BandScenarioStatus
    {
        public int episodeNo;
        public string preTitle = "";
        public string title = "";
        public int chapterNo;

        /// <summary><see cref="chapterNo"/> as the tab writes it, made once.</summary>
        public string chapterNoText = "";
        /// <summary>
        /// The band rank written into the lock text; it comes from the chapter itself and is not
        /// the player's present rank.
        /// </summary>
        public int rank;
        public bool isLock;
        public bool isNew;
    }

    /// <summary>
    /// The states run PlayIn, FinishIn, PlayOut, FinishOut and round again. PlayInAnimation and
    /// PlayOutAnimation each ignore a call when their own direction is already running or done, so
    /// an in animation after the first needs an out animation before it.
    /// </summary>
    public enum AnimState
    {
        None = 0,
        PlayIn = 1,
        FinishIn = 2,
        PlayOut = 3,
        FinishOut = 4,
    }

    public const int IN_ANIM_GROUP = 0;
    public const int OUT_ANIM_GROUP = 1;
    public const string BAND_BG_SPRITE = "BG_Band";
    public const string DOT_ACTIVE_SPRITE = "Dot_Active";
    public const string DOT_INACTIVE_SPRITE = "Dot_Passive";
    public const string ASSETBUNDLE_NAME_FMT = "profilebandatlas_{0}";
    public const string BAND_BGM_NAME_FMT = "BGM_SYS_BAND_{0}";
    public const string BAND_CHAPTER_LOCK_TEXT_FMT = "バンドランク{0}\nでシナリオ開放";

    public BandMemberView? _bandMember;
    public readonly List<UISprite> _bandBgList = new();
    public NumberSprite? _bandRankOutNumber;
    public NumberSprite? _bandRankInNumber;
    public NumberSprite? _bandFanDenomNumber;
    public NumberSprite? _bandFanNumerNumber;
    public UIProgressBar? _bandFanGauge;
    public readonly List<UISprite> _dotList = new();
    public GameObject? _scenarioLockDisplay;
    public UILabel? _scenarioLockLabel;
    public UILabel? _episodeNoLabel;
    public UILabel? _episodeTitleLabel;
    public UILabel? _chapterNoLabel;
    public GameObject? _clickLeftArrow;
    public GameObject? _clickRightArrow;
    public UICenterOnChild? _centerOnChild;
    public readonly List<UISlideListener> _slideListeners = new();
    public TweenGroupPlayer? _playTween;
    public UIButton? _nextStoryButton;

    /// <summary>Where the carousel's backgrounds are made and the template each copies.</summary>
    internal UIGrid? _bandBgGrid;
    internal UISprite? _bandBgTemplate;
    internal UIGrid? _dotGrid;
    internal UISprite? _dotTemplate;

    /// <summary>
    /// This list and the data, atlas, scenario and music lists below are parallel: CoPrepare adds
    /// one entry per band to each, using null where something is missing. Skipping an entry would
    /// shift every later band onto its neighbour's data.
    /// </summary>
    private readonly List<long> _masterBandIds = new();
    private readonly List<BandData?> _bandDataList = new();
    private readonly List<string> _bandAtlasAssetBundleNames = new();
    private readonly List<UIAtlas?> _bandAtlasList = new();
    private readonly List<BandScenarioStatus?> _bandScenarioList = new();
    private readonly List<CpkSoundBinder?> _bandBgmBinderList = new();
    /// <summary>
    /// Set only when the player goes on to a member's page; OnDestroy leaves this binder playing
    /// and unreleased because the next scene has received it.
    /// </summary>
    private CpkSoundBinder? _selectedBgmBinder;
    private SceneParam _sceneParam = new();
    private AnimState _animState;
    /// <summary>
    /// The band whose data is on screen, or -1 until the first SetUp.
    /// </summary>
    private int _selectedIndex = -1;
    /// <summary>
    /// The band the carousel is heading for. It runs ahead of _selectedIndex during a move, and the
    /// two agree again when OnFinishCenterOn calls SetUp.
    /// </summary>
    private int _draggedIndex = -1;
    private bool _prepared;
    private string _lockText = "";
    /// <summary>
    /// The rank _lockText was formatted for, so the text is built again only when a shown chapter
    /// has a different rank.
    /// </summary>
    private int _lockRank = -1;

    public int selectedIndex => _selectedIndex;

    public bool prepared => _prepared;

    public AnimState animState => _animState;

    public IReadOnlyList<long> masterBandIds => _masterBandIds;

    public IReadOnlyList<CpkSoundBinder?> bandBgmBinders => _bandBgmBinderList;

    public IReadOnlyList<BandScenarioStatus?> bandScenarios => _bandScenarioList;

    /// <summary>
    /// Gives 0 while no band is shown, which the click handlers take as a reason to do nothing.
    /// </summary>
    public long shownBandId => _selectedIndex >= 0 && _selectedIndex < _masterBandIds.Count ? _masterBandIds[_selectedIndex] : 0;

    public static void ChangeScene(ScenarioGetBandListResponse? bandResponse, ScenarioChkCharaNewResponse? charaResponse, long masterBandId,
        CpkSoundBinder? bgmBinder, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.BandMemberScene, SceneFadeType.None, true, Param(bandResponse, charaResponse, masterBandId, bgmBinder))
            .Subscribe(_ => onDelete?.Invoke());

    public static SceneParam Param(ScenarioGetBandListResponse? bandResponse, ScenarioChkCharaNewResponse? charaResponse, long masterBandId, CpkSoundBinder? bgmBinder) =>
        new() { bandResponse = bandResponse, charaResponse = charaResponse, masterBandId = masterBandId, bgmBinder = bgmBinder };

    /// <summary>The ids of the main bands, ascending.</summary>
    public static List<long> MainBandIds() =>
        (MasterDataManager.ExistingInstance?.bandList ?? []).Where(static b => b is { is_main: true }).Select(static b => b.id).Distinct().Order().ToList();

    protected override void Initialize()
    {
        base.Initialize();
        if (Argument is SceneParam param) _sceneParam = param;
        else Log.Warning("band tab: opened without its argument; it shows the bands without story or new marks");
        SoundManager.ExistingInstance?.StopCommonBgm();
        var ui = UIManager.ExistingInstance;
        ui?.CreateHeaderFooter();
        if (ui?.header is { } header)
        {
            header.ShowBackButton(SceneName.BandMemberScene, false);
            header.ChangeTitle(SceneName.BandMemberScene);
        }
        ui?.footer?.SetFooterButtonIcon();
        StartCoroutine(CoPrepare());
    }

    private IEnumerator CoPrepare()
    {
        // The ascending order of these ids fixes each band's index, and with it the order of the
        // backgrounds and dots.
        _masterBandIds.AddRange(MainBandIds());
        var master = MasterDataManager.ExistingInstance;
        var user = UserDataManager.ExistingInstance;
        foreach (var id in _masterBandIds)
        {
            var band = master?.GetBandById(id);
            _bandDataList.Add(user?.GetBandById(id));
            var bundle = band?.asset_name is { } a ? string.Format(CultureInfo.InvariantCulture, ASSETBUNDLE_NAME_FMT, a) : "";
            UIAtlas? atlas = null;
            if (bundle.Length > 0 && SafePath.IsBareName(bundle))
            {
                // Noted before the load is awaited, so OnDestroy unloads the bundle even if the
                // scene goes away during the load or the atlas comes back null.
                _bandAtlasAssetBundleNames.Add(bundle);
                yield return AssetManager.CoAssetLoadAsync<UIAtlas>(bundle, bundle, x => atlas = x);
                if (atlas is null) Log.Warning($"band tab: the atlas {bundle} is missing; band {id} shows without its pictures");
            }
            else
            {
                _bandAtlasAssetBundleNames.Add("");
                Log.Warning($"band tab: band {id} has no atlas name that may be loaded");
            }
            _bandAtlasList.Add(atlas);
            // A missing answer, a missing list or no entry for this band all give null here, which
            // NextChapter turns into a null status and ShowNextChapter into a hidden button.
            var entry = _sceneParam.bandResponse?.band_list?.Find(b => b is not null && b.band_id == id);
            var status = NextChapter(entry);
            if (status is null) Log.Info($"band tab: band {id} has no next chapter in the answer; its panel is hidden");
            _bandScenarioList.Add(status);
            CpkSoundBinder? binder = null;
            var cpk = band?.asset_name is { } b ? string.Format(CultureInfo.InvariantCulture, BAND_BGM_NAME_FMT, b) : "";
            if (cpk.Length > 0 && SafePath.IsBareName(cpk))
            {
                // The handed binder's file name is compared with the band's name after the
                // extension has been added, as a bare name would not match. A match reuses the
                // loaded music instead of loading the same file a second time.
                if (_sceneParam.bgmBinder is { } handed && handed.cpkFileName == AssetManager.CheckExtensionAndGrant(cpk)) binder = handed;
                else
                {
                    binder = new CpkSoundBinder(SoundType.Bgm, cpk, null);
                    yield return binder.CoSetUp();
                    if (binder.source is null) Log.Warning($"band tab: the music {cpk} is missing; band {id} plays none");
                }
            }
            else Log.Warning($"band tab: band {id} has no music name that may be loaded");
            _bandBgmBinderList.Add(binder);
        }
        // a handed-back binder of no main band is not ours to keep playing
        if (_sceneParam.bgmBinder is { } stray && !_bandBgmBinderList.Contains(stray))
        {
            stray.Stop();
            stray.Release();
        }
        // Has to follow the loop, because it reads each band's atlas by index, and come before the
        // centring below, which needs the backgrounds it makes.
        MakeCarousel();
        if (_centerOnChild is not null)
        {
            // Both callbacks are set before the first CenterOn, since the opening band is shown by
            // the same path as any later one: onCenter notes the index, then onFinished calls
            // SetUp and plays the in animation.
            _centerOnChild.onCenter = OnDragCenterOn;
            _centerOnChild.onFinished = OnFinishCenterOn;
        }
        foreach (var slide in _slideListeners)
        {
            slide.onSlideLeft = OnSlideLeft;
            slide.onSlideRight = OnSlideRight;
        }
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.BandMemberScene, null, null);
        // Means that loading is done, not that a band is visible: _selectedIndex is still -1 until
        // the first centring finishes.
        _prepared = true;
        if (_masterBandIds.Count == 0)
        {
            Log.Warning("band tab: the master data holds no main band");
            _clickLeftArrow?.SetActive(false);
            _clickRightArrow?.SetActive(false);
            // With no band there is nothing to centre, so OnFinishCenterOn would not start this
            // animation. It is played here because its end is what enables touch.
            PlayInAnimation();
            yield break;
        }
        // one frame for the carousel to be laid out and its view to stand: centring before that springs to the
        // first band's place, and the view's stop would then centre the first band whatever band was asked for
        yield return null;
        // IndexOf gives -1 for an id that is not a main band, and Max lifts that to 0. With ids 1,
        // 2 and 3, asking for 3 gives index 2, while asking for 9 opens the first band.
        _draggedIndex = Math.Max(0, _masterBandIds.IndexOf(_sceneParam.masterBandId));
        _centerOnChild?.CenterOn(_bandBgList[_draggedIndex].transform);
    }

    /// <summary>One background and one dot per main band: the carousel is as long as the bands are many.</summary>
    private void MakeCarousel()
    {
        for (var i = 0; i < _masterBandIds.Count; i++)
        {
            if (_bandBgGrid is not null && _bandBgTemplate is not null)
            {
                var bg = ObjectUtil.AddChild(_bandBgGrid.transform, _bandBgTemplate);
                bg.gameObject.SetActive(true);
                bg.gameObject.name = "Band" + (i + 1).ToString(CultureInfo.InvariantCulture);
                if (_bandAtlasList[i] is { } atlas)
                {
                    // Only done when the atlas was loaded; otherwise the copy keeps the template's
                    // own atlas, sprite and colour, and the band still has its place on the
                    // carousel.
                    bg.atlas = atlas;
                    bg.spriteName = BAND_BG_SPRITE;
                    bg.color = Color.white;
                }
                (bg.GetComponent<UIChildParam>() ?? bg.gameObject.AddComponent<UIChildParam>()).intParam = i;
                _bandBgList.Add(bg);
            }
            if (_dotGrid is not null && _dotTemplate is not null)
            {
                var dot = ObjectUtil.AddChild(_dotGrid.transform, _dotTemplate);
                dot.gameObject.SetActive(true);
                _dotList.Add(dot);
            }
        }
        _bandBgGrid?.Reposition();
        if (_dotGrid is not null)
        {
            _dotGrid.Reposition();
            var p = _dotGrid.transform.localPosition;
            // Moves the grid left by half the distance between the first and last dot, which
            // centres the row. Five dots with a cell width of 30 give -(4 * 30) / 2 = -60.
            _dotGrid.transform.localPosition = new System.Numerics.Vector3(-(_dotList.Count - 1) * _dotGrid.cellWidth / 2f, p.Y, p.Z);
        }
    }

    /// <summary>
    /// A band's next chapter: the lowest episode that counts as new (new itself, or holding a new or locked
    /// chapter), else the highest; in it the lowest new or locked chapter, else the highest. Null when the
    /// band has no entry or its episode has no chapter.
    /// </summary>
    public static BandScenarioStatus? NextChapter(BandEpisodeStatus? entry)
    {
        // Null entries are dropped first, so the choices below can read the numbers without
        // checking. A null list and an empty one both end at the next line.
        var episodes = entry?.list?.Where(static e => e is not null).ToList();
        if (episodes is not { Count: > 0 }) return null;
        static bool Pending(ChapterStatus? c) => c is { is_new: true } or { is_lock: true };
        // A locked chapter counts as well as a new one. If episode 1 is read and episode 2 has
        // chapter 1 read and chapters 2 and 3 locked, episode 2 is picked here and chapter 2
        // below.
        var fresh = episodes.Where(e => e.is_new || (e.chapter?.Any(Pending) ?? false)).ToList();
        var episode = fresh.Count > 0 ? fresh.MinBy(static e => e.episode_no)! : episodes.MaxBy(static e => e.episode_no)!;
        var chapters = episode.chapter?.Where(static c => c is not null).ToList();
        // The episode is already settled at this point, so one without chapters gives null and no
        // other episode is tried.
        if (chapters is not { Count: > 0 }) return null;
        var pending = chapters.Where(Pending).ToList();
        // An episode can be new while none of its chapters is new or locked; its highest chapter
        // is then taken.
        var chapter = pending.Count > 0 ? pending.MinBy(static c => c.chapter_no)! : chapters.MaxBy(static c => c.chapter_no)!;
        return new BandScenarioStatus
        {
            episodeNo = episode.episode_no,
            preTitle = episode.pre_title ?? "",
            title = episode.title ?? "",
            chapterNo = chapter.chapter_no,
            chapterNoText = chapter.chapter_no.ToString(CultureInfo.InvariantCulture),
            rank = chapter.rank,
            isLock = chapter.is_lock,
            isNew = chapter.is_new,
        };
    }

    /// <summary>
    /// The fan gauge of a band's rank: fans over the rank's own need, against the span to the next rank. At
    /// the rank cap, without the rank's row or with a span of 0 or less the gauge is full and shows the total
    /// fans over the rank's need.
    /// </summary>
    public static (long Numerator, long Denominator, float Value) FanGauge(BandData? band, MasterFanRank? rankRow)
    {
        // A band the player has no data for gets an empty gauge, unlike a missing rank row, which
        // gives a full one.
        if (band is null) return (0, 0, 0f);
        var need = rankRow?.need_fan ?? 0;
        // needFan is a total like need_fan, so the span is the difference of the two, worked out
        // in long. With need 1000, needFan 1500 and 1200 fans the result is 200 over 500, a value
        // of 0.4.
        var span = (long)band.needFan - need;
        // Max keeps the denominator from falling below the fans. At the cap with need 1000, 1800
        // fans show as 1800 over 1800, and 900 fans as 900 over 1000, both with a full bar.
        if (rankRow is null || band.isRankMax || span <= 0) return (band.fan, Math.Max(need, band.fan), 1f);
        var numerator = (long)band.fan - need;
        // Only the bar's value is held between 0 and 1; the numerator is returned as computed.
        return (numerator, span, Math.Clamp((float)numerator / span, 0f, 1f));
    }

    /// <summary>Shows band <paramref name="index"/>: members, rank, gauge, next chapter, arrows, dots and its music.</summary>
    public void SetUp(int index)
    {
        // A drag that settles on the band already shown ends here, so its music and labels are
        // left alone. The range check also covers the case of no bands.
        if (index == _selectedIndex || index < 0 || index >= _masterBandIds.Count) return;
        _selectedIndex = index;
        var id = _masterBandIds[index];
        var master = MasterDataManager.ExistingInstance;
        var band = master?.GetBandById(id);
        var data = _bandDataList[index];
        Span<long> members = [band?.member_id1 ?? 0, band?.member_id2 ?? 0, band?.member_id3 ?? 0, band?.member_id4 ?? 0];
        Span<bool> news = stackalloc bool[BandMemberView.MemberCount];
        var chara = _sceneParam.charaResponse?.chara_list;
        for (var i = 0; i < news.Length && i < members.Length; i++) news[i] = IsNew(chara, members[i]);
        _bandMember?.SetUp(id, news, _bandAtlasList[index], _onClickMembers ??= OnClickMembers);
        // A band without player data is shown at rank 1.
        var rank = data?.rank ?? 1;
        _bandRankOutNumber?.SetNumber(rank);
        if (_bandRankInNumber is not null)
        {
            _bandRankInNumber.SetNumber(rank);
            _bandRankInNumber.color = band?.ImageColor() ?? Color.white;
        }
        // The row is looked up by the band's own growth type, so two bands of equal rank can have
        // different fan needs.
        var row = data is null || band is null ? null : master?.GetFanRankByTypeAndRank(band.rank_growth_type, data.rank);
        if (data is not null && band is not null && row is null) Log.Info($"band tab: no fan rank row for type {band.rank_growth_type} rank {data.rank}; the gauge shows full");
        var (numerator, denominator, value) = FanGauge(data, row);
        _bandFanNumerNumber?.SetNumber(numerator);
        _bandFanDenomNumber?.SetNumber(denominator);
        if (_bandFanGauge is not null) _bandFanGauge.value = value;
        ShowNextChapter(_bandScenarioList[index]);
        _clickLeftArrow?.SetActive(index != 0);
        _clickRightArrow?.SetActive(index != _masterBandIds.Count - 1);
        for (var i = 0; i < _dotList.Count; i++) _dotList[i].spriteName = i == index ? DOT_ACTIVE_SPRITE : DOT_INACTIVE_SPRITE;
        // The other bands' music is stopped before this one's starts, so two bands are not heard
        // together. This also silences a band whose successor has no music.
        for (var i = 0; i < _bandBgmBinderList.Count; i++)
            if (i != index) _bandBgmBinderList[i]?.Stop();
        if (_bandBgmBinderList[index] is { } binder && band?.asset_name is { } asset)
            binder.PlayBgm(BgmCue(index, asset));
    }

    // whether the character's first entry in the answer is new (a loop, not a predicate: a band change allocates nothing)
    private static bool IsNew(List<CharacterReadStatus>? list, long characterId)
    {
        // No list means the scene was opened without the answer, and no member is then marked as
        // new.
        if (list is null) return false;
        foreach (var c in list)
            if (c is not null && c.character_id == characterId) return c.is_new;
        return false;
    }

    // each band's music cue, made at its first showing and kept: moving between bands makes no text
    private readonly List<string?> _bandBgmCues = new();

    /// <summary>
    /// Fills the list with nulls up to the index, as bands can be visited in any order: index 3 on
    /// an empty list adds four. The cue is the file's name in lower case, so asset "Ab" gives
    /// "bgm_sys_band_ab".
    /// </summary>
    private string BgmCue(int index, string asset)
    {
        while (_bandBgmCues.Count <= index) _bandBgmCues.Add(null);
        return _bandBgmCues[index] ??= string.Format(CultureInfo.InvariantCulture, BAND_BGM_NAME_FMT, asset).ToLowerInvariant();
    }

    private void ShowNextChapter(BandScenarioStatus? status)
    {
        // Without a chapter the button is hidden and disabled, and the labels keep their old text
        // unseen.
        _nextStoryButton?.gameObject.SetActive(status is not null);
        if (_nextStoryButton is not null) _nextStoryButton.isEnabled = status is not null;
        if (status is null) return;
        if (_episodeNoLabel is not null) _episodeNoLabel.text = status.preTitle;
        if (_episodeTitleLabel is not null) _episodeTitleLabel.text = status.title;
        if (_chapterNoLabel is not null) _chapterNoLabel.text = status.chapterNoText;
        if (_lockRank != status.rank)
        {
            _lockRank = status.rank;
            _lockText = string.Format(CultureInfo.InvariantCulture, BAND_CHAPTER_LOCK_TEXT_FMT, status.rank);
        }
        if (_scenarioLockLabel is not null) _scenarioLockLabel.text = _lockText;
        _scenarioLockDisplay?.SetActive(status.isLock);
    }

    /// <summary>
    /// Only notes the target. The display changes in OnFinishCenterOn, so a drag passing over
    /// several bands does not set up each of them. A child without an index leaves the previous
    /// target.
    /// </summary>
    public void OnDragCenterOn(GameObject child)
    {
        if (child.GetComponent<UIChildParam>() is { } param) _draggedIndex = param.intParam;
    }

    public void OnFinishCenterOn()
    {
        // SetUp comes first so that the in animation brings in the new band's contents rather than
        // the old ones. The animation is asked for even when SetUp found the same band, since an
        // out animation may have hidden it.
        SetUp(_draggedIndex);
        PlayInAnimation();
    }

    public void PlayInAnimation()
    {
        if (_animState is AnimState.PlayIn or AnimState.FinishIn) return;
        _animState = AnimState.PlayIn;
        // Without a tween group the end step runs at once, so touch is still enabled.
        if (_playTween is null) EndIn();
        else _playTween.Play(IN_ANIM_GROUP, _endIn ??= EndIn);
    }

    private void EndIn()
    {
        _animState = AnimState.FinishIn;
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    public void PlayOutAnimation()
    {
        // A slide can report more than once during a move; this check keeps the sound and the
        // tween from starting again.
        if (_animState is AnimState.PlayOut or AnimState.FinishOut) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.edit_scroll);
        _animState = AnimState.PlayOut;
        if (_playTween is null) EndOut();
        else _playTween.Play(OUT_ANIM_GROUP, _endOut ??= EndOut);
    }

    private void EndOut() => _animState = AnimState.FinishOut;

    // the tween groups' end callbacks, made once: the carousel plays them at every band change
    private Action? _endIn;
    private Action? _endOut;
    private Action<long>? _onClickMembers;

    public void OnClickLeftArrow() => Arrow(-1);

    public void OnClickRightArrow() => Arrow(1);

    private void Arrow(int step)
    {
        // The empty-list test also makes arrows do nothing while the bands are still being
        // prepared.
        if (UIManager.ExistingInstance is not { isTouchEnable: true } ui || _bandBgList.Count == 0) return;
        // Counted from the carousel's target, not from the band on screen. There is no wrapping: a
        // step of -1 from index 0 gives -1 and is ignored.
        var next = _draggedIndex + step;
        if (next < 0 || next >= _bandBgList.Count) return;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        _draggedIndex = next;
        _centerOnChild?.CenterOn(_bandBgList[_draggedIndex].transform);
        // Needed for more than looks: it takes the state out of FinishIn. Without it
        // PlayInAnimation would return early after the centring, and the touch disabled above
        // would stay off.
        PlayOutAnimation();
    }

    /// <summary>
    /// A slide only starts the out animation; which band comes next is decided by where the
    /// carousel centres.
    /// </summary>
    public void OnSlideLeft() => PlayOutAnimation();

    public void OnSlideRight() => PlayOutAnimation();

    /// <summary>
    /// Claims the touch for one action. True means touch is now off and the caller must go through
    /// with its action; false changes nothing. With checkCall set it also refuses while a server
    /// call is running.
    /// </summary>
    private static bool Take(bool checkCall)
    {
        if (checkCall && HttpApi.Instance.isConnect) return false;
        if (UIManager.ExistingInstance is not { isTouchEnable: true } ui) return false;
        ui.SetTouchEnable(false);
        return true;
    }

    public void OnClickBandDetailButton()
    {
        // The band is tested before Take, because Take switches touch off and a return after it
        // would leave the screen locked.
        if (shownBandId == 0 || !Take(true)) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        BandDetailDialog.Open(shownBandId);
    }

    public void OnClickNextStoryButon()
    {
        // A shown band id other than 0 means _selectedIndex is in range, so the list can be
        // indexed. Take comes last here too, for its side effect.
        if (shownBandId == 0 || _bandScenarioList[_selectedIndex] is null || !Take(false)) return;
        ScenarioBandEpisodeScene.ChangeScene(shownBandId, _sceneParam.bandResponse ?? new ScenarioGetBandListResponse(),
            static () => AppSceneManager.Instance.DeleteScene(SceneName.BandMemberScene));
    }

    /// <summary>A member: the player's characters fetched, then that character's top; the band's music goes on with it.</summary>
    public void OnClickMembers(long masterCharaId)
    {
        if (!Take(true)) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        // The reward list is requested only from the first call's callback, so the scene change
        // waits for both answers.
        HttpApi.Instance.CharacterGetUserCharacter(() => HttpApi.Instance.CharacterGetRewardList(answer =>
        {
            // Chosen only once both answers are in, so if they do not arrive the binder still
            // belongs to this scene. It must be set before the scene is deleted, or OnDestroy
            // would stop the music the next scene has just been given.
            _selectedBgmBinder = _selectedIndex >= 0 && _selectedIndex < _bandBgmBinderList.Count ? _bandBgmBinderList[_selectedIndex] : null;
            Characters.CharacterTopScene.ChangeScene(masterCharaId, answer, _selectedBgmBinder, static () => AppSceneManager.Instance.DeleteScene(SceneName.BandMemberScene));
        }));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Empty names stand for bands whose atlas was not requested. The rest are put through
        // RemapVariantName first, and that result is the name unloaded.
        foreach (var name in _bandAtlasAssetBundleNames)
            if (name.Length > 0) AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(name));
        _bandAtlasAssetBundleNames.Clear();
        foreach (var binder in _bandBgmBinderList)
        {
            // the shown band's music goes on in the character top
            if (binder is null || ReferenceEquals(binder, _selectedBgmBinder)) continue;
            // Reached for each binder this scene still owns, including an adopted one that was
            // handed in at the start.
            binder.Stop();
            binder.Release();
        }
        _bandBgmBinderList.Clear();
    }
}
