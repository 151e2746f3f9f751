using GameData;
using Response;
using Solvane.Protocol.Records;

namespace Solvane.Content.World;

/// <summary>
/// The login bonuses the server grants: a week of seven daily bonuses rising to the seventh, the largest,
/// and the total-login milestones from the 5th login day on.
/// </summary>
public static class LoginBonuses
{
    private static LoginBonusItem Item(RewardType type, long target, int amount) => new() { type = (int)type, target_id = target, amount = amount };

    /// <summary>The days of the milestones; every 50 days from 100 on.</summary>
    public static readonly int[] MilestoneDays = [5, 10, 20, 30, 50, 100, 150, 200, 250, 300, 365];

    public static LoginBonusTable Build() => new()
    {
        daily_items =
        [
            Item(RewardType.Gold, 0, 1000),
            Item(RewardType.Item, 13, 2),      // candy
            Item(RewardType.GachaPoint, 0, 100),
            Item(RewardType.Item, 11, 1),      // small stamina drink
            Item(RewardType.Gold, 0, 3000),
            Item(RewardType.Item, (long)GachaTicketType.RareTicket, 1),
            Item(RewardType.Medal, 0, 50),
        ],
        total_items = MilestoneDays.Select((day, i) => new LoginBonusMilestone
        {
            day = day,
            item = (i % 4) switch
            {
                0 => Item(RewardType.Medal, 0, day < 100 ? 30 : 100),
                1 => Item(RewardType.Item, 12, day < 100 ? 1 : 3),   // large stamina drink
                2 => Item(RewardType.Gold, 0, day * 200),
                _ => Item(RewardType.Item, (long)GachaTicketType.RareTicket, day < 100 ? 1 : 2),
            },
        }).ToList(),
    };
}
