using System.Collections;
using GameData;
using R3;
using Response;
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
public sealed class LiveSelectRivalScene : LiveRoadScreen
{
    public sealed class SceneParam
    {
        public LiveSetupData? setupData;
        public BandGetEnemyBandListResponse? response;
        public CpkSoundBinder? songBinder;
    }

    public const int IN_ANIM_GROUP = 0;
    public const int OUT_ANIM_GROUP = 3;
    public const string PLAYER_DUEL_TEXT = "プレイヤー対戦";
    public const string PLAYER_DUEL_NOTE = "対戦相手はライブ開始時に決まります";

    public GameObject? _playerDuelImage;
    public LiveCardIcon? _rivalCardChara;
    public UICircleLayout? _itemsRoot;
    public UICenterOnChild? _centerOnChild;
    public Transform? _playerDuelItem;
    public GameObject? _itemTemplate;
    public int _itemSize = LiveRoadRow.ItemSize;

    private SceneParam _sceneParam = new();
    private readonly List<LiveSelectRivalListItem> _items = new();
    private RivalData? _rivalData;

    public RivalData? rivalData => _rivalData;

    public LiveSetupData? setupData => _sceneParam.setupData;

    public bool isListBuilt { get; private set; }

    public IReadOnlyList<LiveSelectRivalListItem> items => _items;

    public static void ChangeScene(LiveSetupData setupData, BandGetEnemyBandListResponse response, CpkSoundBinder? songBinder, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.LiveSelectRivalScene, SceneFadeType.None, true,
                new SceneParam { setupData = setupData, response = response, songBinder = songBinder })
            .Subscribe(_ => onDelete?.Invoke());

    protected override void Initialize()
    {
        base.Initialize();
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
        _itemsRoot?.CleanUp();
        ClearItems();
        var attribute = SongAttribute(_sceneParam.setupData);
        if (_itemTemplate is not null && _itemsRoot is not null && !_playerDuelItem.IsAlive())
        {
            // the duel entry heads the list and is never set up: it carries no rival
            var duelItem = AddRow<LiveSelectRivalListItem>(_itemTemplate, _itemsRoot, 0, _itemSize)!;
            if (duelItem._nameLabel is not null) duelItem._nameLabel.text = PLAYER_DUEL_TEXT;
            if (duelItem._skillNameLabel is not null) duelItem._skillNameLabel.text = PLAYER_DUEL_NOTE;
            _playerDuelItem = duelItem.transform;
        }
        var index = 1;
        foreach (var rival in rivals)
        {
            if (AddRow<LiveSelectRivalListItem>(_itemTemplate, _itemsRoot, index, _itemSize) is not { } item) break;
            yield return item.CoSetUp(rival, attribute, OnLongTapRivalCard);
            _items.Add(item);
            index++;
        }
        Connect(_itemsRoot, _centerOnChild, OnDragCenterOnChild, OnDragFinishedOnChild);
        // the placeholder makes the no-rival state draw itself once
        _rivalData = new RivalData();
        SetUp(null);
        if (_playerDuelItem is not null)
        {
            _itemsRoot?.Layout();
            _centerOnChild?.CenterOn(_playerDuelItem);
        }
        else _isMoving = false;
        isListBuilt = true;
        TouchEnable(true);
    }

    public void OnDragCenterOnChild(GameObject? obj)
    {
        if (obj?.GetComponent<LiveSelectRivalListItem>() is not { } item) return;
        SetUp(item.rivalData);
    }

    public void OnDragFinishedOnChild() => _isMoving = false;

    public void SetUp(RivalData? rival)
    {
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

    /// <summary>The rival detail comes later; its stop leaves the screen usable.</summary>
    public void OnLongTapRivalCard(RivalData rivalData)
    {
        if (!Guard()) return;
        PlaySe(CommonSe.decide);
        SceneRoadEnd.Reach(SceneName.RivalDetailDialog, nameof(LiveSelectRivalScene) + "." + nameof(OnLongTapRivalCard), rivalData);
    }

    public void OnClickDecideButton()
    {
        if (!Guard()) return;
        TouchEnable(false);
        PlaySe(CommonSe.live_member);
        var setupData = _sceneParam.setupData!;
        setupData.rivalData = _rivalData;
        HttpApi.Instance.CardGetSupportCandidateList(BandFilterType.All, SupportSortType.Rank, SongAttribute(setupData), response =>
            LiveSelectSupportScene.ChangeScene(setupData, response, _songBinder, () =>
            {
                ResetHeaderFooterButton();
                // the binder now belongs to the support select
                _songBinder = null;
                AppSceneManager.Instance.DeleteScene(SceneName.LiveSelectRivalScene);
            }));
    }

    public void OnClickBackButton()
    {
        if (!Guard()) return;
        TouchEnable(false);
        PlaySe(CommonSe.cancel);
        var master = MasterDataManager.ExistingInstance;
        var music = master?.GetMusicById(_sceneParam.setupData?.masterMusicId ?? 0);
        var isLimited = music is not null && (master?.GetSongById(music.song_id)?.is_limited ?? false);
        HttpApi.Instance.MusicGetList(isLimited, response =>
            LiveSelectMusicScene.ChangeScene(response, isLimited, SceneFadeType.None, () =>
            {
                ResetHeaderFooterButton();
                var scenes = AppSceneManager.Instance;
                for (var i = 0; i < 2 && scenes.sceneHistory.Count > 0; i++) scenes.DeleteSceneHistory();
                ReleaseSoundBinder();
                scenes.DeleteScene(SceneName.LiveSelectRivalScene);
            }));
    }

    private void ClearItems() => Destroy(_items);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ClearItems();
    }
}
