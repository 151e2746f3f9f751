using System.Collections;
using GameData;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;

namespace Solvane.Game.Band.Items;

/// <summary>The item list's recycling rows: a few rows bound again to the items they come to show; a new order or filter rebinds them.</summary>
public sealed class UserItemScroll : UIInfiniteScroll<UserItemParts>
{
    private List<ItemData> _rows = new();
    private Action<ItemData, Texture?>? _onUse;

    public IEnumerator CoShow(List<ItemData> rows, Action<ItemData, Texture?> onUse)
    {
        _rows = rows;
        _onUse = onUse;
        onInitializeItem = Bind;
        foreach (var item in rows) item.itemObj = null;
        if (!TryRebind(rows.Count)) yield return CoSetUp(rows.Count);
    }

    private void Bind(UserItemParts row, int index)
    {
        if (index < 0 || index >= _rows.Count) return;
        row.SetUp(_rows[index], _onUse);
    }
}
