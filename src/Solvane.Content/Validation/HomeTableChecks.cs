using MasterData;
using Solvane.Protocol.Records;

namespace Solvane.Content.Validation;

/// <summary>The server tables of the home: the login bonuses' week and milestones name rewards the game can show.</summary>
public static class HomeTableChecks
{
    public const int WeekDays = 7;

    public static void Check(string pack, MasterAllData m, List<string> problems)
    {
        var path = Path.Combine(pack, PackLayout.LoginBonus);
        if (!File.Exists(path))
        {
            problems.Add($"no {PackLayout.LoginBonus}");
            return;
        }
        var table = WireJson.Decode<LoginBonusTable>(File.ReadAllBytes(path));
        var daily = table.daily_items ?? [];
        if (daily.Count != WeekDays) problems.Add($"{PackLayout.LoginBonus} has {daily.Count} daily bonuses, not {WeekDays}");
        for (var i = 0; i < daily.Count; i++) Reward(daily[i], $"daily bonus {i + 1}", m, problems);
        var last = 0;
        foreach (var milestone in table.total_items ?? [])
        {
            if (milestone.day <= last) problems.Add($"total-login bonus of day {milestone.day} does not follow day {last}");
            last = milestone.day;
            Reward(milestone.item, $"total-login bonus of day {milestone.day}", m, problems);
        }
        if (last == 0) problems.Add($"{PackLayout.LoginBonus} lists no total-login bonus");
    }

    private static void Reward(Response.LoginBonusItem? item, string what, MasterAllData m, List<string> problems)
    {
        if (item is null)
        {
            problems.Add($"{what} has no reward");
            return;
        }
        if (item.type is < 1 or > 4) problems.Add($"{what} has reward type {item.type}, not 1 to 4");
        if (item.amount < 1) problems.Add($"{what} gives {item.amount}");
        if (item.type == (int)GameData.RewardType.Item && m.master_item!.All(i => i.id != item.target_id))
            problems.Add($"{what} names item {item.target_id}, which does not exist");
    }
}
