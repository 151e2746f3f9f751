using MasterData;

namespace Solvane.Content.World;

public sealed partial class WorldBuilder
{
    /// <summary>The mission icons of the "mission_icon" bundle by condition type (the server counts each of these).</summary>
    public static readonly IReadOnlyDictionary<int, string> MissionIcons = new Dictionary<int, string>
    {
        [1] = "Icon_Mission_Live", [2] = "Icon_Mission_Login", [5] = "Icon_Mission_FullCombo", [6] = "Icon_Mission_Event",
        [7] = "Icon_Mission_Story", [8] = "Icon_Mission_Card", [9] = "Icon_Mission_Band", [10] = "Icon_Mission_Hard",
    };

    /// <summary>The daily-tab missions that count over a week (the server's <c>server/missions.json</c>).</summary>
    public List<long> WeeklyMissionIds { get; } = new();

    private void Missions(MasterAllData m)
    {
        var list = new List<MasterMission>();
        void Add(long id, long require, int category, string title, string desc, int condition, long target, long reward)
        {
            // the event missions' window is the first event's, which runs over the pack's whole period
            list.Add(new MasterMission
            {
                id = id, require_id = require, category = category, title = title, description = desc, condition_type = condition,
                condition_params_arr = [target], priority = (int)id, icon_file_name = MissionIcons[condition],
                start_datetime_unix = Start, end_datetime_unix = End, reward_ids_arr = [reward],
            });
        }
        var g1000 = Reward("ゴールド", 2, 0, 1000);
        var g5000 = Reward("ゴールド", 2, 0, 5000);
        var m5 = Reward("メダル", 4, 0, 5);
        var m20 = Reward("メダル", 4, 0, 20);
        var gp100 = Reward("ガチャポイント", 3, 0, 100);
        var ticket = Reward("ガチャチケット", 1, TicketItem, 1);
        var drink = Reward("スタミナドリンク（小）", 1, 11, 1);
        // daily
        Add(1, 0, 1, "ライブを3回プレイしよう", "ライブを3回プレイしよう", 1, 3, g1000);
        Add(2, 0, 1, "ログインしよう", "ログインしよう", 2, 1, m5);
        Add(3, 0, 1, "HARD以上で1回クリアしよう", "HARD以上で1回クリアしよう", 10, 1, drink);
        Add(4, 0, 1, "ストーリーを1話読もう", "ストーリーを1話読もう", 7, 1, gp100);
        Add(5, 0, 1, "フルコンボを1回達成しよう", "フルコンボを1回達成しよう", 5, 1, m5);
        // weekly, shown with the daily ones
        Add(6, 0, 1, "今週ライブを15回プレイしよう", "今週ライブを15回プレイしよう", 1, 15, g5000);
        Add(7, 0, 1, "今週フルコンボを3回達成しよう", "今週フルコンボを3回達成しよう", 5, 3, m20);
        Add(8, 0, 1, "今週ストーリーを3話読もう", "今週ストーリーを3話読もう", 7, 3, ticket);
        WeeklyMissionIds.AddRange([6, 7, 8]);
        // ordinary: the chain of lives, then the collection
        for (var i = 0; i < 10; i++)
            Add(11 + i, i == 0 ? 0 : 10 + i, 2, $"ライブを累計{(i + 1) * 10}回プレイしよう", $"ライブを累計{(i + 1) * 10}回プレイしよう", 1, (i + 1) * 10, i % 3 == 2 ? ticket : m20);
        Add(41, 0, 2, "ストーリーを5話読もう", "バンドストーリーを5話読み進めよう", 7, 5, m20);
        Add(42, 0, 2, "カードを30枚集めよう", "カードを30枚集めよう", 8, 30, ticket);
        Add(43, 0, 2, "すべてのバンドを結成しよう", "全バンドのメンバーのカードを揃えよう", 9, 4, Reward("メダル", 4, 0, 100));
        // the event chain, over the first event's window
        Add(31, 0, 3, "イベントポイントを1000集めよう", "イベントポイントを1000集めよう", 6, 1000, ticket);
        Add(32, 31, 3, "イベントポイントを5000集めよう", "イベントポイントを5000集めよう", 6, 5000, m20);
        Add(33, 32, 3, "イベントポイントを20000集めよう", "イベントポイントを20000集めよう", 6, 20000, Reward("ガチャチケット", 1, TicketItem, 3));
        m.master_mission = list;
    }
}
