/*
 * Prepares the band panel's filter and sort rows for one screen and keeps track of the chosen
 * button in each. SetButton shows the sort line that suits the scene, adapts its captions, joins
 * it with the shared third line, wires the taps and preselects the stored choice. Later taps go
 * through Select, which moves the mark and records the new position. The getters hand those
 * positions to the dialog when it sorts.
 */
using System.Globalization;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Card.Sort;

/// <summary>
/// The band panel's buttons: the band filter row (a button's position is its filter value) and the sort
/// keys, the chosen line's buttons then the four value keys (a button's position is its key). A stored
/// choice without a button preselects the first one.
/// </summary>
public sealed class BandSortButtons : Behaviour
{
    /// <summary>
    /// The values double as positions in _sortButtonLine2, so their order has to match the lines
    /// listed there.
    /// </summary>
    public enum SORT_TYPE { BAND_SORT, SUPPORT_SORT, OTHER_SORT }

    public const string SORT_BUTTON_SPRITE_NAME = "Text_SortButton_{0}";
    public static readonly string[] FRIEND_SORT_LABELS = ["OrderLogin", "Rank", "Rarity"];

    public GameObject? _filterButtonRoot;
    public List<UIButton> _filterButtons = new();
    public List<GameObject> _sortButtonLine2 = new();
    public GameObject? _sortButtonLine3;
    public List<UIButton> _sortButtons = new();
    public List<UISprite> _cardChageSceneText = new();
    public UIButton? _selectFilter;
    public UIButton? _selectSort;
    public int _selectFilterIndex;
    public int _selectSortIndex;
    public int _defaultFilterIndex;
    public int _defaultSortIndex;
    public SORT_TYPE _dispSortIndex;
    public CardSortLogic.SortParam? _sortParam;

    public int GetFilerIndex() => _selectFilterIndex;

    public int GetSortIndex() => _selectSortIndex;

    public SORT_TYPE GetSortType() => _dispSortIndex;

    public void SetButton(SceneName scene, CardSortLogic.SortParam? sortParam)
    {
        _sortParam = sortParam;
        _filterButtons = SortRadio.Collect(_filterButtonRoot);
        foreach (var line in _sortButtonLine2) line.SetActive(false);
        // The range covers whatever SceneName declares between its two ends, so adding or moving a
        // scene there can change which keys a screen gets. Scenes outside the range and the three
        // named ones get OTHER_SORT.
        _dispSortIndex = scene is >= SceneName.CardDeckCustomScene and <= SceneName.CardSellScene or SceneName.CardAlbumScene
            or SceneName.ShopCardChangeScene or SceneName.ShopCardChangeShoiceScene ? SORT_TYPE.BAND_SORT : SORT_TYPE.OTHER_SORT;
        var line2 = (int)_dispSortIndex < _sortButtonLine2.Count ? _sortButtonLine2[(int)_dispSortIndex] : null;
        line2?.SetActive(true);
        var lineButtons = SortRadio.Collect(line2);
        if (scene == SceneName.ShopCardChangeScene && lineButtons.Count > 0)
        {
            // the exchange list has no obtained key: each caption takes the next one's and the last button goes
            var labels = lineButtons.Select(static b => b.GetComponentInChildren<UILabel>(true)).ToList();
            // Runs from left to right so that each caption is read before it is overwritten: A, B,
            // C become B, C, C, and the last button is then hidden.
            for (var i = 0; i + 1 < labels.Count; i++)
                if (labels[i] is { } label && labels[i + 1] is { } next) label.text = next.text;
            var last = lineButtons[^1];
            last.gameObject.SetActive(false);
            // Out of the list as well, so the value keys move down: with three line buttons the
            // first value key is 2 here instead of 3.
            lineButtons.RemoveAt(lineButtons.Count - 1);
        }
        if (_dispSortIndex == SORT_TYPE.OTHER_SORT && line2 is not null)
        {
            var labels = line2.GetComponentsInChildren<UISprite>(true).Where(static s => s.spriteName?.Contains("Text_SortButton_", StringComparison.Ordinal) == true).Take(FRIEND_SORT_LABELS.Length).ToList();
            for (var i = 0; i < labels.Count; i++)
            {
                labels[i].spriteName = string.Format(CultureInfo.InvariantCulture, SORT_BUTTON_SPRITE_NAME, FRIEND_SORT_LABELS[i]);
                // The new sprite may differ in size, so the widget takes the sprite's own size
                // instead of stretching it.
                labels[i].MakePixelPerfect();
            }
        }
        // Built after the line has been trimmed and before wiring, because positions in this list
        // become the sort keys.
        _sortButtons = [.. lineButtons, .. SortRadio.Collect(_sortButtonLine3)];
        Wire(_filterButtons, OnFilterButton);
        Wire(_sortButtons, OnSortButton);
        // With no stored choice the default fields keep the values they already hold.
        if (sortParam is not null)
        {
            // A stored filter of 7 with five buttons becomes 0.
            _defaultFilterIndex = Within(sortParam.filter, _filterButtons.Count);
            _defaultSortIndex = Within(sortParam.sort, _sortButtons.Count);
        }
        Preselect(_filterButtons, _defaultFilterIndex, out _selectFilter, out _selectFilterIndex);
        Preselect(_sortButtons, _defaultSortIndex, out _selectSort, out _selectSortIndex);
    }

    /// <summary>A stored value with no button reads as the first button.</summary>
    internal static int Within(int value, int count) => value >= 0 && value < count ? value : 0;

    internal static void Wire(List<UIButton> buttons, Action<UIButton, int> onButton)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            // Copied for each button, since a lambda holding i itself would see its final value,
            // buttons.Count, when tapped.
            var (button, index) = (buttons[i], i);
            button.onClick.Clear();
            button.onClick.Add(() => onButton(button, index));
        }
    }

    internal static void Preselect(List<UIButton> buttons, int index, out UIButton? selected, out int selectedIndex)
    {
        selected = null;
        selectedIndex = index;
        // An index past the end is still reported through selectedIndex, while selected stays
        // null.
        if (index >= buttons.Count) return;
        selected = buttons[index];
        SortRadio.SetRadioButton(selected);
    }

    public void OnFilterButton(UIButton button, int index) => Select(button, index, ref _selectFilter, ref _selectFilterIndex);

    public void OnSortButton(UIButton button, int index) => Select(button, index, ref _selectSort, ref _selectSortIndex);

    internal static void Select(UIButton button, int index, ref UIButton? selected, ref int selectedIndex)
    {
        // Preselect leaves its button clickable, so this check is what makes a tap on the current
        // choice do nothing.
        if (ReferenceEquals(button, selected)) return;
        if (selected is not null)
        {
            // The old button is released before selected is overwritten, as that reference is the
            // only record of it.
            SortRadio.SetClickable(selected, true);
            SortRadio.SetRadioButton(selected);
        }
        selected = button;
        selectedIndex = index;
        SortRadio.SetRadioButton(button);
        SortRadio.SetClickable(button, false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
    }
}
