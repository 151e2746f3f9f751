/*
 * Runs the rival select from its SceneParam to the next or previous screen. Initialize turns the
 * response into RivalData and starts CoInitialize, which builds the duel row and then one row per
 * band. Centring a row calls SetUp, which keeps the choice in _rivalData, where null means the
 * player duel. Decide writes that choice into the shared setup data and opens the support select,
 * while back loads the song list again. The sound binder is handed on by the first and released by
 * the second.
 */
using System.Collections;
using GameData;
using Response;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Live;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>
/// The rival select: the player duel entry and the song's computer bands on an arc-bent carousel; decide
/// stores the choice and asks for the support candidates of the next screen.
/// </summary>
public sealed class LiveSelectRivalScene : LiveRoadCarouselScreen<LiveSelectRivalListItem>
{
    public sealed class SceneParam
    {
        public LiveSetupData? setupData;
        public BandGetEnemyBandListResponse? response;
        public CpkSoundBinder? songBinder;
    }

    public const string PlayerDuelText = "プレイヤー対戦";
    public const string PlayerDuelNote = "対戦相手はライブ開始時に決まります";

    public GameObject? _playerDuelImage;
    public LiveCardIcon? _rivalCardChara;
    public Transform? _playerDuelItem;

    private SceneParam _sceneParam = new();
    private RivalData? _rivalData;

    public RivalData? rivalData => _rivalData;

    public LiveSetupData? setupData => _sceneParam.setupData;

    public static void ChangeScene(LiveSetupData setupData, BandGetEnemyBandListResponse response, CpkSoundBinder? songBinder, Action? onDelete) =>
        AddRoadScene(SceneName.LiveSelectRivalScene, new SceneParam { setupData = setupData, response = response, songBinder = songBinder }, onDelete);

    protected override void Initialize()
    {
        base.Initialize();
        // Without an argument the screen still opens, with empty setup data and the duel row
        // alone.
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        _sceneParam.setupData ??= new LiveSetupData();
        _songBinder = _sceneParam.songBinder;
        ShowChrome(SceneName.LiveSelectRivalScene);
        var rivals = new List<RivalData>();
        foreach (var enemy in _sceneParam.response?.enemy_list ?? [])
            if (enemy is not null) rivals.Add(new RivalData(enemy));
        if (UIManager.ExistingInstance?.header is { } header) header.onClickBack = OnClickBackButton;
        StartCoroutine(CoInitialize(rivals));
    }

    private IEnumerator CoInitialize(List<RivalData> rivals)
    {
        ResetList();
        var attribute = SongAttribute(_sceneParam.setupData);
        // The template and root are checked first because the result of AddRow(0) is used without
        // a null test. A duel row that is still alive is kept, not built twice.
        if (_itemTemplate is not null && _itemsRoot is not null && !_playerDuelItem.IsAlive())
        {
            // the duel entry heads the list and is never set up: it carries no rival
            var duelItem = AddRow(0)!;
            if (duelItem._nameLabel is not null) duelItem._nameLabel.text = PlayerDuelText;
            if (duelItem._skillNameLabel is not null) duelItem._skillNameLabel.text = PlayerDuelNote;
            _playerDuelItem = duelItem.transform;
        }
        // Row 0 is the duel entry, so three bands take rows 1 to 3.
        var index = 1;
        foreach (var rival in rivals)
        {
            if (AddRow(index) is not { } item) break;
            // Each row is finished before the next is added, and it joins _items only then, so the
            // list holds no half-filled band.
            yield return item.CoSetUp(rival, attribute, OnLongTapRivalCard);
            _items.Add(item);
            index++;
        }
        // the placeholder makes the no-rival state draw itself once
        _rivalData = new RivalData();
        SetUp(null);
        LayOut(_playerDuelItem);
        isListBuilt = true;
        TouchEnable(true);
        // the screen's first-visit help, once per player
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.LiveSelectRivalScene, null, null);
    }

    /// <summary>
    /// The duel row was never set up, so its rivalData is null and centring it selects the player
    /// duel.
    /// </summary>
    protected override void OnCentred(LiveSelectRivalListItem item) => SetUp(item.rivalData);

    public void SetUp(RivalData? rival)
    {
        // Compares the object, not its contents: centring the same row again changes nothing and
        // plays no sound.
        if (ReferenceEquals(rival, _rivalData)) return;
        _rivalData = rival;
        _isMoving = true;
        _playerDuelImage?.SetActive(rival is null);
        if (_rivalCardChara is not null)
        {
            _rivalCardChara.gameObject.SetActive(rival is not null);
            var first = rival?.cardList is { Count: > 0 } list ? list[0] : null;
            if (first is null) _rivalCardChara.Clear();
            else StartCoroutine(_rivalCardChara.CoSetUp(first.masterCardId, first.isBreak));
        }
        PlaySe(CommonSe.live_scroll);
    }

    public void OnLongTapRivalCard(RivalData rivalData)
    {
        if (!Guard()) return;
        TouchEnable(false);
        PlaySe(CommonSe.decide);
        Dialogs.RivalDetailDialog.Open(rivalData, SongAttribute(_sceneParam.setupData));
    }

    public void OnClickDecideButton()
    {
        if (!Guard()) return;
        TouchEnable(false);
        PlaySe(CommonSe.live_member);
        var setupData = _sceneParam.setupData!;
        // Stored before the request, since the answer passes this same setupData on. Null tells
        // the later screens that the opponent is another player.
        setupData.rivalData = _rivalData;
        HttpApi.Instance.CardGetSupportCandidateList(BandFilterType.All, SupportSortType.Rank, SongAttribute(setupData), response =>
            LiveSelectSupportScene.ChangeScene(setupData, response, _songBinder, () =>
            {
                ResetHeaderFooterButton();
                // the binder now belongs to the support select
                _songBinder = null;
                // Comes after the binder field is cleared, so nothing that runs on deletion finds
                // the binder here.
                AppSceneManager.Instance.DeleteScene(SceneName.LiveSelectRivalScene);
            }));
    }

    public void OnClickBackButton()
    {
        if (!Guard()) return;
        TouchEnable(false);
        PlaySe(CommonSe.cancel);
        var master = MasterDataManager.ExistingInstance;
        // Missing setup data gives id 0; if no music is found, the normal song list is requested
        // instead of the limited one.
        var music = master?.GetMusicById(_sceneParam.setupData?.masterMusicId ?? 0);
        var isLimited = music is not null && (master?.GetSongById(music.song_id)?.is_limited ?? false);
        HttpApi.Instance.MusicGetList(isLimited, response =>
            LiveSelectMusicScene.ChangeScene(response, isLimited, SceneFadeType.None, () =>
            {
                ResetHeaderFooterButton();
                var scenes = AppSceneManager.Instance;
                // Drops at most two history entries, and stops early when fewer remain: with one
                // entry, one is removed.
                for (var i = 0; i < 2 && scenes.sceneHistory.Count > 0; i++) scenes.DeleteSceneHistory();
                // The song select is not given the binder, so this screen still owns it and has to
                // release it, unlike on decide.
                ReleaseSoundBinder();
                scenes.DeleteScene(SceneName.LiveSelectRivalScene);
            }));
    }
}
