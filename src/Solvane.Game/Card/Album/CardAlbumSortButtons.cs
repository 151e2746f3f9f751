/*
 * Holds the filter and key chosen in the album's sort dialog as button indexes. SetButton collects
 * the buttons under the two roots, wires their clicks and preselects the stored choice; each click
 * then moves the selection, and the dialog reads both indexes when it applies. An index doubles as
 * the enum value, so button order must follow AlbumFilterType and AlbumSortType.
 */
using Solvane.Game.Card.Sort;
using Solvane.Platform;

namespace Solvane.Game.Card.Album;

/// <summary>The album dialog's radio rows: filters (all, obtained, not yet) and keys (obtaining, rarity); a stored value with no button preselects the first.</summary>
public sealed class CardAlbumSortButtons : Behaviour
{
    public GameObject? _filterButtonRoot;
    public GameObject? _sortButtonLine;
    public List<UIButton> _filterButtons = new();
    public List<UIButton> _sortButtons = new();
    public UIButton? _selectFilter;
    public UIButton? _selectSort;
    public int _defaultFilterIndex;
    public int _defaultSortIndex;
    public int _selectFilterIndex;
    public int _selectSortIndex;
    public AlbumSortLogic.SortParam? _sortParam;

    public int GetFilerIndex() => _selectFilterIndex;

    public int GetSortIndex() => _selectSortIndex;

    public void SetButton(AlbumSortLogic.SortParam sortParam)
    {
        ArgumentNullException.ThrowIfNull(sortParam);
        _sortParam = sortParam;
        // Both roots must be assigned by now; the lists collected here supply the counts used
        // below.
        _filterButtons = SortRadio.Collect(_filterButtonRoot);
        _sortButtons = SortRadio.Collect(_sortButtonLine);
        BandSortButtons.Wire(_filterButtons, OnFilterButton);
        BandSortButtons.Wire(_sortButtons, OnSortButton);
        // The count goes along because a stored value may have no button in this row.
        _defaultFilterIndex = BandSortButtons.Within((int)sortParam.filter, _filterButtons.Count);
        _defaultSortIndex = BandSortButtons.Within((int)sortParam.sort, _sortButtons.Count);
        BandSortButtons.Preselect(_filterButtons, _defaultFilterIndex, out _selectFilter, out _selectFilterIndex);
        BandSortButtons.Preselect(_sortButtons, _defaultSortIndex, out _selectSort, out _selectSortIndex);
    }

    /// <summary>
    /// Passing the fields by ref lets one helper serve both rows while button and index change
    /// together.
    /// </summary>
    public void OnFilterButton(UIButton button, int index) => BandSortButtons.Select(button, index, ref _selectFilter, ref _selectFilterIndex);

    public void OnSortButton(UIButton button, int index) => BandSortButtons.Select(button, index, ref _selectSort, ref _selectSortIndex);
}
