using System.Globalization;
using Solvane.Game.App.Master;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Story.Player;

/// <summary>One reward of the clear dialog: its icon and amount.</summary>
public sealed class ScenarioClearRewardItem : Behaviour
{
    public UIRewardIcon? _rewardIcon;
    public UILabel? _itemAmount;

    public void SetUp(long masterRewardId)
    {
        var reward = MasterDataManager.Instance?.GetRewardById(masterRewardId);
        // A reward master data lacks stays an empty item rather than stopping the dialog.
        if (reward is null) Log.Warning($"ScenarioClearRewardItem: no master reward {masterRewardId}; its icon and amount stay empty");
        if (_rewardIcon is not null && reward is not null) StartCoroutine(_rewardIcon.CoSetUp(masterRewardId));
        if (_itemAmount is not null) _itemAmount.text = reward?.amount.ToString(CultureInfo.InvariantCulture) ?? string.Empty;
    }
}
