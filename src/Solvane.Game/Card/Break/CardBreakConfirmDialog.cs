/*
 * Asks the player to confirm an awakening and shows whether the materials suffice. Open passes the
 * card and a callback as the scene argument; Initialize reads them and starts CoSetUp, which loads
 * the picture, adds a row for each material and settles _canBreak before the dialog opens. The
 * break button closes the dialog and then hands the card's user id to the callback, which has the
 * awakening itself to carry out. The flag _closing is shared by both buttons, so one press ends
 * the dialog.
 */
using System.Collections;
using GameData;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Card.Break;

/// <summary>
/// The awakening's confirmation: the card's art before awakening and a row per material with the amount
/// held against the amount needed; the button works only while every material suffices. A card whose
/// attribute and rarity have no material row cannot be awakened here.
/// </summary>
public sealed class CardBreakConfirmDialog : DialogSceneBase
{
    public static readonly Color Enabled = new(1f, 1f, 1f, 1f);
    public static readonly Color Disabled = new(0.5f, 0.5f, 0.5f, 1f);

    public sealed class SceneParam
    {
        public CardData? cardData;
        public Action<long>? onBreak;
    }

    public UICardImage? _cardImage;
    public UIGrid? _itemsRoot;
    public GameObject? _rowTemplate;
    public UIButton? _breakButton;
    public UISprite? _breakButtonColor;
    public List<CardBreakMaterialItem> _items = new();
    /// <summary>
    /// False until CoSetUp finds a material row, then cleared again by the first material that is
    /// short.
    /// </summary>
    public bool _canBreak;

    private SceneParam _param = new();
    private bool _closing;

    /// <summary>
    /// Turns true when rows and button are settled, just before the opening starts, and is not
    /// reset afterwards.
    /// </summary>
    public bool isSetUp { get; private set; }

    /// <summary>
    /// onDelete runs when AddScene emits its value, not when this dialog closes.
    /// </summary>
    public static void Open(CardData cardData, Action<long>? onBreak, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.CardBreakConfirmDialog, SceneFadeType.None, false, new SceneParam { cardData = cardData, onBreak = onBreak })
            .Subscribe(_ => onDelete?.Invoke());

    protected override void Initialize()
    {
        base.Initialize();
        _param = Argument as SceneParam ?? new SceneParam();
        DialogEffects.Current.ShowDialogFilter();
        StartCoroutine(CoSetUp());
    }

    private IEnumerator CoSetUp()
    {
        // Removes the rows of an earlier run, so that setting up again does not list the materials
        // twice.
        foreach (var item in _items) GameObject.Destroy(item.gameObject);
        _items.Clear();
        var card = _param.cardData;
        if (card is not null && _cardImage is not null) yield return StartCoroutine(_cardImage.CoSetUp(card.masterCardId, false));
        // Null when the card, its master, the master data or a matching row is missing; Materials
        // then yields nothing and the button stays disabled.
        var row = card?.master is { } m ? MasterLink.Master?.GetCardBreakMaterialByAttributeAndRarity(m.attribute, m.master_rarity_id) : null;
        _canBreak = row is not null;
        if (row is null) Log.Warning($"awakening: no material row for the card {card?.masterCardId}; it cannot be awakened");
        foreach (var (itemId, need) in Materials(row))
        {
            // An item with no entry in the user data counts as 0 held.
            var have = UserDataManager.ExistingInstance?.GetItemById(itemId)?.amount ?? 0;
            if (_itemsRoot is null || _rowTemplate is null) break;
            var copy = GameObject.Instantiate(_rowTemplate, _itemsRoot.transform);
            copy.SetActive(true);
            if (copy.GetComponent<CardBreakMaterialItem>() is not { } item) continue;
            yield return StartCoroutine(item.CoSetUp(itemId, have, need));
            // One short material is enough: 3 held of 5 needed clears the flag, and no later row
            // sets it again.
            if (have < need) _canBreak = false;
            _items.Add(item);
        }
        // Laid out once, after the loop has added the copies.
        _itemsRoot?.Reposition();
        if (_breakButton is not null) _breakButton.isEnabled = _canBreak;
        if (_breakButtonColor is not null) _breakButtonColor.color = _canBreak ? Enabled : Disabled;
        isSetUp = true;
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    /// <summary>A material row's slots in order, the slots whose item id is not 0.</summary>
    public static IEnumerable<(long ItemId, int Amount)> Materials(MasterData.MasterCardBreakMaterial? row) =>
        row is null ? [] : new[] { (row.item_id1, row.amount1), (row.item_id2, row.amount2), (row.item_id3, row.amount3), (row.item_id4, row.amount4), (row.item_id5, row.amount5) }
            .Where(static s => s.Item1 != 0);

    public void OnBreakButton()
    {
        // Repeats the button's own condition and also ignores presses while closing or while
        // HttpApi reports a connection.
        if (!_canBreak || _closing || HttpApi.Instance.isConnect) return;
        // Never set back, so a dialog instance accepts one press, of either button.
        _closing = true;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        Close(() =>
        {
            // Runs only after the closing has finished; without a card the dialog just closes.
            if (_param.cardData is { } card) _param.onBreak?.Invoke(card.userCardId);
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.HideDialogFilter();
        });
    }

    public void OnCancelButton()
    {
        if (_closing || HttpApi.Instance.isConnect) return;
        _closing = true;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        Close(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.HideDialogFilter();
        });
    }
}
