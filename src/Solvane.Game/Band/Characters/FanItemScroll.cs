/*
 * Feeds the recycling rows of the fan item list: CoShow stores the items, character and use
 * callback, then Bind fills whichever row the base class assigns to an index.
 */
using System.Collections;
using GameData;
using Solvane.Game.Ui.Scroll;
using MasterData;

namespace Solvane.Game.Band.Characters;

/// <summary>The fan item dialog's recycling rows, bound again to the fan items they come to show.</summary>
public sealed class FanItemScroll : UIInfiniteScroll<FanClass>
{
    private List<ItemData> _rows = new();
    private MasterCharacter? _chara;
    private Action<FanClass>? _onUse;

    public IEnumerator CoShow(List<ItemData> rows, MasterCharacter? chara, Action<FanClass> onUse)
    {
        // The fields are set before the rows are rebound or built, because Bind reads them.
        _rows = rows;
        _chara = chara;
        _onUse = onUse;
        onInitializeItem = Bind;
        if (!TryRebind(rows.Count)) yield return CoSetUp(rows.Count);
    }

    private void Bind(FanClass row, int index)
    {
        // An index outside the list, or an item without master data, leaves the row untouched.
        if (index < 0 || index >= _rows.Count || _rows[index].master is not { } master) return;
        row.onUse = _onUse;
        row.Setup(_chara, master, _rows[index]);
    }
}
