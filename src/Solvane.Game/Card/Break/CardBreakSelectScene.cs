using System.Collections;
using GameData;
using R3;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Card.Grid;
using Solvane.Game.Card.Property;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Story.Player;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Card.Break;

/// <summary>
/// The awakening list: one row per card the server names as ready (a card the player does not hold is left
/// out), or the empty display. A row's tap opens the confirmation with the player's items; after the
/// awakening the card's last chapter shows in the story cell and starts in awakening mode. Opened again
/// with the just-awakened card, the list opens the result dialog.
/// </summary>
public sealed class CardBreakSelectScene : SceneStartUp
{
    public const int IN_ANIM_GROUP = 4;
    public const string EmptyText = "覚醒できるカードはありません";

    public sealed class SceneParam
    {
        public CardGetBreakListResponse? response;
        public CardData? breakCard;
    }

    public UIScrollView? _scrollView;
    public GameObject? _notReachedDisplay;
    public UIGrid? _itemsRoot;
    public GameObject? _rowTemplate;
    public List<CardListItem> _items = new();
    public TweenGroupPlayer? _mainTweenPlayer;
    public GameObject? _cardScenarioItem;
    public GameObject? _cardScenarioClearIcon;
    public UILabel? _cardScenarioTitle;
    public UILabel? _unlockTextLabel;
    public UIButton? _scenerioCell;
    public TweenGroupPlayer? _scenarioUnlock;

    private SceneParam _param = new();
    private bool _busy;
    private bool _setUp;

    public bool isSetUp => _setUp;

    public static void ChangeScene(CardGetBreakListResponse response, CardData? breakCard, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.CardBreakSelectScene, SceneFadeType.None, true, new SceneParam { response = response, breakCard = breakCard })
            .Subscribe(_ => onDelete?.Invoke());

    /// <summary>Asks for the ready cards and opens the list; one call at a time.</summary>
    public static void Open(Action? onDelete)
    {
        if (HttpApi.Instance.isConnect) return;
        HttpApi.Instance.CardGetBreakList(answer => ChangeScene(answer, null, onDelete));
    }

    protected override void Initialize()
    {
        base.Initialize();
        SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.card);
        _param = Argument as SceneParam ?? new SceneParam();
        _cardScenarioItem?.SetActive(false);
        _cardScenarioClearIcon?.SetActive(false);
        if (_unlockTextLabel is not null) _unlockTextLabel.text = "";
        if (_scenerioCell is not null) _scenerioCell.isEnabled = false;
        UIManager.ExistingInstance?.SetTouchEnable(true);
        StartCoroutine(CoSetUp());
    }

    private IEnumerator CoSetUp()
    {
        var ids = _param.response?.break_card_ids ?? [];
        var users = UserDataManager.ExistingInstance;
        var rows = 0;
        foreach (var id in ids)
        {
            if (users?.GetCardByUserCardId(id) is not { } card)
            {
                Log.Warning($"awakening list: the card {id} the server named is not held; its row is left out");
                continue;
            }
            if (_itemsRoot is null || _rowTemplate is null) break;
            var row = GameObject.Instantiate(_rowTemplate, _itemsRoot.transform);
            row.SetActive(true);
            if (row.GetComponent<CardListItem>() is not { } item) continue;
            yield return StartCoroutine(item.CoSetUp(card, OnTapRow, OnLongTapRow));
            _items.Add(item);
            rows++;
        }
        _notReachedDisplay?.SetActive(rows == 0);
        if (rows > 0)
        {
            _itemsRoot?.Reposition();
            _mainTweenPlayer?.Play(IN_ANIM_GROUP);
            _scrollView?.ResetPosition();
        }
        if (_param.breakCard is { } awakened) CardBreakResultDialog.Open(awakened, null);
        // back from the presentation the chrome was taken down: make it again before naming the screen
        UIManager.ExistingInstance?.CreateHeaderFooter();
        var header = UIManager.ExistingInstance?.header;
        header?.ShowBackButton(SceneName.CardBreakSelectScene, false);
        header?.ChangeTitle(SceneName.CardBreakSelectScene);
        _setUp = true;
    }

    /// <summary>A row's tap: the player's items, then the confirmation; ignored while a call runs.</summary>
    public void OnTapRow(CardData card)
    {
        if (_busy || HttpApi.Instance.isConnect) return;
        _busy = true;
        DialogEffects.Current.PlayCommonSe(CommonSe.card_select);
        // the next tap counts once the confirmation stands over the list
        HttpApi.Instance.ItemGetList(() => CardBreakConfirmDialog.Open(card, OnBreak, () => _busy = false));
    }

    public void OnLongTapRow(CardData card)
    {
        if (_busy || HttpApi.Instance.isConnect) return;
        CardPropertyDialog.Open(card, this, null, false, true, false);
    }

    /// <summary>The awakening itself, then the card's chapters: its last opens in the story cell.</summary>
    public void OnBreak(long userCardId)
    {
        if (UserDataManager.ExistingInstance?.GetCardByUserCardId(userCardId) is not { } card) return;
        _busy = true;
        HttpApi.Instance.CardBreakExecute(userCardId, answer =>
            HttpApi.Instance.ScenarioGetAlbumList(card.masterCardId, album => OnAlbum(card, answer, album)));
    }

    private void OnAlbum(CardData card, CardBreakExecuteResponse answer, ScenarioGetAlbumListResponse album)
    {
        card.isBreak = answer.break_card?.is_break ?? true;
        var entry = album.card_list?.FirstOrDefault(c => c is not null && c.card_id == card.masterCardId);
        var chapters = entry?.list?.Where(static c => c is not null).ToList() ?? [];
        if (chapters.Count == 0)
        {
            // a card without chapters goes straight to its presentation, as the story's end would
            Log.Info($"awakening: the card {card.masterCardId} has no chapters; its presentation plays at once");
            LeaveFor(() => CardBreakProductionScene.ChangeScene(card, OnLeft));
            return;
        }
        var highest = chapters.Max(static c => c.chapter_no);
        var chapter = chapters.First(c => c.chapter_no == highest);
        if (_cardScenarioTitle is not null) _cardScenarioTitle.text = MasterLink.Master?.GetChapterById(chapter.chapter_id)?.title ?? chapter.title ?? "";
        if (_unlockTextLabel is not null) _unlockTextLabel.text = NetTexts.Get(EStringTable.LOCK_BY_CARD_BREAK);
        _cardScenarioItem?.SetActive(true);
        _scenarioUnlock?.gameObject.SetActive(true);
        if (_scenarioUnlock is null) StartChapter(card, chapter.chapter_id);
        else _scenarioUnlock.Play(0, () => StartChapter(card, chapter.chapter_id));
    }

    private void StartChapter(CardData card, long chapterId) =>
        LeaveFor(() => ScenarioAdventureScene.ChangeScene(chapterId, false, false, true, card.userCardId, 0, OnLeft));

    private static void LeaveFor(Action open) => open();

    /// <summary>What goes once the next screen is there: the background, the header and footer, one history entry and this list.</summary>
    private static void OnLeft()
    {
        var scenes = AppSceneManager.Instance;
        scenes.DeleteScene(SceneName.BackgroundScene);
        UIManager.ExistingInstance?.DeleteHeaderFooter();
        scenes.DeleteSceneHistory();
        scenes.DeleteScene(SceneName.CardBreakSelectScene);
    }

    /// <summary>Rows outside the clip (and a row beyond it) are neither drawn nor updated: their bodies are off.</summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_scrollView?.panel is not { } panel || _itemsRoot is null) return;
        var centre = panel.baseClipRegion.Y + panel.clipOffset.Y;
        var reach = panel.baseClipRegion.W / 2f + _itemsRoot.cellHeight;
        var origin = _itemsRoot.transform.localPosition.Y;
        foreach (var item in _items)
        {
            if (item._body is not { } body) continue;
            var visible = MathF.Abs(origin + item.transform.localPosition.Y - centre) <= reach;
            if (body.activeSelf != visible) body.SetActive(visible);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var item in _items) if (item.gameObject.IsAlive()) GameObject.Destroy(item.gameObject);
        _items.Clear();
        base.OnDestroy();
    }
}
