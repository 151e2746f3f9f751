using GameData;
using MasterData;
using Response;
using Solvane.Protocol.Records;

namespace Solvane.Content.World;

/// <summary>
/// The login bonuses the server grants: a week of seven daily bonuses rising to the seventh, the largest,
/// the total-login milestones from the 5th login day on, each premium rank's daily bonus, the campaigns and
/// the four windows of the time bonus.
/// </summary>
public static class LoginBonuses
{
    private static LoginBonusItem Item(RewardType type, long target, int amount) => new() { type = (int)type, target_id = target, amount = amount };

    /// <summary>The days of the milestones; every 50 days from 100 on.</summary>
    public static readonly int[] MilestoneDays = [5, 10, 20, 30, 50, 100, 150, 200, 250, 300, 365];

    public const long SmallStaminaDrink = 11;

    /// <summary>The campaigns: two over the whole period of the pack and one that ended before it was made.</summary>
    public static readonly (long Id, string Title, int Days, long Start, long End)[] Campaigns =
    [
        (1, "ウィンターログインキャンペーン", 10, WorldBuilder.Start, WorldBuilder.End),
        (2, "はじめての七日間", 7, WorldBuilder.Start, WorldBuilder.End),
        (3, "スプリングログインキャンペーン", 7, WorldBuilder.Start, 1743465600), // ended 2025-03-31
    ];

    /// <summary>The notice banner of the home's carousel.</summary>
    public const string InfoBannerBundle = "info_bannar_icon";
    public const string InfoBanner = "tex_infocar_bnr_001";

    public static readonly string[] TimeBonusStarts = ["00:00", "06:00", "12:00", "18:00"];

    public static string CampaignBundle(long id) => $"campaign_{id:000}";

    public static string CampaignPicture(long id) => $"tex_campaign_{id:000}";

    public static LoginBonusTable Build(MasterAllData m) => new()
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
        premium_items = [.. (m.master_premium_rank ?? []).Where(static r => r.id > 0).OrderBy(static r => r.id).Select(r => new PremiumLoginBonus
        {
            rank = (int)r.id,
            items =
            [
                Item(RewardType.Medal, 0, r.premium_login_value),
                .. r.id >= 4 ? [Item(RewardType.Item, SmallStaminaDrink, 1)] : Array.Empty<LoginBonusItem>(),
                .. r.id >= 7 ? [Item(RewardType.Item, (long)GachaTicketType.RareTicket, 1)] : Array.Empty<LoginBonusItem>(),
            ],
        })],
        campaigns = [.. Campaigns.Select(c => new LoginCampaign
        {
            id = c.Id, title = c.Title, start = c.Start, end = c.End,
            assetbundle_name = CampaignBundle(c.Id), asset_name = CampaignPicture(c.Id),
            items = [.. Enumerable.Range(1, c.Days).Select(d => (d % 5) switch
            {
                0 => Item(RewardType.Medal, 0, d == c.Days ? 100 : 30),
                1 => Item(RewardType.Gold, 0, 2000 * d),
                2 => Item(RewardType.Item, SmallStaminaDrink, 1),
                3 => Item(RewardType.GachaPoint, 0, 100),
                _ => Item(RewardType.Item, (long)GachaTicketType.RareTicket, 1),
            })],
        })],
        time_bonus = [.. TimeBonusStarts.Select(s => new TimeBonusWindow
        {
            start = s, items = [Item(RewardType.Item, SmallStaminaDrink, 1), Item(RewardType.GachaPoint, 0, 50)],
        })],
    };
}
