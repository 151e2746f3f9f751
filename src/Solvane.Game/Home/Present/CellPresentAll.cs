using System.Globalization;
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Home.Present;

/// <summary>One row of the receive result: the present's name and "×amount".</summary>
public sealed class CellPresentAll : Behaviour
{
    public UILabel? _itemName;
    public UILabel? _itemValue;

    private PresentData? _present;

    public PresentData? present => _present;

    /// <summary>
    /// Finds the present (a receive-all's in the box still held, a single receive's in the new log) and shows
    /// it; false when it is in neither, and the row shows nothing.
    /// </summary>
    public bool SetUp(int getItemId, HomePresentResultDialog.PresentGetType getType)
    {
        var users = UserDataManager.Instance;
        _present = getType == HomePresentResultDialog.PresentGetType.All ? users?.GetPresentById(getItemId) : users?.GetPresentLogById(getItemId);
        if (_present is null) return false;
        RewardNames.Write(_itemName, (RewardType)_present.type, _present.target_id);
        if (_itemValue is not null) _itemValue.text = PresentItem.AmountPrefix + _present.amount.ToString(CultureInfo.InvariantCulture);
        return true;
    }
}
