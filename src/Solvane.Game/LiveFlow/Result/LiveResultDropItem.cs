/*
 * Fills one drop entry: CoSetUp waits for the icon's own set-up and only then writes the amount.
 */
using System.Collections;
using System.Globalization;
using GameData;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Result;

/// <summary>One item dropped in the live: its icon and "+amount".</summary>
public sealed class LiveResultDropItem : Behaviour
{
    public UIRewardIcon? _itemIcon;
    public UILabel? _amountNumber;

    /// <summary>
    /// The invariant culture keeps the text the same under every device language; 3 gives "+3".
    /// </summary>
    public static string AmountText(int amount) => "+" + amount.ToString(CultureInfo.InvariantCulture);

    public IEnumerator CoSetUp(RewardType type, long anyId, int amount)
    {
        if (_itemIcon is not null) yield return _itemIcon.CoSetUp(type, anyId);
        if (_amountNumber is not null) _amountNumber.text = AmountText(amount);
    }
}
