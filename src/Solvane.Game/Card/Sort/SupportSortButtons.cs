/*
 * Holds the support panel's two independent choices, a band filter and a sort key, each as the
 * selected button plus its index. SetButton has to run once the three roots are set: it collects
 * the buttons, wires their presses and marks the starting choice. Each later press goes to
 * BandSortButtons.Select, which updates the fields by reference, and the getters read them.
 */
using Solvane.Platform;

namespace Solvane.Game.Card.Sort;

/// <summary>The support panel's buttons: the band filter row, then the support keys 0 to 6 over two lines.</summary>
public sealed class SupportSortButtons : Behaviour
{
    public GameObject? _filterButtonRoot;
    public GameObject? _sortButtonLine2;
    public GameObject? _sortButtonLine3;
    public List<UIButton> _filterButtons = new();
    public List<UIButton> _sortButtons = new();
    public UIButton? _selectFilter;
    public UIButton? _selectSort;
    public int _selectFilterIndex;
    public int _selectSortIndex;

    public int GetFilerIndex() => _selectFilterIndex;

    public int GetSortIndex() => _selectSortIndex;

    public void SetButton(CardSortLogic.SortParam? sortParam)
    {
        _filterButtons = SortRadio.Collect(_filterButtonRoot);
        _sortButtons = [.. SortRadio.Collect(_sortButtonLine2), .. SortRadio.Collect(_sortButtonLine3)];
        BandSortButtons.Wire(_filterButtons, OnFilterButton);
        BandSortButtons.Wire(_sortButtons, OnSortButton);
        // A null sortParam asks for index 0 in both rows.
        BandSortButtons.Preselect(_filterButtons, BandSortButtons.Within(sortParam?.filter ?? 0, _filterButtons.Count), out _selectFilter, out _selectFilterIndex);
        BandSortButtons.Preselect(_sortButtons, BandSortButtons.Within(sortParam?.sort ?? 0, _sortButtons.Count), out _selectSort, out _selectSortIndex);
    }

    public void OnFilterButton(UIButton button, int index) => BandSortButtons.Select(button, index, ref _selectFilter, ref _selectFilterIndex);

    public void OnSortButton(UIButton button, int index) => BandSortButtons.Select(button, index, ref _selectSort, ref _selectSortIndex);
}
