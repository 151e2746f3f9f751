using System.Collections;
using System.Globalization;
using R3;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Card;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Story.Menu;

/// <summary>
/// A card's stories over the album: the card's picture (awakened as the album has it), name and copies owned,
/// and its chapters up to the first unfinished one, that one on top. Without an album record the card shows
/// not awakened; without its entry in the answer the list is empty.
/// </summary>
public sealed class CardScenarioDialog : DialogSceneBase
{
    public const string StockFormat = "所持数 {0}";

    public sealed class SceneParam
    {
        public long masterCardId;
        public ScenarioGetAlbumListResponse? response;
        public Action<long, bool>? onStartScenario;
    }

    public UILabel? _cardNameLabel;
    public UICardImage? _cardImage;
    public UILabel? _stockLabel;
    public UIScrollView? _scrollView;
    public UIGrid? _itemsRoot;
    public CardScenarioItem? _itemTemplate;

    private readonly List<CardScenarioItem> _items = new();
    private SceneParam _sceneParam = new();
    private bool _isClosing;

    public IReadOnlyList<CardScenarioItem> items => _items;

    public static void Open(long masterCardId, ScenarioGetAlbumListResponse response, Action<long, bool>? onStartScenario) =>
        AppSceneManager.Instance.AddScene(SceneName.CardScenarioDialog, SceneFadeType.None, false,
            new SceneParam { masterCardId = masterCardId, response = response, onStartScenario = onStartScenario }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        UIManager.ExistingInstance?.ShowDialogFilter();
        // the rows' clip draws just above this dialog's own panel, however many dialogs came before it
        if (_scrollView is not null && GetComponent<UIPanel>() is { } own) _scrollView.panel.depth = own.depth + 1;
        StartCoroutine(CoInitialize());
    }

    private IEnumerator CoInitialize()
    {
        var id = _sceneParam.masterCardId;
        var card = MasterDataManager.ExistingInstance?.GetCardById(id);
        var album = UserDataManager.ExistingInstance?.GetCardAlbumById(id);
        if (album is null) Log.Info($"card story: card {id} has no album record; it shows not awakened");
        if (_cardImage is not null) yield return _cardImage.CoSetUp(id, album?.isBreak ?? false);
        var entry = (_sceneParam.response?.card_list ?? []).Find(c => c is not null && c.card_id == id);
        if (entry is null) Log.Warning($"card story: card {id} has no entry in the answer; no chapter is listed");
        var count = (entry?.list ?? []).Count(static c => c is not null);
        if (_itemsRoot is not null && _itemTemplate is not null)
            foreach (var chapter in BandEpisodeRows.ChaptersShown(entry?.list))
            {
                var item = ObjectUtil.AddChild(_itemsRoot.transform, _itemTemplate);
                item.gameObject.SetActive(true);
                item.SetUp(chapter, chapter.chapter_no == count, CloseThen, _sceneParam.onStartScenario, OnCloseVcLoadDialog);
                _items.Add(item);
            }
        _itemsRoot?.Reposition();
        var owned = (UserDataManager.ExistingInstance?.card ?? []).Count(c => c is not null && c.masterCardId == id);
        if (_stockLabel is not null) _stockLabel.text = string.Format(CultureInfo.InvariantCulture, StockFormat, owned);
        if (_cardNameLabel is not null) _cardNameLabel.text = card?.card_name ?? "";
        _scrollView?.ResetPosition();
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    /// <summary>Closes the dialog, then runs <paramref name="then"/> before the scene goes.</summary>
    public void CloseThen(Action then)
    {
        if (_isClosing) return;
        _isClosing = true;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        base.Close(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            then();
            AppSceneManager.Instance.DeleteScene(SceneName.CardScenarioDialog);
        });
    }

    public void OnClickCloseButton()
    {
        if (_isClosing) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        CloseThen(() => UIManager.ExistingInstance?.HideDialogFilter());
    }

    /// <summary>The voice dialog closed without a choice: the same list again.</summary>
    public void OnCloseVcLoadDialog()
    {
        if (_sceneParam.response is { } response) Open(_sceneParam.masterCardId, response, _sceneParam.onStartScenario);
    }
}
