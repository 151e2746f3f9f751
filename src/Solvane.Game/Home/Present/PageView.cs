/*
 * Fills one page of the box with a row for each present it is given. HomePresentScene cuts the
 * list into slices of at most ten and discards whole pages on a rebuild, so SetUp only adds rows
 * and is meant to run once per page.
 */
using GameData;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Home.Present;

/// <summary>One page of the box: up to ten rows in a vertical grid that scrolls inside the page.</summary>
public sealed class PageView : Behaviour
{
    public UIGrid? _gridTrans;
    public UIScrollView? _scrollView;

    private readonly List<PresentItem> _items = new();

    public IReadOnlyList<PresentItem> items => _items;

    public void SetUp(List<PresentData> presentList, PresentItem itemTemplate, Action? setOnListNew)
    {
        ArgumentNullException.ThrowIfNull(presentList);
        ArgumentNullException.ThrowIfNull(itemTemplate);
        if (_gridTrans is null) return;
        foreach (var present in presentList)
        {
            var item = ObjectUtil.AddChild(_gridTrans.transform, itemTemplate);
            item.gameObject.SetActive(true);
            item.SetUp(present, setOnListNew);
            _items.Add(item);
        }
        // Laid out after the last row is added, then scrolled back to the start, so the position
        // is set against the final content.
        _gridTrans.Reposition();
        _scrollView?.ResetPosition();
    }
}
