using GameData;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Home.Present;

/// <summary>One page of the log: its share of the received presents in a vertical grid that scrolls inside the page.</summary>
public sealed class LogPageView : Behaviour
{
    public UIGrid? _gridTrans;
    public UIScrollView? _scrollView;

    private readonly List<PresentLogItem> _items = new();

    public IReadOnlyList<PresentLogItem> items => _items;

    /// <summary>Places entries <paramref name="presentNum"/> … <paramref name="presentNum"/> + <paramref name="itemNum"/> − 1 (received ones only) and returns the index after them.</summary>
    public int SetUp(List<PresentData> presentList, PresentLogItem itemTemplate, int itemNum, int presentNum)
    {
        ArgumentNullException.ThrowIfNull(presentList);
        ArgumentNullException.ThrowIfNull(itemTemplate);
        if (itemNum < 1) return presentNum;
        for (var i = presentNum; i < presentNum + itemNum && i < presentList.Count; i++)
        {
            if (presentList[i] is { is_get: true } entry && _gridTrans is not null)
            {
                var item = ObjectUtil.AddChild(_gridTrans.transform, itemTemplate);
                item.gameObject.SetActive(true);
                item.SetUp(entry);
                _items.Add(item);
            }
        }
        _gridTrans?.Reposition();
        _scrollView?.ResetPosition();
        return presentNum + itemNum;
    }
}
