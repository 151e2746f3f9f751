/*
 * Fills one challenge row from the master data. SetUp looks up the challenge by id, then the first
 * of its reward ids, and writes the title, reward name, amount and clear stamp. Each lookup may
 * fail, and the labels it would have filled are then emptied.
 */
using System.Globalization;
using Solvane.Game.App.Master;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.Dialogs;

/// <summary>One challenge of a chart: its condition, its first reward and whether it is cleared.</summary>
public sealed class ChallengeListItem : Behaviour
{
    public enum ClearStatus
    {
        None = 0,
        Already = 1,
        Now = 2,
    }

    public const string ClearedText = "CLEAR";
    public const string ClearedNowText = "NEW CLEAR!";

    public UILabel? _conditionLabel;
    public UILabel? _rewardNameLabel;
    public UILabel? _rewardAmountLabel;
    public UILabel? _clearStamp;

    public ClearStatus status { get; private set; }

    public void SetUp(long masterChallengeId, ClearStatus status)
    {
        var master = MasterDataManager.Instance;
        var challenge = master?.GetChallengeById(masterChallengeId);
        // Only the first reward id is shown; a missing challenge or an empty id list gives 0,
        // which for an existing challenge is still looked up.
        var rewardId = challenge?.reward_ids_arr is { Count: > 0 } ids ? ids[0] : 0;
        var reward = challenge is null ? null : master?.GetRewardById(rewardId);
        // a missing challenge or reward shows an empty row rather than stopping the dialog
        if (challenge is null) Log.Warning($"no master challenge {masterChallengeId}");
        else if (reward is null) Log.Warning($"challenge {masterChallengeId}: no master reward {rewardId}");
        LabelText.Set(_conditionLabel, challenge?.title ?? string.Empty);
        LabelText.Set(_rewardNameLabel, reward?.RewardName() ?? string.Empty);
        LabelText.Set(_rewardAmountLabel, reward?.amount.ToString(CultureInfo.InvariantCulture) ?? string.Empty);
        // The status is kept before the stamp is checked, so it can be read on a row without a
        // stamp.
        this.status = status;
        if (_clearStamp is null) return;
        _clearStamp.text = status == ClearStatus.Now ? ClearedNowText : ClearedText;
        _clearStamp.color = status == ClearStatus.Now ? UiBuild.Pink : UiBuild.Gold;
        // None also gets the CLEAR text above, but alpha 0 keeps it out of sight.
        _clearStamp.alpha = status == ClearStatus.None ? 0f : 1f;
    }
}
