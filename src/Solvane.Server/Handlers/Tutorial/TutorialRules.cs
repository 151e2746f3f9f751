using GameData;
using MasterData;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Tutorial;

/// <summary>The tutorial's rules beside its handlers.</summary>
internal static class TutorialRules
{
    /// <summary>The reward kinds the tutorial's end can hold: the three totals of the player's record.</summary>
    public static bool CanGrant(RewardType type) => type is RewardType.Medal or RewardType.Gold or RewardType.GachaPoint;

    /// <summary>Adds a master reward to the player's record (free medals, gold or gacha points); false for any other kind.</summary>
    public static bool Grant(UserProfile p, MasterReward reward)
    {
        if (reward.amount < 0) return false;
        switch ((RewardType)reward.type)
        {
            case RewardType.Medal:
                p.FreeMedal = Add(p.FreeMedal, reward.amount);
                return true;
            case RewardType.Gold:
                p.Gold = Add(p.Gold, reward.amount);
                return true;
            case RewardType.GachaPoint:
                p.GachaPoint = Add(p.GachaPoint, reward.amount);
                return true;
            default:
                return false;
        }
    }

    private static int Add(int total, int amount) => (int)Math.Min(int.MaxValue, (long)total + amount);
}
