/*
 * Runs the album screen from opening to teardown. Initialize makes the rows, restores the stored
 * filter, sort and order, sorts the full list and hands it to OnSort, which filters it into a
 * second list and starts CoBuild to fill the scroll. The order button and the sort dialog come
 * back through OnSort as well. Touch is the shared gate: handlers return while it is off and
 * switch it off before they act, and CoBuild switches it on again. The back step records the music
 * it passes on in _bgmBinder, which OnDestroy reads to decide whether to stop it.
 */
using System.Collections;
using GameData;
using R3;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.Band.Characters;
using Solvane.Game.Net.Api;
using Solvane.Game.Story.Player;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Card.Album;

/// <summary>
/// The album of every main card: obtained cards with their rank and fans open the card's story dialog,
/// the others are veiled. It keeps its own filter, sort and order (a stored filter outside 0 to 2 shows an
/// empty list, a sort key outside 0 to 1 reads as 0) and holds the music a character top hands it until it
/// hands it back on the back step; leaving otherwise stops and releases it.
/// </summary>
public sealed class CardAlbumScene : SceneStartUp
{
    public sealed class SceneParam
    {
        public ScenarioChkAlbumNewResponse? response;
        public long masterCharacterId;
        /// <summary>
        /// Null means no music was handed over, and the scene then plays the common story music
        /// itself.
        /// </summary>
        public CpkSoundBinder? bgmBinder;
    }

    /// <summary>
    /// Index 0 is ascending and 1 descending. The stored order uses the opposite numbers, where 1
    /// is ascending, so a stored value must not be used as an index here.
    /// </summary>
    public static readonly string[] TOGGLE_SPRITE_NAME = ["CardList_Btn_OrderSort_Id", "CardList_Btn_OrderSort_Di"];

    public TweenGroupPlayer? _tweenGroupPlayer;
    public NumberSprite? _myCard;
    public NumberSprite? _myCardMax;
    public UIButton? _togglButton;
    public UISprite? _sortTypeSprite;
    public CardAlbumScroll? _cardAlbumScroll;

    private bool _isAsc = true;
    private AlbumSortLogic.SortParam _sortParam = new();
    /// <summary>
    /// Holds the full set of rows and is sorted in place; filtering never removes rows from it, so
    /// a wider filter can bring them back.
    /// </summary>
    private List<CardAlbumData> _allCardAlbumList = new();
    /// <summary>
    /// The filtered rows given to the scroll, replaced by a new list on each OnSort.
    /// </summary>
    private List<CardAlbumData> _cardAlbumList = new();
    private SceneParam _sceneParam = new();
    /// <summary>
    /// Stays null until the back step passes the music on; a non-null value tells OnDestroy to
    /// leave it playing.
    /// </summary>
    private CpkSoundBinder? _bgmBinder;
    private SceneName _prevSceneName = SceneName.ScenarioTopScene;
    private bool _isBuilding;

    public IReadOnlyList<CardAlbumData> allCardAlbumList => _allCardAlbumList;

    public IReadOnlyList<CardAlbumData> cardAlbumList => _cardAlbumList;

    public AlbumSortLogic.SortParam sortParam => _sortParam;

    public bool isAsc => _isAsc;

    /// <summary>True while the shown list is being built.</summary>
    public bool isBuilding => _isBuilding;

    public static void ChangeScene(ScenarioChkAlbumNewResponse albumNewResponse, long masterCharacterId, CpkSoundBinder? bgmBinder, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.CardAlbumScene, SceneFadeType.None, true,
            new SceneParam { response = albumNewResponse, masterCharacterId = masterCharacterId, bgmBinder = bgmBinder })
            .Subscribe(_ => onDelete?.Invoke());

    protected override void Initialize()
    {
        base.Initialize();
        // Without a proper argument the scene still opens: the empty parameter has no response, so
        // BuildRows makes every row an unobtained one.
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        var scenes = AppSceneManager.Instance;
        if (!scenes.ContainsScene(SceneName.BackgroundScene)) scenes.AddScene(SceneName.BackgroundScene).Subscribe();
        var ui = UIManager.ExistingInstance;
        ui?.CreateHeaderFooter();
        ui?.header?.ShowBackButton(SceneName.CardAlbumScene, false);
        ui?.header?.ChangeTitle(SceneName.CardAlbumScene);

        _allCardAlbumList = BuildRows(_sceneParam.response);
        var users = UserDataManager.ExistingInstance;
        _myCard?.SetNumber(users?.albums.Count ?? 0);
        _myCardMax?.SetNumber(MasterDataManager.ExistingInstance?.cardList?.Count ?? 0);

        var prefs = PlayerPrefsManager.Instance;
        var sort = prefs.GetInt(PlayerPrefsInfo.CARD_ALBUM_SORT);
        // The key must be 0 or 1 before it reaches AlbumSort, whose tables hold no other entry and
        // would throw.
        if (sort is not (0 or 1))
        {
            Log.Warning($"album: the stored sort key {sort} is no album key; the obtaining order is used");
            sort = 0;
        }
        _sortParam = new AlbumSortLogic.SortParam { filter = (AlbumFilterType)prefs.GetInt(PlayerPrefsInfo.CARD_ALBUM_FILTER), sort = (AlbumSortType)sort };
        // Only a stored 1 reads as ascending; any other number gives descending.
        _isAsc = prefs.GetInt(PlayerPrefsInfo.CARD_ALBUM_ORDER) == 1;
        SetToggleSprite();
        // Sorting has to come before OnSort, which only filters and keeps the order it is given.
        AlbumSortLogic.AlbumSort(_allCardAlbumList, _isAsc, _sortParam.sort);
        OnSort(_allCardAlbumList, _sortParam);
        _tweenGroupPlayer?.Play(0);

        _prevSceneName = scenes.GetPrevSceneInfo()?.name ?? _prevSceneName;
        // The custom back step is installed only when the album was opened over the character top,
        // since it returns there. It needs the header and is removed again in OnDestroy.
        if (_prevSceneName == SceneName.CharacterTopScene && ui?.header is { } header) header.onClickBack = OnClickBack;
        if (_sceneParam.bgmBinder is null) SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.story);
    }

    /// <summary>One row per main master card in master order; an album_list naming a card twice counts its first entry.</summary>
    public static List<CardAlbumData> BuildRows(ScenarioChkAlbumNewResponse? response)
    {
        var users = UserDataManager.ExistingInstance;
        var reads = response?.album_list ?? [];
        var rows = new List<CardAlbumData>();
        foreach (var card in MasterDataManager.ExistingInstance?.cardList ?? [])
        {
            if (card is not { is_main: true }) continue;
            // Find returns the first match, and the null check lets it pass over empty entries in
            // the response.
            var entry = reads.Find(r => r is not null && r.card_id == card.id);
            // A card the response does not list stays without a record, even if the player's data
            // has one. A listed card takes its record from the player's data, and if that data is
            // absent the row filters and sorts as unobtained.
            rows.Add(entry is null
                ? new CardAlbumData { masterCardId = card.id }
                : new CardAlbumData { masterCardId = card.id, isNewScenario = entry.is_new, albumData = users?.GetCardAlbumById(card.id) });
        }
        return rows;
    }

    /// <summary>Rebuilds the shown list from <paramref name="list"/> in its order by the filter; also the sort dialog's callback.</summary>
    public void OnSort(List<CardAlbumData> list, AlbumSortLogic.SortParam sortParam)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(sortParam);
        // Touch goes off here and comes back only at the end of CoBuild, so any new path added
        // between the two must still reach that coroutine.
        UIManager.ExistingInstance?.SetTouchEnable(false);
        _sortParam = sortParam;
        if (_sortTypeSprite is not null) _sortTypeSprite.spriteName = AlbumSortLogic.sortAlbumSpriteDic.GetValueOrDefault(sortParam.sort, AlbumSortLogic.sortAlbumSpriteDic[AlbumSortType.Get]);
        // Each branch makes a new list, so sorting the full list later does not reorder the one
        // the scroll was given.
        _cardAlbumList = sortParam.filter switch
        {
            AlbumFilterType.All => [.. list],
            AlbumFilterType.Get => [.. list.Where(static r => r.albumData is not null)],
            AlbumFilterType.NotYet => [.. list.Where(static r => r.albumData is null)],
            _ => [],
        };
        StartCoroutine(CoBuild());
    }

    private IEnumerator CoBuild()
    {
        _isBuilding = true;
        // Waits until the scroll has finished its set-up; without a scroll the flag and touch are
        // restored straight away.
        if (_cardAlbumScroll is not null) yield return _cardAlbumScroll.CoSetUp(_cardAlbumList, OnClickCard);
        _isBuilding = false;
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    private void SetToggleSprite()
    {
        if (_togglButton is null) return;
        var name = TOGGLE_SPRITE_NAME[_isAsc ? 0 : 1];
        _togglButton.SetNormalSprite(name);
        _togglButton.hoverSprite = name;
    }

    /// <summary>The order button; ignored while touch is off, so a second rebuild cannot start over a running one.</summary>
    public void OnPushSortToggle()
    {
        if (UIManager.ExistingInstance is not { isTouchEnable: true } ui || _isBuilding) return;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.edit_change_tab);
        _isAsc = !_isAsc;
        PlayerPrefsManager.Instance.SetInt(PlayerPrefsInfo.CARD_ALBUM_ORDER, _isAsc ? 1 : 0);
        PlayerPrefsManager.Instance.Save();
        SetToggleSprite();
        // Sorts again instead of reversing: a reversal would put unobtained rows first and turn
        // the id order of ties around.
        AlbumSortLogic.AlbumSort(_allCardAlbumList, _isAsc, _sortParam.sort);
        OnSort(_allCardAlbumList, _sortParam);
    }

    public void OnPushSortButton()
    {
        if (UIManager.ExistingInstance is not { isTouchEnable: true } ui) return;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        // The dialog gets the full list, not the shown one, so a new filter can reach rows that
        // are hidden now. Touch is already off at this point, and OnSort leads to it being
        // switched on again.
        CardAlbumSortDialog.OpenDialog(_allCardAlbumList, _isAsc, _sortParam, OnSort);
    }

    /// <summary>An obtained cell's tap: the card's chapters, then its story dialog.</summary>
    public void OnClickCard(long masterCardId)
    {
        if (UIManager.ExistingInstance is not { isTouchEnable: true } ui) return;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        HttpApi.Instance.ScenarioGetAlbumList(masterCardId, answer => Story.Menu.CardScenarioDialog.Open(masterCardId, answer, OnStartScenario));
    }

    /// <summary>The card story dialog's start: asks the server, then starts the chapter whatever it answers.</summary>
    public void OnStartScenario(long masterChapterId, bool isVoiceOn) =>
        HttpApi.Instance.ScenarioChkProgress(masterChapterId, _ =>
            ScenarioAdventureScene.ChangeScene(masterChapterId, isVoiceOn, false, false, 0, 0, () =>
            {
                // The album is removed only inside this callback, so it stays in place while the
                // progress request is running.
                SoundManager.ExistingInstance?.StopCommonBgm();
                AppSceneManager.Instance.DeleteScene(SceneName.CardAlbumScene);
            }));

    /// <summary>Back to the character top with its reward list, handing its music back.</summary>
    public void OnClickBack()
    {
        // An open connection also blocks the back step, so its reward request does not start
        // beside another one.
        if (HttpApi.Instance.isConnect || UIManager.ExistingInstance is not { isTouchEnable: true } ui) return;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        HttpApi.Instance.CharacterGetRewardList(answer =>
        {
            // Must be set before the scene is deleted below, because OnDestroy stops and releases
            // the music while this field is null.
            _bgmBinder = _sceneParam.bgmBinder;
            CharacterTopScene.ChangeScene(UserDataManager.ExistingInstance?.lastCharacterId ?? _sceneParam.masterCharacterId, answer, _bgmBinder, static () =>
            {
                var scenes = AppSceneManager.Instance;
                scenes.DeleteScene(SceneName.CardAlbumScene);
                // Drops at most two history entries and ends early when fewer are left.
                for (var i = 0; i < 2 && scenes.sceneHistory.Count > 0; i++) scenes.DeleteSceneHistory();
            });
        });
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _cardAlbumList = [];
        _cardAlbumScroll?.CleanUp();
        // True only when music was handed in and never passed on, for example when a chapter was
        // started from here.
        if (_sceneParam.bgmBinder is { } music && _bgmBinder is null)
        {
            music.Stop();
            music.Release();
        }
        // The handler is bound to this scene, so leaving it set would let the header call into a
        // destroyed object.
        if (UIManager.ExistingInstance?.header is { } header) header.onClickBack = null;
        CardAssetManager.ExistingInstance?.UnloadAll();
    }
}
