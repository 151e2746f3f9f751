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
    private Action<UserItemParts, int>? _bind;

    /// <summary>Shows the rows, building the list when the rows it has cannot show them (see <see cref="TryShow"/>).</summary>
    public IEnumerator CoShow(List<ItemData> rows, Action<ItemData, Texture?> onUse)
    {
        if (!TryShow(rows, onUse)) yield return CoSetUp(rows.Count);
    }

    /// <summary>
    /// Binds the rows the list has to <paramref name="rows"/> at once, as a new order or filter does, without a
    /// routine or anything made; false when the list must be built first (<see cref="CoShow"/>).
    /// </summary>
    public bool TryShow(List<ItemData> rows, Action<ItemData, Texture?> onUse)
    {
        ArgumentNullException.ThrowIfNull(rows);
        _rows = rows;
        _onUse = onUse;
        onInitializeItem = _bind ??= Bind;
        foreach (var item in rows) item.itemObj = null;
        return TryRebind(rows.Count);
    }

    private void Bind(UserItemParts row, int index)
    {
        if (index < 0 || index >= _rows.Count) return;
        row.SetUp(_rows[index], _onUse);
    }
}
